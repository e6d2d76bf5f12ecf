namespace FruitShop.Engine;

/// <summary>
/// Advances animation components once per frame, after the timer calls: every live component's
/// clip (sampling, then its events), in the order they went live.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    readonly AnimatedList animations = new();

    internal AnimationSystem(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }

    /// <summary>Animation components advanced each frame (benchmarks and diagnostics).</summary>
    public int LiveAnimationCount => animations.Count;

    void IEngineSystem.Animate(float deltaTime)
    {
        animations.Advance(deltaTime);
    }

    internal void Add(Animation animation) => animations.Add(animation);

    internal void Remove(Animation animation) => animations.Remove(animation);
}
