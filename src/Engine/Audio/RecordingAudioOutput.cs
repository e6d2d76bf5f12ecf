namespace FruitShop.Engine;

/// <summary>A silent output that writes down every call it gets, in order: headless runs and tests.</summary>
public sealed class RecordingAudioOutput(bool isAvailable = true) : IAudioOutput
{
    readonly List<AudioCall> calls = [];

    public bool IsAvailable { get; } = isAvailable;

    public IReadOnlyList<AudioCall> Calls => calls;

    public void Clear() => calls.Clear();

    public void Load(AudioClip clip) => calls.Add(new AudioCall(AudioCallKind.Load, -1, clip.Name, 0f, false));

    public void Play(int voice, AudioClip clip, float volume, bool loop) =>
        calls.Add(new AudioCall(AudioCallKind.Play, voice, clip.Name, volume, loop));

    public void SetVolume(int voice, float volume) => calls.Add(new AudioCall(AudioCallKind.SetVolume, voice, null, volume, false));

    public void Stop(int voice) => calls.Add(new AudioCall(AudioCallKind.Stop, voice, null, 0f, false));
}
