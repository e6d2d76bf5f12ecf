using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A sound as a data asset: its clip, which of the player's sources plays it and at what volume.
/// Content binds <see cref="PlayClip"/> to button clicks and clip events; game logic never plays sound.
/// </summary>
public sealed class HyperAudioEvent
{
    public enum ClipType
    {
        music = 0,
        sfx = 1,
    }

    /// <summary>Declared for content; playback does not read it.</summary>
    public enum PlayType
    {
        loop = 0,
        oneShot = 1,
    }

    public ClipType clipType = ClipType.sfx;

    public float volume = 1f;

    public AudioClip? clip;

    /// <summary>Plays on the given game's player.</summary>
    public void PlayClip(GameRuntime runtime) => HyperAudioManager.Of(runtime).PlayClip(clip!, clipType, volume);

    /// <summary>Plays on the player of the game whose frame runs: a shared asset bound to clicks and station events.</summary>
    public void PlayClip() => HyperAudioManager.Instance.PlayClip(clip!, clipType, volume);
}
