namespace FruitShop.Engine;

/// <summary>
/// Timer calls by method name (resolved through <see cref="NamedCalls"/>). A timer counts the
/// scaled frame time from the frame after it was scheduled: elapsed is added first, then compared
/// with >=, so a delay of 0 runs at the next timer phase and never inside the scheduling call.
/// </summary>
internal sealed class TimerScheduler(GameRuntime runtime)
{
    static readonly Predicate<Entry> IsFinished = static e => e.Cancelled;

    // Room made at start: a built-up shop keeps far fewer timers than this waiting at once.
    readonly List<Entry> entries = new(128);

    // Entries marked cancelled since the list was last swept: most frames there are none to sweep.
    int cancelled;

    public int Count => entries.Count;

    public void Schedule(Component owner, string methodName, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (owner.IsDestroyed) return;
        var call = NamedCalls.Resolve(owner, methodName);
        entries.Add(new Entry
        {
            Owner = owner,
            Name = methodName,
            Call = call,
            Threshold = delay > 0f ? delay : 0f,
            Rate = rate,
            AddedFrame = runtime.Time.FrameCount,
        });
    }

    public void Cancel(Component owner, string methodName)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Cancelled || !ReferenceEquals(entry.Owner, owner) || !string.Equals(entry.Name, methodName, StringComparison.Ordinal)) continue;
            entry.Cancelled = true;
            cancelled++;
            entries[i] = entry;
        }
    }

    public void CancelAll(Component owner)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Cancelled || !ReferenceEquals(entry.Owner, owner)) continue;
            entry.Cancelled = true;
            cancelled++;
            entries[i] = entry;
        }
    }

    /// <summary>Whether a call of that name (any name when null) is pending for the owner.</summary>
    public bool IsScheduled(Component owner, string? methodName)
    {
        foreach (var entry in entries)
        {
            if (entry.Cancelled || !ReferenceEquals(entry.Owner, owner)) continue;
            if (methodName is null || string.Equals(entry.Name, methodName, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Runs the calls that are due; calls scheduled during this phase wait for the next one.</summary>
    public void Tick(float deltaTime)
    {
        var frameNumber = runtime.Time.FrameCount;
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = entries[i];
            if (entry.Cancelled) continue;
            if (entry.Owner.IsDestroyed)
            {
                entry.Cancelled = true;
                cancelled++;
                entries[i] = entry;
                continue;
            }
            if (entry.AddedFrame != frameNumber) entry.Elapsed += deltaTime;
            if (entry.Elapsed < entry.Threshold)
            {
                entries[i] = entry;
                continue;
            }
            if (entry.Rate > 0f)
            {
                entry.Elapsed -= entry.Threshold;
                entry.Threshold = entry.Rate;
            }
            else
            {
                entry.Cancelled = true;
                cancelled++;
            }
            // Written back before the call so a cancel from inside it sticks.
            entries[i] = entry;
            runtime.Callbacks.InvokeTimer(entry.Owner, entry.Name, entry.Call);
        }
        if (cancelled == 0) return;
        entries.RemoveAll(IsFinished);
        cancelled = 0;
    }

    struct Entry
    {
        public Component Owner;
        public string Name;
        public Action Call;
        public double Elapsed;
        public float Threshold;
        public float Rate;
        public long AddedFrame;
        public bool Cancelled;
    }
}
