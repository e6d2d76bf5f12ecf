namespace FruitShop.Engine;

/// <summary>The physics simulation of one running game.</summary>
public sealed class PhysicsWorld : IEngineSystem
{
    internal PhysicsWorld(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }
}
