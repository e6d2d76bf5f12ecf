namespace FruitShop.Engine;

/// <summary>
/// The cameras, lights and renderers that are live (enabled on an active object), for the
/// drawing backend and for look-ups, and the per-frame advance of trails and particles.
/// </summary>
public sealed class RenderRegistry : IEngineSystem
{
    uint effectSeeds;

    internal RenderRegistry(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }

    /// <summary>What the view must keep in sight (the player): walls with a <see cref="Cutaway"/> and no focus of their own keep out of its way.</summary>
    public Transform? ViewFocus { get; set; }

    /// <summary>Light that reaches every lit surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public RenderList<Camera> Cameras { get; } = new();

    public RenderList<Light> Lights { get; } = new();

    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<SkinnedMeshRenderer> SkinnedMeshRenderers { get; } = new();

    public RenderList<SpriteRenderer> SpriteRenderers { get; } = new();

    public RenderList<TrailRenderer> Trails { get; } = new();

    public RenderList<ParticleEffect> ParticleEffects { get; } = new();

    public RenderList<BlobShadow> BlobShadows { get; } = new();

    /// <summary>The first live camera whose object is tagged <see cref="Camera.MainCameraTag"/>, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in Cameras)
            {
                if (camera.SceneObject.CompareTag(Camera.MainCameraTag)) return camera;
            }
            return null;
        }
    }

    /// <summary>
    /// A seed for a new effect's generator, derived from the game's seed without drawing from
    /// the game's random source: effects never shift the numbers gameplay gets.
    /// </summary>
    internal uint NextEffectSeed() => ParticleRandom.Mix((uint)Runtime.Random.Seed, ++effectSeeds);

    // The live effects that may have something to advance; most in a built-up shop wait stopped on
    // pooled goods. Each effect's advance touches only its own particles, so their order is free.
    readonly List<ParticleEffect> awakeEffects = [];

    /// <summary>
    /// Particle effects made and not destroyed, live or parked: counted as they are made, not as
    /// they go live, so a pooled one coming into play for the first time finds room waiting.
    /// </summary>
    internal int EffectCount
    {
        get;
        set
        {
            field = value;
            // Room grows with the effects, never in the middle of play.
            awakeEffects.EnsureCapacity(value);
        }
    }

    /// <summary>Lists a live effect that was played, so it is advanced until it has nothing left to fly.</summary>
    internal void Wake(ParticleEffect effect)
    {
        var slot = effect.AwakeSlot;
        if (slot > 0 && slot <= awakeEffects.Count && ReferenceEquals(awakeEffects[slot - 1], effect)) return;
        awakeEffects.Add(effect);
        effect.AwakeSlot = awakeEffects.Count;
    }

    void IEngineSystem.Animate(float deltaTime)
    {
        foreach (var trail in Trails) trail.Advance(deltaTime);
        // Read once a frame as before, which closes up the slots effects left: the list keeps its room.
        _ = ParticleEffects.AsSpan();
        for (var i = 0; i < awakeEffects.Count; i++)
        {
            var effect = awakeEffects[i];
            if (effect.IsActiveAndEnabled && !effect.IsIdle) effect.Advance(deltaTime);
            if (effect.IsActiveAndEnabled && !effect.IsIdle) continue;
            // Out of play or done: it leaves the list, the last one taking its place.
            var last = awakeEffects[^1];
            awakeEffects[i] = last;
            last.AwakeSlot = i + 1;
            awakeEffects.RemoveAt(awakeEffects.Count - 1);
            effect.AwakeSlot = 0;
            i--;
        }
    }
}
