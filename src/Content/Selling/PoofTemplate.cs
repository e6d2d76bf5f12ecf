using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The "Poof" burst goods vanish in when a customer or the belt's end takes them.</summary>
public static class PoofTemplate
{
    public const string Name = "Poof";
    public const float Duration = 0.6f;

    // A few customers and the belt's end may burst at once.
    const int PoolSize = 4;

    /// <summary>This game's burst template, made on first use.</summary>
    public static ParticlePool Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.State.Get(static game => new Template(game)).Pool;
    }

    // Templates live outside scenes: one per running game, shared by its worlds and their pools.
    sealed class Template(GameRuntime runtime)
    {
        public ParticlePool Pool { get; } = Create(runtime);
    }

    static ParticlePool Create(GameRuntime runtime)
    {
        var template = runtime.CreateTemplate(Name);
        var effect = template.AddComponent<ParticleEffect>(e =>
        {
            e.Duration = Duration;
            e.BurstCount = 16;
            e.Lifetime = new FloatRange(0.3f, 0.55f);
            e.StartSpeed = new FloatRange(1.5f, 3f);
            e.StartSize = new FloatRange(0.35f, 0.6f);
            e.EndSizeFactor = 0.2f;
            e.Color = SellingArt.PoofWhite;
            e.Gravity = new Vector3(0f, 1.5f, 0f);
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 0.4f;
            e.MaxParticles = 16;
        });
        return template.AddComponent<ParticlePool>(p =>
        {
            p.initialPoolSize = PoolSize;
            p.Particle = effect;
            p.ParticleDuration = Duration;
        });
    }
}
