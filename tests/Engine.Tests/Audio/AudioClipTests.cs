/*
 * Checks the sounds AudioClip generates and the envelope that shapes them, by looking straight at
 * the samples; no runtime or audio output is needed. Table-driven tests cover lengths, pitch,
 * envelope gain and refused arguments, and the others compare loudness or exact sample values.
 * Clips made without a sample rate have 44100 samples per second, which the expected counts rely
 * on.
 */
namespace FruitShop.Engine.Tests;

public class AudioClipTests
{
    /// <summary>
    /// Counts are seconds times sample rate: 0.5 × 44100 = 22050, and 0.25 × 1000 = 250 at the low
    /// rate. Sequence adds its parts, 0.1 + 0.15 s = 11025 samples, while Mix is as long as its
    /// longest part, 0.2 s = 8820.
    /// </summary>
    public static TheoryData<AudioClip, int> GeneratedClips => new()
    {
        { AudioClip.Tone("tone", 440f, 0.5f), 22050 },
        { AudioClip.Tone("low rate", 200f, 0.25f, 0.8f, AudioEnvelope.Pluck, sampleRate: 1000), 250 },
        { AudioClip.Sweep("pop", 1200f, 200f, 0.08f, 0.9f, AudioEnvelope.Pluck), 3528 },
        { AudioClip.Noise("hiss", 0.2f), 8820 },
        { AudioClip.Noise("whoosh", 0.3f, 1f, new AudioEnvelope(0.15f, 0.15f), lowPassFrequency: 800f, seed: 7), 13230 },
        { AudioClip.Sequence("coin", AudioClip.Tone("a", 988f, 0.1f), AudioClip.Tone("b", 1319f, 0.15f)), 11025 },
        { AudioClip.Mix("cash", AudioClip.Noise("n", 0.05f), AudioClip.Tone("t", 660f, 0.2f), AudioClip.Sweep("s", 300f, 900f, 0.1f)), 8820 },
    };

    [Theory]
    [MemberData(nameof(GeneratedClips))]
    public void Generated_clips_have_their_length_in_samples_and_stay_within_full_scale(AudioClip clip, int sampleCount)
    {
        Assert.Equal(sampleCount, clip.SampleCount);
        Assert.Equal((float)sampleCount / clip.SampleRate, clip.Length, 6);
        foreach (var sample in clip.Samples) Assert.InRange(sample, -1f, 1f);
    }

    /// <summary>
    /// A wave crosses zero twice per period, so a tenth of a second holds frequency × 0.2
    /// crossings: 440 Hz gives 88, 215 Hz gives 43 and 747 Hz about 149.
    /// </summary>
    [Theory]
    [InlineData(440f, 440f, 0.0f, 88)]
    [InlineData(200f, 800f, 0.0f, 43)] // a geometric glide averages 215 Hz over its first tenth
    [InlineData(200f, 800f, 0.9f, 149)] // and 747 Hz over its last
    public void Tones_and_sweeps_sound_at_their_pitch(float from, float to, float windowStart, int crossings)
    {
        var clip = from == to
            ? AudioClip.Tone("tone", from, 1f, envelope: AudioEnvelope.None)
            : AudioClip.Sweep("sweep", from, to, 1f, envelope: AudioEnvelope.None);
        var samples = clip.Samples;
        var first = (int)(windowStart * clip.SampleRate);
        var count = 0;
        // Starts at 1 at the earliest, because each sample is compared with the one before it.
        for (var i = Math.Max(first, 1); i < first + clip.SampleRate / 10; i++)
        {
            if (samples[i] >= 0f != samples[i - 1] >= 0f) count++;
        }
        // The margin of 2 allows for crossings that fall just inside or outside the window.
        Assert.InRange(count, crossings - 2, crossings + 2);
    }

