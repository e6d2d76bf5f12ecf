namespace FruitShop.Engine;

/// <summary>
/// A named, timed set of tracks and events, shared by every animation component that plays it.
/// Content builds it with the Add methods; once any component has played it, it is fixed.
/// </summary>
public sealed class AnimationClip
{
    readonly List<TrackGroup> groups = [];
    readonly List<ClipEvent> events = [];

    /// <param name="length">Seconds; a looping clip needs more than 0.</param>
    public AnimationClip(string name, float length, ClipWrap wrap = ClipWrap.Once)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Enum.IsDefined(wrap)) throw new ArgumentOutOfRangeException(nameof(wrap), wrap, "Unknown wrap.");
        var shortest = wrap == ClipWrap.Loop ? float.Epsilon : 0f;
        if (!float.IsFinite(length) || length < shortest)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "Length must be finite, not negative, and positive for a looping clip.");
        }
        Name = name;
        Length = length;
        Wrap = wrap;
    }

    public string Name { get; }

    public float Length { get; }

    public ClipWrap Wrap { get; }

    internal IReadOnlyList<TrackGroup> Groups => groups;

    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    internal IReadOnlyList<ClipEvent> Events => events;

    internal int EventCount => events.Count;

    internal bool IsFixed { get; private set; }

    /// <summary>Drives property of the target at path ("" for the animated object, "Lid/Knob" below it) by curve over clip time.</summary>
    public AnimationClip AddTrack(string path, AnimatedProperty property, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        if (!Enum.IsDefined(property)) throw new ArgumentOutOfRangeException(nameof(property), property, "Unknown property.");
        if (!ChildPath.IsWellFormed(path)) throw new ArgumentException($"'{path}' is not a path of child names separated by '/'.", nameof(path));
        ThrowIfFixed();
        var group = FindGroup(path);
        if (group is null)
        {
            group = new TrackGroup(path);
            groups.Add(group);
        }
        if (group.Has(property)) throw new ArgumentException($"Clip '{Name}' already drives {property} of '{path}'.", nameof(property));
        group.Set(property, curve);
        return this;
    }

    /// <summary>Local position tracks; a null curve leaves that axis alone.</summary>
    public AnimationClip AddLocalPosition(string path, Curve? x, Curve? y, Curve? z) =>
        AddAxes(path, AnimatedProperty.LocalPositionX, x, y, z);

    /// <summary>Local rotation tracks in Euler degrees; a null curve leaves that angle alone.</summary>
    public AnimationClip AddLocalRotation(string path, Curve? x, Curve? y, Curve? z) =>
        AddAxes(path, AnimatedProperty.LocalRotationX, x, y, z);

    /// <summary>Local scale tracks; a null curve leaves that axis alone.</summary>
    public AnimationClip AddLocalScale(string path, Curve? x, Curve? y, Curve? z) =>
        AddAxes(path, AnimatedProperty.LocalScaleX, x, y, z);

    /// <summary>The same curve on all three scale axes.</summary>
    public AnimationClip AddLocalScale(string path, Curve uniform) => AddLocalScale(path, uniform, uniform, uniform);

    /// <summary>Calls methodName on the animated object's components when playback passes time (0 to Length).</summary>
    public AnimationClip AddEvent(float time, string methodName) => Insert(time, methodName, null);

    /// <summary>
    /// Calls methodName(argument) on the animated object's components when playback passes time:
    /// the method takes one parameter that argument is an instance of (a sound to play, say).
    /// </summary>
    public AnimationClip AddEvent(float time, string methodName, object argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        return Insert(time, methodName, argument);
    }

    AnimationClip Insert(float time, string methodName, object? argument)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!(time >= 0f && time <= Length)) throw new ArgumentOutOfRangeException(nameof(time), time, $"Event times lie in [0, {Length}].");
        ThrowIfFixed();
        var index = events.Count;
        while (index > 0 && events[index - 1].Time > time) index--;
        events.Insert(index, new ClipEvent(time, methodName, argument));
        return this;
    }

    /// <summary>Called when a component first binds the clip: its bindings rely on the groups staying as they are.</summary>
    internal void Fix() => IsFixed = true;

    AnimationClip AddAxes(string path, AnimatedProperty first, Curve? x, Curve? y, Curve? z)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (x is null && y is null && z is null) throw new ArgumentException("At least one axis needs a curve.", nameof(x));
        // Checked up front so a clash on one axis adds none of them.
        var existing = FindGroup(path);
        if (existing is not null && ((x is not null && existing.Has(first)) || (y is not null && existing.Has(first + 1)) || (z is not null && existing.Has(first + 2))))
        {
            throw new ArgumentException($"Clip '{Name}' already drives one of these axes of '{path}'.", nameof(path));
        }
        if (x is not null) AddTrack(path, first, x);
        if (y is not null) AddTrack(path, first + 1, y);
        if (z is not null) AddTrack(path, first + 2, z);
        return this;
    }

    TrackGroup? FindGroup(string path)
    {
        foreach (var group in groups)
        {
            if (string.Equals(group.Path, path, StringComparison.Ordinal)) return group;
        }
        return null;
    }

    void ThrowIfFixed()
    {
        if (IsFixed) throw new InvalidOperationException($"Clip '{Name}' has been played; add its tracks and events before that.");
    }
}
