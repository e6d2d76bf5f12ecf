/*
 * Checks AudioSource through the calls that reach the audio output. The base class boots a runtime
 * with a recorder, and Calls lists what it got as text: loads, plays with voice, clip and volume,
 * stops, and volume changes. A source has one voice for its clip and a further one for each
 * one-shot, and the tests follow which voice numbers are taken, stopped and used again.
 * Output.Clear drops the setup calls where only later ones matter.
 */
namespace FruitShop.Engine.Tests;

public class AudioSourceTests : AudioTestBase
{
    readonly AudioClip music = Clip("music", 2f);
    readonly AudioClip pop = Clip("pop");

    [Fact]
    public void Play_cuts_off_its_clip_and_restarts_it_on_the_same_voice()
    {
        var source = AddSource();
        source.Clip = music;
        source.Play();
        Tick();
        source.Play();

        // The clip is loaded once, at its first play; the restart only stops voice 0 and plays on
        // it again.
        Assert.Equal(["load music", "play 0 music 1", "stop 0", "play 0 music 1"], Calls);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_survive_its_restart()
    {
        var source = AddSource();
        source.PlayOneShot(pop);
        source.PlayOneShot(pop, 0.5f);
        source.Clip = music;
        source.Play();
        source.Play();

        // The one-shots hold voices 0 and 1, so the clip gets 2, and its restart touches that
        // voice alone.
        Assert.Equal(["load pop", "play 0 pop 1", "play 1 pop 0.5", "load music", "play 2 music 1", "stop 2", "play 2 music 1"], Calls);
    }

    [Fact]
    public void Every_volume_setting_reaches_what_is_playing_at_once()
    {
        var source = AddSource();
        source.Clip = music;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(pop, 0.5f);
        Output.Clear();

        source.Volume = 0.4f;
        // Setting the same value again sends nothing: the expected list has one pair of lines for
        // 0.4.
        source.Volume = 0.4f;
        // Out of range, so it is clamped to 1.
        source.Volume = 7f;
        Assert.Equal(1f, source.Volume);
        source.Mute = true;
        source.Mute = false;
        Runtime.Audio.Volume = 0.5f;
        Runtime.Audio.Muted = true;

        // Each pair is the clip on voice 0 and the one-shot on voice 1, at source volume × its own
        // scale × overall volume. With 0.4 the one-shot gets 0.4 × 0.5 = 0.2; with the overall
        // volume at 0.5 it gets 1 × 0.5 × 0.5 = 0.25.
        Assert.Equal(
        [
            "volume 0 0.4", "volume 1 0.2",
            "volume 0 1", "volume 1 0.5",
            "volume 0 0", "volume 1 0",
            "volume 0 1", "volume 1 0.5",
            "volume 0 0.5", "volume 1 0.25",
            "volume 0 0", "volume 1 0",
        ], Calls);
    }

    [Fact]
    public void A_new_play_starts_at_the_current_volume_settings()
    {
        var source = AddSource();
        source.Volume = 0.5f;
        Runtime.Audio.Volume = 0.5f;
        source.PlayOneShot(pop, 0.5f);
        source.Mute = true;
        source.PlayOneShot(pop);

        // The first pop starts at 0.5 × 0.5 × 0.5 = 0.125. Muting sends 0 to it, and the second
        // pop still takes a voice, at volume 0.
        Assert.Equal(["load pop", "play 0 pop 0.125", "volume 0 0", "play 1 pop 0"], Calls);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable source")]
    [InlineData("deactivate parent")]
    [InlineData("destroy")]
    [InlineData("load scene")]
    public void Silencing_a_source_stops_its_clip_and_its_one_shots(string how)
    {
        var parent = Runtime.CreateObject("Parent");
        // The speaker is a child, so deactivating or destroying the parent has to reach it down
        // the hierarchy.
        var source = Runtime.CreateObject("Speaker", parent.Transform).AddComponent<AudioSource>();
        source.Clip = music;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(pop);
        Output.Clear();

        switch (how)
        {
            case "stop": source.Stop(); break;
            case "disable source": source.Enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy": Runtime.Destroy(parent); break;
            // Loading a scene is the one case given a frame before the checks; the other four must
            // silence the source within the call itself.
            case "load scene": Runtime.Scenes.Load(1); Tick(); break;
        }

        // The one-shot started last and is stopped first.
        Assert.Equal(["stop 1", "stop 0"], Calls);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void A_source_that_is_not_active_and_enabled_plays_nothing_and_says_so()
    {
        var source = AddSource();
        source.Clip = music;
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(pop);

        Assert.Empty(Calls);
        Assert.False(source.IsPlaying);
        // One warning for Play and one for PlayOneShot, each naming the object.
        Assert.Equal(2, LogLines.Lines.Count(line => line.Level == LogLevel.Warning && line.Message.Contains("'Speaker'", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, 1f)]
    [InlineData(false, false, 0f)] // sound runs on real time, also while the game is paused
    public void IsPlaying_lasts_the_clip_length_unless_looping(bool loop, bool oneShot, float timeScale)
    {
        var source = AddSource();
        Runtime.Time.TimeScale = timeScale;
        source.Clip = pop;
        source.Loop = loop;
        if (oneShot) source.PlayOneShot(pop);
        else source.Play();

        Tick(5); // 0.083 s of a 0.1 s clip
        Assert.True(source.IsPlaying);
        // Seven frames are 0.117 s, past the clip's 0.1 s, so only a looping source still plays.
        Tick(2);
        Assert.Equal(loop, source.IsPlaying);
        Tick(60);
        Assert.Equal(loop, source.IsPlaying);
    }

    [Fact]
    public void Finished_voices_are_handed_out_again_without_a_stop()
    {
        var source = AddSource();
        source.PlayOneShot(pop);
        source.PlayOneShot(pop);
        // Seven frames outlast both pops, so their voices are free and the next one-shot gets
        // voice 0 with no stop before it.
        Tick(7);
        Assert.Equal(0, Runtime.Audio.VoiceCount);

        source.PlayOneShot(pop);
        // Stopped while still sounding, so this one does send a stop. The Play after the clip has
        // run out, further down, sends none.
        source.Stop();
        Tick(7);
        source.Clip = pop;
        source.Play();
        Tick(7);
        source.Play();

        Assert.Equal(["load pop", "play 0 pop 1", "play 1 pop 1", "play 0 pop 1", "stop 0", "play 0 pop 1", "play 0 pop 1"], Calls);
    }

    [Fact]
    public void A_clone_of_a_playing_source_has_nothing_playing_of_its_own()
    {
        var source = AddSource();
        source.Clip = music;
        source.Volume = 0.5f;
        source.Play();
        Output.Clear();

        var copy = Runtime.Clone(source);
        Assert.Same(music, copy.Clip);
        Assert.Equal(0.5f, copy.Volume);
        Assert.False(copy.IsPlaying);
        // The copy took over the clip and volume but no voice. Changing, stopping and destroying
        // it must therefore send nothing, or it would disturb the sound of the source it was
        // cloned from.
        copy.Volume = 1f;
        copy.Stop();
        Runtime.Destroy(copy.SceneObject);

        Assert.Empty(Calls);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_volume_that_is_not_a_number_is_refused()
    {
        var source = AddSource();
        // NaN is refused, unlike 7 in the volume test above, which is clamped: it compares false
        // with both limits and has no nearest valid value.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.PlayOneShot(pop, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Audio.Volume = float.NaN);
        Assert.Throws<ArgumentNullException>(() => source.PlayOneShot(null!));
    }
}
