using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// A burst or stream of particles simulated on the CPU in world space, in a fixed buffer of
/// <see cref="MaxParticles"/> (emissions beyond it are dropped). A cycle lasts
/// <see cref="Duration"/>: it starts with <see cref="BurstCount"/> particles and emits
/// <see cref="EmissionRate"/> per second; a looping effect starts a new cycle at its end.
/// Shape radius, speed and size scale with the object's largest world scale axis; gravity does
/// not. Each effect draws from its own generator, so a run replays identically.
/// <para>Playing (again) restarts the cycle and keeps the particles already flying. Stopping
/// ends emission at once and lets live particles finish. Disabling clears everything.</para>
/// </summary>
public sealed class ParticleEffect : Component
{
    const int DefaultMaxParticles = 64;

    Particle[] particles = new Particle[DefaultMaxParticles];
    ParticleRandom random;
    int alive;
    float cycleTime;
    float rateCarry;
    bool burstDue;
    int burstCount;
    float emissionRate;
    float duration = 1f;
    FloatRange lifetime = 1f;
    FloatRange startSize = 0.2f;
    float shapeRadius;
    float coneAngle = 25f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int BurstCount
    {
        get => burstCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            burstCount = value;
        }
    }

    /// <summary>Particles per second during a cycle.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set
        {
            emissionRate = Guard.NotNegative(value);
        }
    }

    /// <summary>Seconds of one cycle; positive.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            duration = Guard.Positive(value);
        }
    }

    public bool Looping { get; set; }

    /// <summary>Plays (this effect alone) each time it is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Seconds each particle lives; positive.</summary>
    public FloatRange Lifetime
    {
        get => lifetime;
        set
        {
            if (!(value.Min > 0f && value.Max >= value.Min)) throw new ArgumentOutOfRangeException(nameof(value), value, "Lifetimes must be positive, Min ≤ Max.");
            lifetime = value;
        }
    }

    /// <summary>World units per second at emission.</summary>
    public FloatRange StartSpeed { get; set; } = 2f;

    /// <summary>Diameter at emission, world units.</summary>
    public FloatRange StartSize
    {
        get => startSize;
        set
        {
            if (!(value.Min >= 0f && value.Max >= value.Min)) throw new ArgumentOutOfRangeException(nameof(value), value, "Sizes cannot be negative, Min ≤ Max.");
            startSize = value;
        }
    }

    /// <summary>Size at the end of a particle's life as a fraction of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Alpha falls linearly to 0 over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Acceleration in world units per second², e.g. (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float ShapeRadius
    {
        get => shapeRadius;
        set
        {
            shapeRadius = Guard.NotNegative(value);
        }
    }

    /// <summary>Cone shape: the largest angle from the object's +z, in degrees (0 to 180).</summary>
    public float ConeAngle
    {
        get => coneAngle;
        set
        {
            if (!(value is >= 0f and <= 180f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The cone angle is 0 to 180 degrees.");
            coneAngle = value;
        }
    }

    /// <summary>Capacity of the particle buffer; setting it clears the live particles.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            particles = new Particle[value];
            alive = 0;
        }
    }

    /// <summary>From Play until Stop, or until a finished cycle's last particle has died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Inside a cycle and not stopped.</summary>
    public bool IsEmitting { get; private set; }

    public int AliveCount => alive;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Starts a cycle here and (withChildren) in every effect below this object.</summary>
    public void Play(bool withChildren = true)
    {
        Runtime.Effects.Note(SceneObject.Name);
        Begin();
        if (withChildren) ForEachBelow(Transform, static effect => effect.Begin());
    }

    /// <summary>Ends emission here and (withChildren) below; live particles fly on until they die.</summary>
    public void Stop(bool withChildren = true)
    {
        Halt();
        if (withChildren) ForEachBelow(Transform, static effect => effect.Halt());
    }

    /// <summary>Removes the live particles here and (withChildren) below; emission goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        alive = 0;
        if (withChildren) ForEachBelow(Transform, static effect => effect.alive = 0);
    }

    /// <summary>Stopped with nothing left to fly: an advance would change nothing.</summary>
    internal bool IsIdle => alive == 0 && !IsEmitting && !IsPlaying;

    internal void Advance(float deltaTime)
    {
        Simulate(deltaTime);
        if (IsEmitting) Emit(deltaTime);
        if (!IsEmitting && alive == 0) IsPlaying = false;
    }

    void Begin()
    {
        IsPlaying = true;
        IsEmitting = true;
        burstDue = true;
        cycleTime = 0f;
        rateCarry = 0f;
        if (State.Live) Runtime.Rendering.Wake(this);
    }

    /// <summary>1-based place in the registry's list of effects to advance; checked against the list, as a clone carries its source's.</summary>
    internal int AwakeSlot { get; set; }

    void Halt()
    {
        IsPlaying = false;
        IsEmitting = false;
        burstDue = false;
    }

    void Simulate(float deltaTime)
    {
        var gravityStep = Gravity * deltaTime;
        // The settings read once, not once a particle: the loop writes through a reference the
        // compiler cannot tell apart from this effect's fields.
        var all = particles;
        var live = alive;
        var (growth, color, fade) = (EndSizeFactor - 1f, Color, FadeOut);
        for (var i = 0; i < live; i++)
        {
            ref var particle = ref all[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                all[i--] = all[--live];
                continue;
            }
            particle.Velocity += gravityStep;
            particle.Position += particle.Velocity * deltaTime;
            Shade(ref particle, growth, color, fade);
        }
        alive = live;
    }

    void Emit(float deltaTime)
    {
        var count = 0;
        if (burstDue)
        {
            count = burstCount;
            burstDue = false;
        }
        rateCarry += emissionRate * deltaTime;
        var fromRate = (int)rateCarry;
        rateCarry -= fromRate;
        Spawn(count + fromRate);
        cycleTime += deltaTime;
        if (cycleTime < duration) return;
        if (Looping)
        {
            cycleTime -= duration;
            burstDue = true;
        }
        else
        {
            IsEmitting = false;
        }
    }

    void Spawn(int count)
    {
        if (count <= 0) return;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        var size = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        for (var n = 0; n < count && alive < particles.Length; n++)
        {
            Vector3 direction;
            Vector3 offset;
            if (Shape == ParticleShape.Cone)
            {
                direction = random.InCone(coneAngle);
                offset = random.InUnitDisc() * shapeRadius;
            }
            else
            {
                direction = random.OnUnitSphere();
                offset = direction * (shapeRadius * random.Value());
            }
            ref var particle = ref particles[alive++];
            particle.Position = origin + Vector3.Transform(offset, rotation) * size;
            particle.Velocity = Vector3.Transform(direction, rotation) * (random.Range(StartSpeed) * size);
            particle.Age = 0f;
            particle.Lifetime = random.Range(lifetime);
            particle.StartSize = random.Range(startSize) * size;
            Shade(ref particle);
        }
    }

    void Shade(ref Particle particle) => Shade(ref particle, EndSizeFactor - 1f, Color, FadeOut);

    static void Shade(ref Particle particle, float growth, Color color, bool fade)
    {
        var t = particle.Age / particle.Lifetime;
        particle.Size = particle.StartSize * (1f + growth * t);
        particle.Color = fade ? color.WithAlpha(color.A * (1f - t)) : color;
    }

    static void ForEachBelow(Transform parent, Action<ParticleEffect> action)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var owner = child.SceneObject;
            for (var c = 0; c < owner.ComponentCount; c++)
            {
                if (owner.GetComponentAt(c) is ParticleEffect effect) action(effect);
            }
            ForEachBelow(child, action);
        }
    }

    protected internal override void OnCreate()
    {
        random = new ParticleRandom(Runtime.Rendering.NextEffectSeed());
        Runtime.Rendering.EffectCount++;
    }

    protected internal override void OnDestroyed() => Runtime.Rendering.EffectCount--;

    protected internal override void OnEnabled()
    {
        Runtime.Rendering.ParticleEffects.Add(this);
        if (PlayOnEnable) Play(withChildren: false);
        // Played while it was out of play: it goes on from where it was.
        if (!IsIdle) Runtime.Rendering.Wake(this);
    }

    protected internal override void OnDisabled()
    {
        Runtime.Rendering.ParticleEffects.Remove(this);
        Halt();
        alive = 0;
    }
}
