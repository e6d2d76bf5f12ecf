using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The "Pulp" bursts where cut fruit lands in the blender, one template per fruit in its juice colour.</summary>
public static class PulpTemplate
{
    public const string Name = "Pulp";
    public const float Duration = 0.5f;
    public const float Size = 0.8f;

    // Halves of one cut can arrive together.
    const int PoolSize = 2;

    /// <summary>This game's burst for the fruit, made on first use.</summary>
    public static ParticlePool Of(GameRuntime runtime, JuiceFruit fruit)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(fruit);
        var templates = runtime.State.Get(static _ => new Templates()).ByFruit;
        if (!templates.TryGetValue(fruit, out var template))
        {
            template = Create(runtime, fruit);
            templates.Add(fruit, template);
        }
        return template;
    }

    // Templates live outside scenes: one set per running game, shared by its worlds and their pools.
    sealed class Templates
    {
        public Dictionary<JuiceFruit, ParticlePool> ByFruit { get; } = [];
    }

    static ParticlePool Create(GameRuntime runtime, JuiceFruit fruit)
    {
        var template = runtime.CreateTemplate(Name + fruit.Name);
        var effect = template.AddComponent<ParticleEffect>(e =>
        {
            e.Duration = Duration;
            e.BurstCount = 14;
            e.Lifetime = new FloatRange(0.25f, 0.45f);
            e.StartSpeed = new FloatRange(1.5f, 2.8f);
            e.StartSize = new FloatRange(0.08f, 0.16f);
            e.EndSizeFactor = 0.3f;
            e.Color = fruit.FruitColor;
            e.Gravity = new Vector3(0f, -6f, 0f);
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 0.15f;
            e.MaxParticles = 14;
        });
        return template.AddComponent<ParticlePool>(p =>
        {
            p.initialPoolSize = PoolSize;
            p.Particle = effect;
            p.ParticleDuration = Duration;
        });
    }
}
