using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// How content makes things sound: a clip event or a button click plays a sound asset. Call these
/// while building, before the clip is first played; for example
/// <c>SoundBinding.OnClipEvent(bag, BagClips.Close, 0f, GameSounds.For(runtime).Pop)</c>.
/// </summary>
public static class SoundBinding
{
    /// <summary>
    /// Plays sound when clip, played by an animation component on animated, passes time. The clip
    /// is shared, so every object that plays it needs the player this adds (clones copy it).
    /// </summary>
    public static void OnClipEvent(SceneObject animated, AnimationClip clip, float time, HyperAudioEvent sound)
    {
        ArgumentNullException.ThrowIfNull(animated);
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(sound);
        if (animated.GetComponent<AudioEventPlayer>() is null) animated.AddComponent<AudioEventPlayer>();
        clip.AddEvent(time, nameof(AudioEventPlayer.PlayAudioEvent), sound);
    }

    /// <summary>Plays sound on every click of button (HUD buttons play the "click").</summary>
    public static void OnClick(Button button, HyperAudioEvent sound)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(sound);
        button.OnClick.AddListener(sound.PlayClip);
    }
}
