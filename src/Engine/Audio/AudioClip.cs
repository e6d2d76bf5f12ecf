namespace FruitShop.Engine;

/// <summary>
/// A sound asset: mono samples in [−1, 1] at a sample rate. Immutable, so an output may cache
/// whatever it builds from it for the whole game.
/// </summary>
public sealed partial class AudioClip
{
    public const int DefaultSampleRate = 44100;

    readonly float[] samples;

    /// <summary>Copies samples; each must be finite and within [−1, 1].</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(name, sampleRate, CheckedCopy(samples))
    {
    }

    AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length == 0) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
        Length = (float)((double)samples.Length / sampleRate);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    /// <summary>Seconds of sound.</summary>
    public float Length { get; }

    public ReadOnlySpan<float> Samples => samples;

    public override string ToString() => Name;

    static float[] CheckedCopy(ReadOnlySpan<float> samples)
    {
        foreach (var sample in samples)
        {
            if (!(sample >= -1f && sample <= 1f)) throw new ArgumentOutOfRangeException(nameof(samples), sample, "Samples must lie within [-1, 1].");
        }
        return samples.ToArray();
    }
}
