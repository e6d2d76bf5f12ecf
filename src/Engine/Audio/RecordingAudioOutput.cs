namespace FruitShop.Engine;

/// <summary>A silent output that writes down every call it gets, in order: headless runs and tests.</summary>
/// <param name="roomAhead">Calls to make room for at once, so that recording a long session allocates nothing while it plays.</param>
public sealed class RecordingAudioOutput(bool isAvailable = true, int roomAhead = 0) : IAudioOutput
{
    readonly List<AudioCall> calls = new(roomAhead);

    public bool IsAvailable { get; } = isAvailable;

    public IReadOnlyList<AudioCall> Calls => calls;

    /// <summary>Stamps each call with its time; the game's scaled clock when a host sets it.</summary>
    public Func<double>? Clock { get; set; }

    public void Clear() => calls.Clear();

    public void Load(AudioClip clip) => Add(AudioCallKind.Load, -1, clip.Name, 0f, false);

    public void Play(int voice, AudioClip clip, float volume, bool loop) => Add(AudioCallKind.Play, voice, clip.Name, volume, loop);

    public void SetVolume(int voice, float volume) => Add(AudioCallKind.SetVolume, voice, null, volume, false);

    public void Stop(int voice) => Add(AudioCallKind.Stop, voice, null, 0f, false);

    void Add(AudioCallKind kind, int voice, string? clip, float volume, bool loop) =>
        calls.Add(new AudioCall(kind, voice, clip, volume, loop, Clock?.Invoke() ?? 0));
}
