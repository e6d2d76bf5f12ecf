namespace FruitShop.Engine;

/// <summary>
/// Plays sound from its object: its own <see cref="Clip"/> (<see cref="Play"/> restarts it) and
/// any number of overlapping one-shots. <see cref="Volume"/> and <see cref="Mute"/> reach
/// everything it is playing at once; stopping, disabling or destroying it silences all of it.
/// A source that is not active and enabled plays nothing.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    bool mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Read by <see cref="Play"/>: the clip repeats until stopped. One-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var clamped = ClampVolume(value, nameof(value));
            if (clamped == volume) return;
            volume = clamped;
            if (IsActiveAndEnabled) Runtime.Audio.Refresh(this);
        }
    }

    /// <summary>Silences the source while its sounds keep running.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            if (IsActiveAndEnabled) Runtime.Audio.Refresh(this);
        }
    }

    /// <summary>True while its clip or a one-shot is sounding, also with a silent output.</summary>
    public bool IsPlaying => IsActiveAndEnabled && Runtime.Audio.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> from its start, cutting off its previous play; no clip just stops that.</summary>
    public void Play()
    {
        if (CanPlay()) Runtime.Audio.PlayMain(this, Clip, Loop);
    }

    /// <summary>Plays clip once at <see cref="Volume"/> × volumeScale, over whatever else is sounding.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var scale = ClampVolume(volumeScale, nameof(volumeScale));
        if (CanPlay()) Runtime.Audio.PlayOneShot(this, clip, scale);
    }

    /// <summary>Stops its clip and its one-shots.</summary>
    public void Stop()
    {
        if (State.Created) Runtime.Audio.StopAll(this);
    }

    protected internal override void OnDisabled() => Runtime.Audio.StopAll(this);

    internal static float ClampVolume(float value, string name)
    {
        return Math.Clamp(Guard.Number(value, name), 0f, 1f);
    }

    bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Runtime.Log.Warning($"The audio source on '{Name}' is not active and enabled; nothing plays.");
        return false;
    }
}
