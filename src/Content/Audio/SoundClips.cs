using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The game's sounds, made in code. Each starts and ends at silence (a short rise and fall, so no
/// click at either end). Levels are set so that, at their assets' volumes, the tonal sounds are
/// about equally loud (−14 dB over their loudest 30 ms) and the click and the whoosh a little softer.
/// </summary>
public static class SoundClips
{
    // Struck sounds: a 2 ms rise, a fall over the last 8 ms, dying away in between.
    static readonly AudioEnvelope Blip = new(0.002f, 0.008f, 25f);

    /// <summary>A bright 1320 Hz blip of 60 ms with a touch of its octave.</summary>
    public static AudioClip Coin() => AudioClip.Mix("coin",
        AudioClip.Tone("coin", 1320f, 0.06f, 0.8f, Blip),
        AudioClip.Tone("coin", 2640f, 0.06f, 0.2f, new AudioEnvelope(0.002f, 0.008f, 60f)));

    /// <summary>Two rising notes, 880 then 1320 Hz, 150 ms in all: the till.</summary>
    public static AudioClip Cash() => AudioClip.Sequence("cash",
        Note(880f, 0.06f, 0.72f, 30f),
        Note(1320f, 0.09f, 0.72f, 18f));

    /// <summary>
    /// An 80 ms square wave rising from 300 to 900 Hz. Built from its odd harmonics, each a sweep
    /// over the same span, so nothing folds above the sample rate.
    /// </summary>
    public static AudioClip Pop()
    {
        const float From = 300f;
        const float To = 900f;
        const float Seconds = 0.08f;
        var shape = new AudioEnvelope(0.003f, 0.012f, 8f);
        // 4/π · Σ sin(kωt)/k over odd k; four harmonics keep the edge without buzz.
        const float Level = 0.62f;
        return AudioClip.Mix("pop",
            AudioClip.Sweep("pop", From, To, Seconds, Level, shape),
            AudioClip.Sweep("pop", 3f * From, 3f * To, Seconds, Level / 3f, shape),
            AudioClip.Sweep("pop", 5f * From, 5f * To, Seconds, Level / 5f, shape),
            AudioClip.Sweep("pop", 7f * From, 7f * To, Seconds, Level / 7f, shape));
    }

    /// <summary>C, E and G (C5 up) a tenth of a second each, 300 ms in all: something new was built.</summary>
    public static AudioClip Build() => AudioClip.Sequence("build",
        Note(523.25f, 0.1f, 0.65f, 10f),
        Note(659.25f, 0.1f, 0.65f, 10f),
        Note(783.99f, 0.1f, 0.65f, 8f));

    /// <summary>A 20 ms tick of noise, softened a little so it is not a hiss.</summary>
    public static AudioClip Click() =>
        AudioClip.Noise("click", 0.02f, 1f, new AudioEnvelope(0.0005f, 0.008f, 50f), lowPassFrequency: 8000f, seed: 7);

    /// <summary>
    /// A 90 ms whoosh that falls: bright noise first, darker noise joining later, under a faint
    /// falling whistle.
    /// </summary>
    public static AudioClip Slice() => AudioClip.Mix("slice",
        AudioClip.Noise("slice", 0.09f, 0.9f, new AudioEnvelope(0.004f, 0.02f, 30f), lowPassFrequency: 9000f, seed: 11),
        Later(0.025f, AudioClip.Noise("slice", 0.065f, 0.9f, new AudioEnvelope(0.01f, 0.02f, 10f), lowPassFrequency: 2500f, seed: 12)),
        AudioClip.Sweep("slice", 1800f, 450f, 0.09f, 0.2f, new AudioEnvelope(0.005f, 0.02f)));

    /// <summary>A 0.4 s motor hum at 110 Hz with its overtones and a little rumble.</summary>
    public static AudioClip Blend()
    {
        const float Seconds = 0.4f;
        var shape = new AudioEnvelope(0.03f, 0.06f);
        return AudioClip.Mix("blend",
            AudioClip.Tone("blend", 110f, Seconds, 0.5f, shape),
            AudioClip.Tone("blend", 220f, Seconds, 0.3f, shape),
            AudioClip.Tone("blend", 330f, Seconds, 0.2f, shape),
            AudioClip.Noise("blend", Seconds, 0.35f, shape, lowPassFrequency: 400f, seed: 21));
    }

    /// <summary>"No": a soft low double thud, 200 then 160 Hz, 180 ms in all, with no bright partials.</summary>
    public static AudioClip Warn() => AudioClip.Sequence("warn",
        AudioClip.Tone("warn", 200f, 0.08f, 0.9f, new AudioEnvelope(0.004f, 0.02f, 12f)),
        AudioClip.Tone("warn", 160f, 0.1f, 0.9f, new AudioEnvelope(0.004f, 0.03f, 10f)));

    /// <summary>A moment: C, E, G and the C above rising, the last held, 0.62 s in all.</summary>
    public static AudioClip Fanfare() => AudioClip.Sequence("fanfare",
        Note(523.25f, 0.09f, 0.6f, 12f),
        Note(659.25f, 0.09f, 0.6f, 12f),
        Note(783.99f, 0.09f, 0.6f, 12f),
        Note(1046.5f, 0.35f, 0.6f, 5f));

    /// <summary>A shop's name: two soft bell notes, G then the C above, 0.45 s in all.</summary>
    public static AudioClip Chime() => AudioClip.Sequence("chime",
        Note(783.99f, 0.15f, 0.55f, 9f),
        Note(1046.5f, 0.3f, 0.55f, 6f));

    static AudioClip Note(float frequency, float seconds, float level, float decayRate) => AudioClip.Mix("note",
        AudioClip.Tone("note", frequency, seconds, level * 0.85f, new AudioEnvelope(0.002f, 0.01f, decayRate)),
        AudioClip.Tone("note", 2f * frequency, seconds, level * 0.15f, new AudioEnvelope(0.002f, 0.01f, decayRate * 2f)));

    /// <summary>clip after seconds of silence.</summary>
    static AudioClip Later(float seconds, AudioClip clip) =>
        AudioClip.Sequence(clip.Name, AudioClip.Tone("rest", 1000f, seconds, 0f, AudioEnvelope.None), clip);
}
