using FruitShop.Engine;
using FruitShop.Game.SharedUI;

namespace FruitShop.Game;

/// <summary>
/// The one sound player of the game, kept across scene loads: a music source and an effects
/// source on its own object. Copies placed in later scenes destroy themselves on creation.
/// Effects are skipped while the settings' sound switch is off; music is not.
/// </summary>
public sealed class HyperAudioManager : Component
{
    const string NoSourceError = ">>> ERROR : clip type has NO audioSource";

    /// <summary>The given game's player.</summary>
    public static HyperAudioManager Of(GameRuntime runtime) =>
        GameRegistry.Of(runtime).HyperAudioManager ?? throw new InvalidOperationException("No HyperAudioManager has been created.");

    /// <summary>The running game's player.</summary>
    public static HyperAudioManager Instance =>
        GameRegistry.Current?.HyperAudioManager ?? throw new InvalidOperationException("No HyperAudioManager has been created.");

    public AudioSource musicSource = null!;

    public AudioSource sfxSource = null!;

    protected override void OnCreate()
    {
        var registry = GameRegistry.Of(Runtime);
        if (registry.HyperAudioManager.Exists())
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        registry.HyperAudioManager = this;
        Runtime.KeepAcrossLoads(SceneObject);
        musicSource = SceneObject.AddComponent<AudioSource>();
        sfxSource = SceneObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroyed()
    {
        var registry = GameRegistry.Of(Runtime);
        if (ReferenceEquals(registry.HyperAudioManager, this)) registry.HyperAudioManager = null;
    }

    public void PlayClip(AudioClip targetClip, HyperAudioEvent.ClipType clipType, float volume)
    {
        switch (clipType)
        {
            case HyperAudioEvent.ClipType.sfx:
                if (!Runtime.Preferences.IsSFXOn) return;
                sfxSource.PlayOneShot(targetClip);
                sfxSource.Volume = volume;
                break;
            case HyperAudioEvent.ClipType.music:
                musicSource.Clip = targetClip;
                musicSource.Play();
                musicSource.Volume = volume;
                break;
            default:
                Runtime.Log.Error(NoSourceError);
                break;
        }
    }
}
