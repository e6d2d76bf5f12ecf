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

    static HyperAudioManager? instance;

    static HyperAudioManager() => GameStatics.Register(static () => instance = null);

    public static HyperAudioManager Instance =>
        instance ?? throw new InvalidOperationException("No HyperAudioManager has been created.");

    public AudioSource musicSource = null!;

    public AudioSource sfxSource = null!;

    protected override void OnCreate()
    {
        if (instance.Exists())
        {
            Runtime.Destroy(SceneObject);
            return;
        }
        instance = this;
        Runtime.KeepAcrossLoads(SceneObject);
        musicSource = SceneObject.AddComponent<AudioSource>();
        sfxSource = SceneObject.AddComponent<AudioSource>();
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
