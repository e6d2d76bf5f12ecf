namespace FruitShop.Engine;

/// <summary>Frame and physics-step time of one running game. Timers and routines count scaled time.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaxDeltaTime = 0.1f;

    float timeScale = 1f;
    float frameDelta;

    /// <summary>Scaled time of this frame; inside a physics step it reads the step time.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; } = DefaultFixedDeltaTime;

    /// <summary>Frame times above this are cut to it, so a hitch cannot teleport anything.</summary>
    public float MaxDeltaTime { get; } = DefaultMaxDeltaTime;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            timeScale = Guard.NotNegative(value);
        }
    }

    /// <summary>Scaled seconds since the game started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float elapsedSeconds)
    {
        var unscaled = float.IsFinite(elapsedSeconds) && elapsedSeconds > 0f ? Math.Min(elapsedSeconds, MaxDeltaTime) : 0f;
        UnscaledDeltaTime = unscaled;
        frameDelta = unscaled * timeScale;
        Time += frameDelta;
        UnscaledTime += unscaled;
        FrameCount++;
    }
}
