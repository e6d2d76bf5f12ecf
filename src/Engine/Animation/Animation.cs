namespace FruitShop.Engine;

/// <summary>
/// Plays named clips on its object and the children the clips' tracks name. One clip plays at a
/// time: playing a clip stops the others. In the animation phase of the frame, and only while the
/// component is live, time advances, the pose at the new time is written, and then the events
/// passed are called in time order (so an end event sees the final pose); an event that plays,
/// stops or rewinds, or that takes the component out of play, ends that frame's remaining events.
/// A component that is disabled or whose object is inactive keeps its clip and time until it is live again.
/// </summary>
public sealed class Animation : Component, IAnimated
{
    AnimationBindings? bindings;
    AnimationClip? current;
    float time;
    bool playing;

    // The next advance includes time 0 itself, so an event at 0 fires once per start.
    bool startPending;

    // Bumped by Play, Stop and Rewind: an event that calls them ends the rest of that frame's events.
    int generation;
    int slot;

    /// <summary>Clips playable by name. The default clip is playable by name too, listed or not.</summary>
    public List<AnimationClip> Clips { get; } = [];

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Plays the default clip from its start each time the component goes live.</summary>
    public bool PlayAutomatically { get; set; }

    int IAnimated.AnimationSlot { get => slot; set => slot = value; }

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying() => playing;

    public bool IsPlaying(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return playing && string.Equals(current!.Name, name, StringComparison.Ordinal);
    }

    /// <summary>The listed clip of that name, else the default clip if it has that name, else null.</summary>
    public AnimationClip? GetClip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < Clips.Count; i++)
        {
            if (string.Equals(Clips[i].Name, name, StringComparison.Ordinal)) return Clips[i];
        }
        return Clip is not null && string.Equals(Clip.Name, name, StringComparison.Ordinal) ? Clip : null;
    }

    /// <summary>Plays the default clip from its start; with none, logs a warning and changes nothing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Runtime.Log.Warning($"Animation on '{Name}' has no default clip to play.");
            return;
        }
        Start(Clip);
    }

    /// <summary>Plays the named clip from its start and stops any other; a name it lacks logs a warning and changes nothing.</summary>
    public void Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Runtime.Log.Warning($"Animation on '{Name}' has no clip named '{name}'.");
            return;
        }
        Start(clip);
    }

    /// <summary>Stops playing; the pose stays as it is.</summary>
    public void Stop()
    {
        playing = false;
        generation++;
    }

    /// <summary>Puts the current clip back to time 0 and samples it at once; a playing clip plays on from there.</summary>
    public void Rewind()
    {
        if (current is null) return;
        time = 0f;
        startPending = true;
        generation++;
        BindCurrent().Sample(0f);
    }

    protected internal override void OnEnabled()
    {
        Runtime.Animation.Add(this);
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisabled() => Runtime.Animation.Remove(this);

    void Start(AnimationClip clip)
    {
        Runtime.Effects.Note(clip.Name);
        current = clip;
        time = 0f;
        playing = true;
        startPending = true;
        generation++;
    }

    void IAnimated.Advance(float deltaTime) => AdvanceClip(deltaTime);

    internal void AdvanceClip(float deltaTime)
    {
        if (!playing) return;
        var clip = current!;
        var binding = BindCurrent();
        var from = time;
        var fromIncluded = startPending;
        startPending = false;
        var to = from + deltaTime;
        var wraps = 0;
        if (clip.Wrap == ClipWrap.Loop)
        {
            while (to >= clip.Length)
            {
                to -= clip.Length;
                wraps++;
            }
        }
        else if (to >= clip.Length)
        {
            to = clip.Length;
            playing = false;
        }
        time = to;
        binding.Sample(to);
        if (clip.EventCount > 0) FireEvents(clip, from, fromIncluded, to, wraps);
    }

    // Passed times in order, a looping clip's wraps included; an event at 0 of a looping clip is also its end.
    void FireEvents(AnimationClip clip, float from, bool fromIncluded, float to, int wraps)
    {
        var startedAs = generation;
        for (var cycle = 0; cycle <= wraps; cycle++)
        {
            var completes = cycle < wraps;
            var low = cycle == 0 ? from : 0f;
            var lowIncluded = cycle == 0 && fromIncluded;
            if (!Fire(clip.Events, low, lowIncluded, completes ? clip.Length : to, startedAs)) return;
            if (completes && !Fire(clip.Events, 0f, true, 0f, startedAs)) return;
        }
    }

    bool Fire(IReadOnlyList<ClipEvent> events, float low, bool lowIncluded, float high, int startedAs)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var at = events[i].Time;
            if (at > high) break;
            if (at < low || (at == low && !lowIncluded)) continue;
            NamedEvents.Send(SceneObject, events[i].MethodName, events[i].Argument);
            if (generation != startedAs || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    /// <summary>
    /// Resolves every clip of the component now (the default clip too), so that a first play
    /// allocates nothing: for pooled clones, made ahead of their first use. Each clip's content is
    /// checked here instead of at its first play, which also binds the methods its events call.
    /// </summary>
    public void PrepareClips()
    {
        if (Clip is not null) Prepare(Clip);
        for (var i = 0; i < Clips.Count; i++) Prepare(Clips[i]);
    }

    void Prepare(AnimationClip clip)
    {
        var binding = AnimationBindings.Of(ref bindings, this).Bind(clip, out _);
        if (binding.Checked) return;
        binding.Checked = true;
        WarnAboutContent(binding);
    }

    ClipBinding BindCurrent()
    {
        var cache = AnimationBindings.Of(ref bindings, this);
        if (cache.Current is { } bound && ReferenceEquals(bound.Clip, current)) return bound;
        var binding = cache.Bind(current!, out _);
        cache.Current = binding;
        if (!binding.Checked)
        {
            binding.Checked = true;
            WarnAboutContent(binding);
        }
        return binding;
    }

    // Once per clip and component: a misspelt child or method name would otherwise fail silently.
    void WarnAboutContent(ClipBinding binding)
    {
        var clip = binding.Clip;
        if (binding.FirstMissingPath() is { } missing)
        {
            Runtime.Log.Warning($"Clip '{clip.Name}' on '{Name}' animates '{missing}', which is not below it; those tracks do nothing.");
        }
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var method = events[i].MethodName;
            if (!IsFirstEventNamed(events, i)) continue;
            if (!NamedEvents.HasReceiver(SceneObject, method, events[i].Argument))
            {
                Runtime.Log.Warning($"Clip '{clip.Name}' on '{Name}' has an event '{method}' that no component of the object has.");
            }
        }
    }

    static bool IsFirstEventNamed(IReadOnlyList<ClipEvent> events, int index)
    {
        for (var i = 0; i < index; i++)
        {
            if (string.Equals(events[i].MethodName, events[index].MethodName, StringComparison.Ordinal)) return false;
        }
        return true;
    }
}
