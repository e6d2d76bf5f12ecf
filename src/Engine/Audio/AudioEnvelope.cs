namespace FruitShop.Engine;

/// <summary>
/// The loudness shape of a generated sound: a linear rise over <see cref="Attack"/> seconds, a
/// linear fall over the last <see cref="Release"/> seconds and an exponential decay of
/// <see cref="DecayRate"/> per second in between (0 holds the level). A rise and fall longer than
/// the clip are shortened in proportion, so they meet.
/// </summary>
public readonly record struct AudioEnvelope
{
    /// <summary>No shaping: the clip starts and ends at full level.</summary>
    public static readonly AudioEnvelope None = default;

    /// <summary>Just enough fade at both ends to keep a speaker from clicking.</summary>
    public static readonly AudioEnvelope Soft = new(0.005f, 0.01f);

    /// <summary>A struck sound that dies away: coins, pops, bells.</summary>
    public static readonly AudioEnvelope Pluck = new(0.002f, 0.01f, 20f);

    public AudioEnvelope(float attack, float release, float decayRate = 0f)
    {
        Guard.NotNegative(attack);
        Guard.NotNegative(release);
        Guard.NotNegative(decayRate);
        Attack = attack;
        Release = release;
        DecayRate = decayRate;
    }

    public float Attack { get; }

    public float Release { get; }

    public float DecayRate { get; }

    /// <summary>The gain in [0, 1] at time seconds into a clip of length seconds.</summary>
    internal float GainAt(float time, float length)
    {
        var attack = Attack;
        var release = Release;
        var ramps = attack + release;
        if (ramps > length)
        {
            attack *= length / ramps;
            release *= length / ramps;
        }
        var gain = 1f;
        if (time < attack) gain = time / attack;
        var untilEnd = length - time;
        if (untilEnd < release) gain = MathF.Min(gain, MathF.Max(untilEnd, 0f) / release);
        if (DecayRate > 0f) gain *= MathF.Exp(-DecayRate * time);
        return gain;
    }
}
