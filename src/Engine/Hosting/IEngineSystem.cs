namespace FruitShop.Engine;

/// <summary>
/// An engine service that works at fixed points of the loop (physics, UI events, animation, audio).
/// Systems run in the order they were added to the runtime.
/// </summary>
internal interface IEngineSystem
{
    /// <summary>After the physics updates of a step: simulate and raise trigger callbacks.</summary>
    void Simulate(float stepTime) { }

    /// <summary>After the input poll, before the physics steps: UI pointer events.</summary>
    void HandleInput() { }

    /// <summary>After the due timer calls, before the late updates: animation sampling and clip events.</summary>
    void Animate(float deltaTime) { }

    /// <summary>Before a scene's objects are torn down (no callbacks are owed for them).</summary>
    void SceneTearingDown(Scene scene) { }

    /// <summary>When the runtime is disposed: release native resources.</summary>
    void Shutdown() { }
}
