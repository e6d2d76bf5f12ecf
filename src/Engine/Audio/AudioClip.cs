namespace FruitShop.Engine;

/// <summary>
/// A sound asset: mono samples in [−1, 1] at a sample rate. Immutable, so an output may cache
/// whatever it builds from it for the whole game. A clip made in code works its samples out when
/// they are first read (by an output that plays it), so a game without sound never pays for them.
/// </summary>
public sealed partial class AudioClip
{
    public const int DefaultSampleRate = 44100;

    float[]? samples;
    readonly Func<float[]>? synthesise;

    /// <summary>Copies samples; each must be finite and within [−1, 1].</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(name, sampleRate, samples.Length)
    {
        this.samples = CheckedCopy(samples);
    }

    /// <summary>A clip of count samples that synthesise makes on first read.</summary>
    AudioClip(string name, int sampleRate, int count, Func<float[]> synthesise)
        : this(name, sampleRate, count) => this.synthesise = synthesise;

    AudioClip(string name, int sampleRate, int count)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (count == 0) throw new ArgumentException("A clip needs at least one sample.", "samples");
        Name = name;
        SampleRate = sampleRate;
        SampleCount = count;
        Length = (float)((double)count / sampleRate);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount { get; }

    /// <summary>Seconds of sound.</summary>
    public float Length { get; }

    // Shared by every game, so two games' first reads may race: one result is kept, and both are the same.
    public ReadOnlySpan<float> Samples => samples ?? LazyInitializer.EnsureInitialized(ref samples, synthesise!);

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
