namespace FruitShop.Engine;

/// <summary>
/// A backend that plays sound: the sound device, or a headless recorder. The engine times every
/// sound itself, so an output only starts, re-levels and stops them; it never reports back.
/// <para>A voice is one playing sound, named by a small id the engine hands out and reuses: ids
/// start at 0 and stay below the most voices ever sounding at once, so an output can keep one
/// per-voice handle (an alias of the clip's sound) in an array and overlaps need no more.</para>
/// </summary>
public interface IAudioOutput
{
    /// <summary>Read once when the game starts; false (no device) and the engine sends nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Called once per clip, before its first play: build and keep the clip's sound.</summary>
    void Load(AudioClip clip);

    /// <summary>
    /// Starts clip from its beginning on voice at volume (0..1), replacing whatever the voice held,
    /// finished or not; loop repeats it until the voice is stopped.
    /// </summary>
    void Play(int voice, AudioClip clip, float volume, bool loop);

    /// <summary>Changes the volume (0..1) of the sound playing on voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Silences voice at once.</summary>
    void Stop(int voice);
}
