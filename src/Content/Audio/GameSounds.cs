using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The game's sound assets, synthesised once when first asked for. They hold no state of a running
/// game (a played asset goes to the running game's player), so every game and every clip shares
/// them, static clips included. Bind them with <see cref="SoundBinding"/>: a clip event or a button
/// click plays the asset, never game logic.
/// </summary>
public sealed class GameSounds
{
    static readonly Lazy<GameSounds> Made = new(static () => new GameSounds());

    GameSounds()
    {
        Coin = Effect(SoundClips.Coin(), volume: 0.5f);
        Cash = Effect(SoundClips.Cash(), volume: 0.6f);
        Pop = Effect(SoundClips.Pop(), volume: 0.5f);
        Build = Effect(SoundClips.Build(), volume: 0.6f);
        Click = Effect(SoundClips.Click(), volume: 0.4f);
        Slice = Effect(SoundClips.Slice(), volume: 0.5f);
        Blend = Effect(SoundClips.Blend(), volume: 0.4f);
        Warn = Effect(SoundClips.Warn(), volume: 0.45f);
        Fanfare = Effect(SoundClips.Fanfare(), volume: 0.55f);
        Chime = Effect(SoundClips.Chime(), volume: 0.5f);
    }

    /// <summary>A UI coin lands in the counter ("Coin_pop").</summary>
    public HyperAudioEvent Coin { get; }

    /// <summary>The counter's "+N" pop-up: a sale is paid.</summary>
    public HyperAudioEvent Cash { get; }

    /// <summary>A bag closes ("Bag_Close"); a prompt pops up ("Prompt_Pop").</summary>
    public HyperAudioEvent Pop { get; }

    /// <summary>A "NEW!" or "LEVELUP!" prompt: something was built or upgraded.</summary>
    public HyperAudioEvent Build { get; }

    /// <summary>Every HUD button's click.</summary>
    public HyperAudioEvent Click { get; }

    /// <summary>A fruit is cut.</summary>
    public HyperAudioEvent Slice { get; }

    /// <summary>A juice box is made.</summary>
    public HyperAudioEvent Blend { get; }

    /// <summary>A press the upgrade button refuses, short of coins ("Upgrade_Shake").</summary>
    public HyperAudioEvent Warn { get; }

    /// <summary>The tutorial's end, a shop complete and the ending.</summary>
    public HyperAudioEvent Fanfare { get; }

    /// <summary>A shop's title card as it opens.</summary>
    public HyperAudioEvent Chime { get; }

    public static GameSounds Shared => Made.Value;

    static HyperAudioEvent Effect(AudioClip clip, float volume) => new()
    {
        clip = clip,
        clipType = HyperAudioEvent.ClipType.sfx,
        volume = volume,
    };
}
