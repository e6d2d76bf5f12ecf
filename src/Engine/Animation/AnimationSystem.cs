namespace FruitShop.Engine;

/// <summary>Advances animators and animation components once per frame, after the timer calls.</summary>
public sealed class AnimationSystem : IEngineSystem
{
    internal AnimationSystem(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }
}
