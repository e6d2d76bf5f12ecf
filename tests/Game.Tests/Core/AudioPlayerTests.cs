/*
 * Boots scenes that each build a sound player, plays HyperAudioEvent sounds through it and
 * compares the calls that reach the headless audio output, in order and as text. The tests follow
 * the route from an event, through the one manager of its runtime, to the effects or the music
 * source. Because a source keeps the volume of its last clip, the volume in an expected line often
 * comes from the sound before it.
 */
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game.SharedUI;

namespace FruitShop.Game.Tests;

/// <summary>The one sound player: kept across loads, effects overlapping on one source, music restarting, the sound switch.</summary>
public class AudioPlayerTests : GameTestBase
{
    /// <summary>
    /// At 1000 samples a second the two effects last 0.1 s and the two music clips 5 s, long enough
    /// for the theme to be still playing when another replaces it.
    /// </summary>
    static readonly AudioClip Beep = new("beep", new float[100], 1000);
    static readonly AudioClip Boop = new("boop", new float[100], 1000);
    static readonly AudioClip Theme = new("theme", new float[5000], 1000);
    static readonly AudioClip Other = new("other", new float[5000], 1000);

    /// <summary>
    /// Calls of other kinds are left out. A play line reads as voice, clip and starting volume:
    /// "play 1 boop 0.5" is boop on voice 1 at 0.5.
    /// </summary>
    string[] Plays => [.. Host.Audio.Calls.Where(c => c.Kind is AudioCallKind.Play or AudioCallKind.SetVolume or AudioCallKind.Stop).Select(c => c.ToString())];

    void BootWithPlayerInEveryScene(int scenes = 3)
    {
        for (var i = 0; i < scenes; i++) AddScene($"Scene {i}", AudioPlayerBuilder.Build);
        Boot();
        // Clearing after the boot leaves only the calls a test causes itself.
        Host.Audio.Clear();
    }

    static HyperAudioEvent Sound(AudioClip clip, HyperAudioEvent.ClipType type, float volume) => new() { clip = clip, clipType = type, volume = volume };

    [Fact]
    public void A_player_placed_in_every_scene_is_one_player_after_any_number_of_loads()
    {
        BootWithPlayerInEveryScene();
        var first = HyperAudioManager.Of(Runtime);
        // The loads go 0, 1, 2, 0, 1, 2, 0, so every scene is entered at least twice and each
        // entry builds another candidate player.
        for (var load = 0; load < 7; load++)
        {
            Runtime.Scenes.Load(load % 3);
            Tick();
        }

        var players = new List<HyperAudioManager>();
        // Both the persistent objects and the active scene are searched into one list, so a
        // duplicate left in either place makes it longer than one.
        foreach (var root in Runtime.Scenes.Persistent.RootObjects) root.GetComponentsInChildren(players);
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(players);
        Assert.Equal([first], players);
        Assert.False(first.IsDestroyed);
        var sources = new List<AudioSource>();
        first.SceneObject.GetComponents(sources);
        // The exact list also shows that repeated loads add no further sources to the surviving
        // object.
        Assert.Equal([first.musicSource, first.sfxSource], sources);
        Assert.False(first.musicSource.Loop || first.sfxSource.Loop);
    }

    [Fact]
    public void Two_games_in_one_process_each_keep_their_own_player_and_play_through_it()
    {
        using var other = new HeadlessHost([new SceneDefinition("Other", AudioPlayerBuilder.Build)]);
        BootWithPlayerInEveryScene(1);
        var mine = HyperAudioManager.Of(Runtime);
        other.Start();
        other.Run(1);
        var theirs = HyperAudioManager.Of(other.Runtime);
        // The sound goes to the runtime passed in. Both games then have a player ready, so a
        // mix-up would show as a play line in this game's list.
        Sound(Beep, HyperAudioEvent.ClipType.sfx, 0.5f).PlayClip(other.Runtime);
        Tick();

        Assert.NotSame(mine, theirs);
        Assert.Same(mine, HyperAudioManager.Of(Runtime));
        Assert.Equal("play 0 beep 1", Assert.Single(other.Audio.Calls, c => c.Kind == AudioCallKind.Play).ToString());
        Assert.Empty(Plays);
    }

    [Fact]
    public void Effects_overlap_on_the_effects_source_and_the_last_ones_volume_applies_to_all_of_it()
    {
        BootWithPlayerInEveryScene(1);
        Sound(Beep, HyperAudioEvent.ClipType.sfx, 0.5f).PlayClip(Runtime);
        Sound(Boop, HyperAudioEvent.ClipType.sfx, 0.25f).PlayClip(Runtime);

        // Each one-shot starts at the source's volume of the moment, then the source takes the clip's.
        Assert.Equal(["play 0 beep 1", "volume 0 0.5", "play 1 boop 0.5", "volume 0 0.25", "volume 1 0.25"], Plays);
        // One volume covers the whole source: boop's 0.25 also lowers beep, which is still playing
        // as the second voice.
        Assert.Equal(0.25f, HyperAudioManager.Of(Runtime).sfxSource.Volume);
        Assert.Equal(2, Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void Music_played_over_music_restarts_with_the_new_clip_on_the_music_source()
    {
        BootWithPlayerInEveryScene(1);
        Sound(Theme, HyperAudioEvent.ClipType.music, 0.8f).PlayClip(Runtime);
        Tick(30);
        Sound(Other, HyperAudioEvent.ClipType.music, 0.6f).PlayClip(Runtime);

        // The old clip is stopped before the new one starts. The new one begins at 0.8, the volume
        // the theme left on the source, and only then drops to its own 0.6.
        Assert.Equal(["play 0 theme 1", "volume 0 0.8", "stop 0", "play 0 other 0.8", "volume 0 0.6"], Plays);
        Assert.Same(Other, HyperAudioManager.Of(Runtime).musicSource.Clip);
        Assert.Equal(1, Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void With_the_sound_switch_off_effects_are_skipped_and_music_still_plays()
    {
        BootWithPlayerInEveryScene(1);
        Runtime.Preferences.IsSFXOn = false;
        Sound(Beep, HyperAudioEvent.ClipType.sfx, 0.5f).PlayClip(Runtime);
        Sound(Theme, HyperAudioEvent.ClipType.music, 0.8f).PlayClip(Runtime);
        Runtime.Preferences.IsSFXOn = true;
        Sound(Boop, HyperAudioEvent.ClipType.sfx, 0.5f).PlayClip(Runtime);

        // Boop starts at 1, so the skipped beep left the source's volume alone as well as staying
        // silent.
        Assert.Equal(["play 0 theme 1", "volume 0 0.8", "play 1 boop 1", "volume 1 0.5"], Plays);
    }

    [Fact]
    public void A_kind_with_no_source_logs_the_error_line_and_plays_nothing()
    {
        BootWithPlayerInEveryScene(1);
        ExpectErrors();
        // The cast gives a kind that is neither sfx nor music, so no source matches it.
        Sound(Beep, (HyperAudioEvent.ClipType)7, 0.5f).PlayClip(Runtime);

        Assert.Empty(Plays);
        Assert.Equal([">>> ERROR : clip type has NO audioSource"], LogLines(LogLevel.Error));
    }
}
