using System.Runtime.InteropServices;
using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// Sound through the window library's device: one sound per clip, and per voice an alias of it so
/// the same clip can overlap itself. With no device the game plays silently. Looping voices
/// play once: the device's sounds have no loop flag and the game loops nothing.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly List<(AudioClip? Clip, Sound Alias)> voices = [];

    RaylibAudioOutput(bool available) => IsAvailable = available;

    public bool IsAvailable { get; }

    /// <summary>Opens the sound device; without one, logs a single line and returns a silent output.</summary>
    public static RaylibAudioOutput Open(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput(true);
        warn("No sound device: the game plays silently.");
        return new RaylibAudioOutput(false);
    }

    public unsafe void Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (sounds.ContainsKey(clip)) return;
        var samples = clip.Samples;
        var data = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            for (var i = 0; i < samples.Length; i++) data[i] = (short)Math.Round(samples[i] * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sounds[clip] = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!sounds.TryGetValue(clip, out var sound)) return;
        while (voices.Count <= voice) voices.Add((null, default));
        var (current, alias) = voices[voice];
        if (!ReferenceEquals(current, clip))
        {
            if (current is not null) Raylib.UnloadSoundAlias(alias);
            alias = Raylib.LoadSoundAlias(sound);
            voices[voice] = (clip, alias);
        }
        Raylib.StopSound(alias);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voice < voices.Count && voices[voice].Clip is not null) Raylib.SetSoundVolume(voices[voice].Alias, volume);
    }

    public void Stop(int voice)
    {
        if (voice < voices.Count && voices[voice].Clip is not null) Raylib.StopSound(voices[voice].Alias);
    }

    public void Dispose()
    {
        foreach (var (clip, alias) in voices)
        {
            if (clip is not null) Raylib.UnloadSoundAlias(alias);
        }
        voices.Clear();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
