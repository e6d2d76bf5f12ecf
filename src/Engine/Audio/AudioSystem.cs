namespace FruitShop.Engine;

/// <summary>
/// Sound playback of one running game. Every sound is a voice: a source's own clip is one, each
/// of its one-shots another, so the source's volume, mute and stop reach all of them. Voices are
/// timed here with the clip length and the unscaled frame time (sound ignores the time scale),
/// so what is playing reads the same with a silent output or none.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    readonly GameTime time;
    readonly IAudioOutput? output;
    readonly HashSet<AudioClip> loaded = [];
    readonly List<AudioVoice> playing = [];
    readonly Stack<AudioVoice> idle = new();
    int voicesMade;
    float volume = 1f;
    bool muted;

    internal AudioSystem(GameRuntime runtime, IAudioOutput? output)
    {
        time = runtime.Time;
        this.output = output is { IsAvailable: true } ? output : null;
    }

    /// <summary>Master volume over every source (0..1, clamped), applied to what is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var clamped = AudioSource.ClampVolume(value, nameof(value));
            if (clamped == volume) return;
            volume = clamped;
            RefreshAll();
        }
    }

    /// <summary>Silences every source while their sounds keep running.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            RefreshAll();
        }
    }

    /// <summary>Voices in use; a finished one is handed back at the frame's animation step.</summary>
    public int VoiceCount => playing.Count;

    internal void PlayMain(AudioSource owner, AudioClip? clip, bool loop)
    {
        var index = IndexOfMain(owner);
        // Freed first, so the restart gets the same voice back from the top of the idle stack.
        if (index >= 0) Free(index);
        if (clip is not null) Start(owner, clip, 1f, loop, isMain: true);
    }

    internal void PlayOneShot(AudioSource owner, AudioClip clip, float volumeScale) =>
        Start(owner, clip, volumeScale, loop: false, isMain: false);

    internal void StopAll(AudioSource owner)
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].Owner == owner) Free(i);
        }
    }

    internal bool IsPlaying(AudioSource owner)
    {
        var now = time.UnscaledTime;
        foreach (var voice in playing)
        {
            if (voice.Owner == owner && voice.IsSoundingAt(now)) return true;
        }
        return false;
    }

    internal void Refresh(AudioSource owner)
    {
        foreach (var voice in playing)
        {
            if (voice.Owner == owner) SendVolume(voice);
        }
    }

    void IEngineSystem.Animate(float deltaTime)
    {
        var now = time.UnscaledTime;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (!playing[i].IsSoundingAt(now)) Free(i);
        }
    }

    void Start(AudioSource owner, AudioClip clip, float volumeScale, bool loop, bool isMain)
    {
        var voice = idle.Count > 0 ? idle.Pop() : new AudioVoice(voicesMade++);
        voice.Begin(owner, clip, volumeScale, loop, isMain, time.UnscaledTime);
        voice.SentVolume = VolumeOf(voice);
        playing.Add(voice);
        if (output is null) return;
        if (loaded.Add(clip)) output.Load(clip);
        output.Play(voice.Id, clip, voice.SentVolume, loop);
    }

    void Free(int index)
    {
        var voice = playing[index];
        playing.RemoveAt(index);
        if (voice.IsSoundingAt(time.UnscaledTime)) output?.Stop(voice.Id);
        voice.Clear();
        idle.Push(voice);
    }

    void RefreshAll()
    {
        foreach (var voice in playing) SendVolume(voice);
    }

    void SendVolume(AudioVoice voice)
    {
        var level = VolumeOf(voice);
        if (level == voice.SentVolume) return;
        voice.SentVolume = level;
        if (voice.IsSoundingAt(time.UnscaledTime)) output?.SetVolume(voice.Id, level);
    }

    float VolumeOf(AudioVoice voice)
    {
        var owner = voice.Owner!;
        return muted || owner.Mute ? 0f : volume * owner.Volume * voice.VolumeScale;
    }

    int IndexOfMain(AudioSource owner)
    {
        for (var i = 0; i < playing.Count; i++)
        {
            if (playing[i].IsMain && playing[i].Owner == owner) return i;
        }
        return -1;
    }
}
