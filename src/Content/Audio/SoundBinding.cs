using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// How content makes things sound: a clip event or a button click plays a sound asset of
/// <see cref="GameSounds.Shared"/>. Bind while building, before a clip is first played:
/// <list type="bullet">
/// <item>a clip made per object: <c>SoundBinding.OnClipEvent(animated, clip, 0f, GameSounds.Shared.Pop)</c>;</item>
/// <item>a clip kept in a static field: <c>clip.PlaysAt(0f, GameSounds.Shared.Slice)</c> where it is made, and
/// <c>SoundBinding.AddPlayer(template)</c> on every object that plays it;</item>
/// <item>a button: <c>SoundBinding.OnClick(button, GameSounds.Shared.Click)</c>.</item>
/// </list>
/// </summary>
public static class SoundBinding
{
    /// <summary>Plays sound when clip, played by an animation component on animated, passes time.</summary>
    public static void OnClipEvent(SceneObject animated, AnimationClip clip, float time, HyperAudioEvent sound)
    {
        AddPlayer(animated);
        clip.PlaysAt(time, sound);
    }

    /// <summary>Adds the clip event that plays sound at time; the objects that play the clip need <see cref="AddPlayer"/>.</summary>
    public static AnimationClip PlaysAt(this AnimationClip clip, float time, HyperAudioEvent sound)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(sound);
        return clip.AddEvent(time, nameof(AudioEventPlayer.PlayAudioEvent), sound);
    }

    /// <summary>Lets the clips played on animated play their sounds (once per object; clones copy it).</summary>
    public static void AddPlayer(SceneObject animated)
    {
        ArgumentNullException.ThrowIfNull(animated);
        if (animated.GetComponent<AudioEventPlayer>() is null) animated.AddComponent<AudioEventPlayer>();
    }

    /// <summary>Plays sound on every click of button (HUD buttons play the "click").</summary>
    public static void OnClick(Button button, HyperAudioEvent sound)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(sound);
        var runtime = button.Runtime;
        button.OnClick.AddListener(() => sound.PlayClip(runtime));
    }
}
