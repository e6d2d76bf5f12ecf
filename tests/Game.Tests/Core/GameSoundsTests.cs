/*
 * Measures the samples of the shared synthesised sounds. One test takes each sound by name and
 * checks its length, peak and quiet edges; the other turns loudness and playback volume into
 * decibels and compares the sounds with each other. The Lengths table feeds both tests, and its
 * row order also fixes the order of the expected volumes.
 */
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The synthesised sounds as a listener gets them: their lengths, clean ends and balanced levels.</summary>
public class GameSoundsTests
{
    static GameSounds Sounds => GameSounds.Shared;

    public static TheoryData<string, float> Lengths => new()
    {
        { "coin", 0.06f }, { "cash", 0.15f }, { "pop", 0.08f }, { "build", 0.3f }, { "click", 0.02f }, { "slice", 0.09f }, { "blend", 0.4f },
    };

    /// <summary>
    /// Any unlisted name falls through to Blend, so a new row in Lengths needs its own arm here or
    /// it would test the wrong sound.
    /// </summary>
    static HyperAudioEvent Asset(string name) => name switch
    {
        "coin" => Sounds.Coin,
        "cash" => Sounds.Cash,
        "pop" => Sounds.Pop,
        "build" => Sounds.Build,
        "click" => Sounds.Click,
        "slice" => Sounds.Slice,
        _ => Sounds.Blend,
    };

    /// <summary>Root mean square over the loudest 30 ms: how loud a short sound seems.</summary>
    static double Loudness(AudioClip clip)
    {
        var samples = clip.Samples;
        // A clip shorter than 30 ms, such as the 20 ms click, is measured over its whole length.
        var window = Math.Min(samples.Length, clip.SampleRate * 30 / 1000);
        double sum = 0, best = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            // The sum slides along: each new square is added and the one that left the window is
            // taken off, so one pass is enough.
            if (i >= window) sum -= samples[i - window] * samples[i - window];
            // Only full windows count, the first one ending at index window - 1; a partly filled
            // one would be averaged over too many samples.
            if (i >= window - 1) best = Math.Max(best, sum / window);
        }
        return Math.Sqrt(best);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_sound_is_a_short_effect_that_starts_and_ends_in_silence(string name, float seconds)
    {
        var sound = Asset(name);
        var clip = sound.clip!;
        var samples = clip.Samples;
        var peak = samples.ToArray().Max(Math.Abs);
        var tail = samples[^(clip.SampleRate / 1000)..].ToArray().Max(Math.Abs); // the last millisecond

        Assert.Equal((name, HyperAudioEvent.ClipType.sfx), (clip.Name, sound.clipType));
        Assert.Equal(seconds, clip.Length, 0.001f);
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(Math.Abs(samples[0]) < 0.001f, $"{name} starts at {samples[0]}");
        // The limit scales with the peak: a sound peaking at 0.8 must stay under 0.04 through its
        // last millisecond.
        Assert.True(tail < 0.05f * peak, $"{name} ends at {tail} of a {peak} peak: a click");
    }

    [Fact]
    public void At_their_volumes_the_sounds_are_within_seven_decibels_of_each_other()
    {
        // Halving loudness or volume costs about 6 dB, so a spread of 7 dB allows a factor of
        // roughly 2.2 between the loudest and quietest.
        var levels = Lengths.Select(row => (string)row[0]).ToDictionary(name => name, name => 20 * Math.Log10(Loudness(Asset(name).clip!) * Asset(name).volume));

        var loudest = levels.Values.Max();
        Assert.All(levels, level => Assert.True(loudest - level.Value <= 7, $"{level.Key} is {loudest - level.Value:0.0} dB below the loudest"));
        Assert.Equal([0.5f, 0.6f, 0.5f, 0.6f, 0.4f, 0.5f, 0.4f], Lengths.Select(row => Asset((string)row[0]).volume));
    }
}