    /// <summary>
    /// The clip is 1 s long. Ramps that don't fit are shrunk in proportion: attack 1 and release 3
    /// become 0.25 and 0.75, so the peak is at 0.25 s. Decay 2 after 0.5 s gives e to the power -1,
    /// or 0.3679.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0.05f, 0.5f)] // half way up the rise
    [InlineData(0.1f, 0.1f, 0f, 0.5f, 1f)]
    [InlineData(0.1f, 0.2f, 0f, 0.9f, 0.5f)] // half way down the fall
    [InlineData(0.1f, 0.1f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 0.5f, 1f)] // ramps longer than the clip meet in its middle
    [InlineData(1f, 3f, 0f, 0.25f, 1f)]
    [InlineData(0f, 0f, 2f, 0.5f, 0.3679f)]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    public void Envelope_gain_rises_holds_decays_and_falls(float attack, float release, float decay, float time, float gain)
    {
        Assert.Equal(gain, new AudioEnvelope(attack, release, decay).GainAt(time, 1f), 3);
    }

    [Fact]
    public void Generators_shape_their_sound_with_the_envelope()
    {
        var soft = AudioClip.Tone("soft", 440f, 0.2f).Samples;
        Assert.Equal(0f, soft[0]);
        Assert.InRange(soft[^1], -0.01f, 0.01f);

        var pluck = AudioClip.Tone("pluck", 440f, 0.2f, envelope: AudioEnvelope.Pluck).Samples;
        var tenth = pluck.Length / 10;
        // Compares the peaks of the first and last tenth, since a single sample may be near zero
        // at any loudness.
        Assert.True(Peak(pluck[^tenth..]) < 0.2f * Peak(pluck[..tenth]));
    }

    [Fact]
    public void Sequence_chains_clips_and_mix_sums_them_clipped_to_full_scale()
    {
        var a = new AudioClip("a", [0.5f, 0.5f, 0.5f], 1000);
        var b = new AudioClip("b", [0.75f, -0.25f], 1000);

        Assert.Equal([0.5f, 0.5f, 0.5f, 0.75f, -0.25f], AudioClip.Sequence("ab", a, b).Samples.ToArray());
        // 0.5 + 0.75 = 1.25 is clipped to 1, 0.5 - 0.25 = 0.25, and past the end of b the third
        // sample of a stands alone.
        Assert.Equal([1f, 0.25f, 0.5f], AudioClip.Mix("a+b", a, b).Samples.ToArray());
    }

    /// <summary>
    /// Each call is wrapped in an action, so it throws inside the test and not while the table is
    /// being built. 30000 Hz is above 22050, half the default rate, and 0.0001 s at 1000 samples
    /// per second is a tenth of a sample.
    /// </summary>
    public static TheoryData<string, Action> BadArguments => new()
    {
        { "zero frequency", () => AudioClip.Tone("x", 0f, 1f) },
        { "above half the sample rate", () => AudioClip.Sweep("x", 100f, 30000f, 1f) },
        { "no length", () => AudioClip.Tone("x", 440f, 0f) },
        { "length not a number", () => AudioClip.Noise("x", float.NaN) },
        { "shorter than a sample", () => AudioClip.Noise("x", 0.0001f, sampleRate: 1000) },
        { "too loud", () => AudioClip.Tone("x", 440f, 1f, 1.5f) },
        { "sample out of range", () => _ = new AudioClip("x", [0f, 1.5f]) },
        { "sample not a number", () => _ = new AudioClip("x", [float.NaN]) },
        { "no samples", () => _ = new AudioClip("x", []) },
        { "nothing to chain", () => AudioClip.Sequence("x") },
        { "mixed sample rates", () => AudioClip.Mix("x", new AudioClip("a", [0f], 1000), new AudioClip("b", [0f], 2000)) },
        { "negative attack", () => _ = new AudioEnvelope(-0.1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_are_refused(string what, Action make)
    {
        // The text only labels the case.
        Assert.NotNull(what);
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(make);
    }

    /// <summary>
    /// Takes absolute values, so negative swings count as much as positive ones; an empty span
    /// gives 0.
    /// </summary>
    static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
