namespace FruitShop.Engine;

/// <summary>
/// Advances animators and animation components once per frame, after the timer calls: every live
/// animator's controller first, then every live animation component's clip (sampling, then its events),
/// each in the order they went live.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    readonly AnimatedList animators = new();
    readonly AnimatedList animations = new();

    internal AnimationSystem(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }

    /// <summary>Animators advanced each frame (benchmarks and diagnostics).</summary>
    public int LiveAnimatorCount => animators.Count;

    /// <summary>Animation components advanced each frame (benchmarks and diagnostics).</summary>
    public int LiveAnimationCount => animations.Count;

    void IEngineSystem.Animate(float deltaTime)
    {
        animators.Advance(deltaTime);
        animations.Advance(deltaTime);
    }

    internal void Add(Animator animator) => animators.Add(animator);

    internal void Remove(Animator animator) => animators.Remove(animator);

    internal void Add(Animation animation) => animations.Add(animation);

    internal void Remove(Animation animation) => animations.Remove(animation);
}
