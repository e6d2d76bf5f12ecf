namespace FruitShop.Engine;

/// <summary>What a routine waits for before its next step. A value type: yielding it allocates nothing.</summary>
public readonly struct Wait
{
    Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    /// <summary>Resume in the next frame, after the frame updates.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Resume in the first frame by which this much scaled time has passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume after the next physics step's simulation and trigger callbacks.</summary>
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep, 0f);

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);
}
