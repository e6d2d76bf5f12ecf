/*
 * Measures the samples of the shared synthesised clips: their length, peak, silent ends, loudness
 * after volume, and the pop's length against the start of the build fanfare. AllNames drives both
 * the per-sound theory and the loudness comparison, and Asset turns each name into its sound. A
 * new sound needs an entry in both.
 */
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The synthesised sounds as a listener gets them: short, with clean ends and balanced levels.</summary>
public class GameSoundsTests
{
    static GameSounds Sounds => GameSounds.Shared;

    static readonly string[] AllNames = ["coin", "cash", "pop", "build", "click", "slice", "blend"];

    public static TheoryData<string> Names => new(AllNames);

    /// <summary>
    /// Any name without its own arm gives Blend; the clip name check in the theory then fails for a
    /// name that was added to the list only.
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
        // At 1000 samples a second the window is 30 samples. A clip shorter than 30 ms is measured
        // over its whole length.
        var window = Math.Min(samples.Length, clip.SampleRate * 30 / 1000);
        double sum = 0, best = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            // The running sum drops the sample that has just left the window. With a window of 3,
            // step 3 removes sample 0 and covers samples 1 to 3.
            if (i >= window) sum -= samples[i - window] * samples[i - window];
            // Sums are compared only once the window is full, so a partly filled one is never
            // divided by the full length.
            if (i >= window - 1) best = Math.Max(best, sum / window);
        }
        return Math.Sqrt(best);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_sound_is_a_short_effect_that_starts_and_ends_in_silence(string name)
    {
        var sound = Asset(name);
        var clip = sound.clip!;
        var samples = clip.Samples;
        var peak = samples.ToArray().Max(Math.Abs);
        var tail = samples[^(clip.SampleRate / 1000)..].ToArray().Max(Math.Abs); // the last millisecond

        Assert.Equal((name, HyperAudioEvent.ClipType.sfx), (clip.Name, sound.clipType));
        Assert.InRange(clip.Length, 0.01f, 0.5f); // an effect, over before the next coin or tap
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(Math.Abs(samples[0]) < 0.001f, $"{name} starts at {samples[0]}");
        Assert.True(tail < 0.05f * peak, $"{name} ends at {tail} of a {peak} peak: a click");
    }

    [Fact]
    public void At_their_volumes_the_sounds_are_within_seven_decibels_of_each_other()
    {
        // In decibels a ratio becomes a difference: 7 dB allows the quietest sound about 0.45 of
        // the loudest one's amplitude.
        var levels = AllNames.ToDictionary(name => name, name => 20 * Math.Log10(Loudness(Asset(name).clip!) * Asset(name).volume));

        var loudest = levels.Values.Max();
        Assert.All(levels, level => Assert.True(loudest - level.Value <= 7, $"{level.Key} is {loudest - level.Value:0.0} dB below the loudest"));
    }

    [Fact]
    public void The_prompt_pop_is_over_when_the_build_fanfare_starts()
    {
        Assert.True(Sounds.Pop.clip!.Length <= PromptTemplate.BuildSoundAt + 1e-3f,
            $"the pop lasts {Sounds.Pop.clip.Length} s, the fanfare starts at {PromptTemplate.BuildSoundAt} s");
    }
}
