/*
 * Builds clips from formulas or from other clips. Each factory checks its input and fixes the
 * sample count first, then hands the constructor a delegate that fills an array of exactly that
 * many samples. Tone, Sweep and Noise shape a raw signal with volume and an envelope, while
 * Sequence and Mix read the Samples of the clips they are given. Bad lengths, volumes, frequencies
 * or mismatched rates therefore throw from the factory call, not from the delegate.
 */
namespace FruitShop.Engine;

/// <summary>Sounds made in code: tones, sweeps, noise, and layering or chaining them.</summary>
public sealed partial class AudioClip
{
    /// <summary>A sine tone; the envelope defaults to <see cref="AudioEnvelope.Soft"/>.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 1f,
        AudioEnvelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        var count = SampleCountFor(seconds, volume, sampleRate);
        CheckFrequency(frequency, sampleRate, nameof(frequency));
        var shape = envelope ?? AudioEnvelope.Soft;
        // Taken from the rounded count rather than from seconds, so the envelope is given the
        // length the samples really cover.
        var length = (float)count / sampleRate;
        // Radians the sine advances per sample: 441 Hz at 44100 samples per second gives about
        // 0.0628, so one cycle takes 100 samples.
        var step = 2.0 * Math.PI * frequency / sampleRate;
        return new AudioClip(name, sampleRate, count, () =>
        {
            var result = new float[count];
            for (var i = 0; i < count; i++)
            {
                result[i] = volume * shape.GainAt((float)i / sampleRate, length) * (float)Math.Sin(step * i);
            }
            return result;
        });
    }

    /// <summary>
    /// A sine gliding from startFrequency to endFrequency; the glide is geometric, so every octave
    /// takes the same time, which is how the ear hears a steady slide.
    /// </summary>
    public static AudioClip Sweep(string name, float startFrequency, float endFrequency, float seconds, float volume = 1f,
        AudioEnvelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        var count = SampleCountFor(seconds, volume, sampleRate);
        CheckFrequency(startFrequency, sampleRate, nameof(startFrequency));
        CheckFrequency(endFrequency, sampleRate, nameof(endFrequency));
        var shape = envelope ?? AudioEnvelope.Soft;
        var length = (float)count / sampleRate;
        // Raised to the progress, this scales the start frequency: from 200 to 800 Hz the ratio is
        // 4, so halfway the pitch is 200 * 4^0.5 = 400 Hz.
        var ratio = (double)endFrequency / startFrequency;
        return new AudioClip(name, sampleRate, count, () =>
        {
            var phase = 0.0;
            var result = new float[count];
            for (var i = 0; i < count; i++)
            {
                var progress = (double)i / count;
                result[i] = volume * shape.GainAt((float)i / sampleRate, length) * (float)Math.Sin(phase);
                // The phase is summed sample by sample because the frequency keeps changing;
                // multiplying the current frequency by elapsed time would give the wrong pitch. It
                // is advanced after use, so the first sample starts at phase 0.
                phase += 2.0 * Math.PI * startFrequency * Math.Pow(ratio, progress) / sampleRate;
            }
            return result;
        });
    }

    /// <summary>
    /// Seeded white noise, darkened by a one-pole low-pass when lowPassFrequency is given (a
    /// whoosh is low-passed noise under a slow rise and fall).
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float volume = 1f, AudioEnvelope? envelope = null,
        float? lowPassFrequency = null, int seed = 0, int sampleRate = DefaultSampleRate)
    {
        var count = SampleCountFor(seconds, volume, sampleRate);
        if (lowPassFrequency is { } cutoff) CheckFrequency(cutoff, sampleRate, nameof(lowPassFrequency));
        var shape = envelope ?? AudioEnvelope.Soft;
        var length = (float)count / sampleRate;
        // Share of the gap to the new random value that level closes per sample. A 1000 Hz cutoff
        // at 44100 gives about 0.133; without a cutoff it is 1, which leaves the noise unfiltered.
        var smoothing = lowPassFrequency is { } hz ? 1f - MathF.Exp(-2f * MathF.PI * hz / sampleRate) : 1f;
        return new AudioClip(name, sampleRate, count, () =>
        {
            // Created inside the delegate, so every run starts from the seed and yields the same
            // samples.
            var random = new Random(seed);
            var level = 0f;
            var result = new float[count];
            for (var i = 0; i < count; i++)
            {
                level += smoothing * (random.NextSingle() * 2f - 1f - level);
                result[i] = volume * shape.GainAt((float)i / sampleRate, length) * level;
            }
            return result;
        });
    }

    /// <summary>The parts one after another; they must share one sample rate.</summary>
    public static AudioClip Sequence(string name, params ReadOnlySpan<AudioClip> parts)
    {
        var sampleRate = CommonSampleRate(parts, nameof(parts));
        var count = 0;
        foreach (var part in parts) count += part.SampleCount;
        // A lambda cannot capture a span, so the references are copied to an array; the clips
        // themselves are shared.
        var chain = parts.ToArray();
        return new AudioClip(name, sampleRate, count, () =>
        {
            var result = new float[count];
            var at = 0;
            foreach (var part in chain)
            {
                part.Samples.CopyTo(result.AsSpan(at));
                at += part.SampleCount;
            }
            return result;
        });
    }

    /// <summary>The layers summed from a common start, as long as the longest; peaks are clipped to [−1, 1].</summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<AudioClip> layers)
    {
        var sampleRate = CommonSampleRate(layers, nameof(layers));
        var count = 0;
        // Shorter layers add nothing past their own end.
        foreach (var layer in layers) count = Math.Max(count, layer.SampleCount);
        var stack = layers.ToArray();
        return new AudioClip(name, sampleRate, count, () =>
        {
            var result = new float[count];
            foreach (var layer in stack)
            {
                var samples = layer.Samples;
                for (var i = 0; i < samples.Length; i++) result[i] += samples[i];
            }
            // Clamped only after all layers are summed, so layer order does not decide what is
            // clipped: 0.8 + 0.7 - 0.9 gives 0.6, while clamping after each layer would give 0.1.
            for (var i = 0; i < count; i++) result[i] = Math.Clamp(result[i], -1f, 1f);
            return result;
        });
    }

    /// <summary>
    /// Rounds to the nearest whole sample and rejects a result of 0. The volume test is written as
    /// a negated range so that NaN fails it too.
    /// </summary>
    static int SampleCountFor(float seconds, float volume, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Guard.Positive(seconds);
        if (!(volume >= 0f && volume <= 1f)) throw new ArgumentOutOfRangeException(nameof(volume), volume, "Must lie within [0, 1].");
        var count = Math.Round((double)seconds * sampleRate);
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Shorter than one sample.");
        return (int)count;
    }

    /// <summary>
    /// Exactly half the rate passes, so 44100 allows up to 22050 Hz; NaN is rejected.
    /// </summary>
    static void CheckFrequency(float frequency, int sampleRate, string name)
    {
        // Above half the sample rate a tone folds back as a different, wrong pitch.
        if (!(frequency > 0f && frequency <= sampleRate / 2f)) throw new ArgumentOutOfRangeException(name, frequency, "Must be positive and at most half the sample rate.");
    }

    /// <summary>
    /// The first clip sets the rate the others must match exactly, since samples are copied or
    /// added without resampling. Zero means no clip has been read yet.
    /// </summary>
    static int CommonSampleRate(ReadOnlySpan<AudioClip> clips, string name)
    {
        if (clips.IsEmpty) throw new ArgumentException("Give at least one clip.", name);
        var sampleRate = 0;
        foreach (var clip in clips)
        {
            ArgumentNullException.ThrowIfNull(clip, name);
            if (sampleRate == 0) sampleRate = clip.SampleRate;
            else if (clip.SampleRate != sampleRate) throw new ArgumentException("The clips differ in sample rate.", name);
        }
        return sampleRate;
    }
}
