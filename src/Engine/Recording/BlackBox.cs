using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Every session's recording, kept in memory so that it can be written out when something goes
/// wrong (or at close) and replayed. Its rings are made once, at the start: a frame allocates
/// nothing. When a ring is full the oldest frames go; every <see cref="DefaultSnapshotFrames"/>
/// frames the save is copied, so what is written starts at the oldest copy still covered by the
/// kept frames: a long session keeps between its last 50 and 60 minutes.
/// </summary>
public sealed class BlackBox : IFrameRecorder
{
    /// <summary>An hour at 60 frames per second.</summary>
    public const int DefaultCapacity = 60 * 60 * 60;

    /// <summary>Ten minutes at 60 frames per second.</summary>
    public const int DefaultSnapshotFrames = 10 * 60 * 60;

    readonly string gameVersion;
    readonly int seed;
    readonly IPreferenceStore store;
    readonly int snapshotFrames;
    readonly float[] steps;
    readonly Vector2[] screens;
    readonly int[] pointerCounts;
    readonly int[] touchCounts;
    readonly byte[] backPresses;
    readonly byte[] mutePresses;
    readonly PointerEvent[] pointers;
    readonly Touch[] touches;
    readonly Snapshot?[] snapshots;
    long frames;
    long firstKept;
    long pointerEnd;
    long pointerStart;
    long touchEnd;
    long touchStart;
    Vector2 screen;

    /// <param name="store">The save: copied now (the session's start) and every snapshotFrames frames.</param>
    /// <param name="capacity">Frames kept at most; pointer events have a ring twice as long (a drag moves every frame), touches one as long.</param>
    public BlackBox(string gameVersion, int seed, Vector2 screenSize, IPreferenceStore store, int capacity = DefaultCapacity, int snapshotFrames = DefaultSnapshotFrames)
    {
        ArgumentNullException.ThrowIfNull(gameVersion);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentOutOfRangeException.ThrowIfLessThan(snapshotFrames, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, snapshotFrames);
        this.gameVersion = gameVersion;
        this.seed = seed;
        this.store = store;
        this.snapshotFrames = snapshotFrames;
        steps = new float[capacity];
        screens = new Vector2[capacity];
        pointerCounts = new int[capacity];
        touchCounts = new int[capacity];
        backPresses = new byte[capacity];
        mutePresses = new byte[capacity];
        pointers = new PointerEvent[2 * capacity];
        touches = new Touch[capacity];
        // Enough copies to cover a full ring, plus the one about to be replaced.
        snapshots = new Snapshot?[capacity / snapshotFrames + 2];
        screen = screenSize;
        snapshots[0] = new Snapshot(0, screenSize, store.ReadAll());
    }

    /// <summary>Frames seen since the session started.</summary>
    public long FrameCount => frames;

    /// <summary>Frames that a recording written now would hold.</summary>
    public long KeptFrameCount => frames - OldestUsableSnapshot().Frame;

    public void Frame(float elapsedSeconds, InputBuffer polled, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(polled);
        // The save as the last frame's commit left it: where a replay from this frame starts.
        if (frames > 0 && frames % snapshotFrames == 0) snapshots[frames / snapshotFrames % snapshots.Length] = new Snapshot(frames, screen, store.ReadAll());
        var pointerCount = Math.Min(polled.PointerEvents.Count, pointers.Length);
        var touchCount = Math.Min(polled.Touches.Count, touches.Length);
        while (frames - firstKept >= steps.Length || pointerEnd + pointerCount - pointerStart > pointers.Length || touchEnd + touchCount - touchStart > touches.Length)
        {
            DropOldest();
        }
        var slot = (int)(frames % steps.Length);
        steps[slot] = elapsedSeconds;
        screens[slot] = screenSize;
        pointerCounts[slot] = pointerCount;
        touchCounts[slot] = touchCount;
        backPresses[slot] = (byte)Math.Min(polled.BackPresses, byte.MaxValue);
        mutePresses[slot] = (byte)Math.Min(polled.MutePresses, byte.MaxValue);
        for (var i = 0; i < pointerCount; i++) pointers[pointerEnd++ % pointers.Length] = polled.PointerEvents[i];
        for (var i = 0; i < touchCount; i++) touches[touchEnd++ % touches.Length] = polled.Touches[i];
        screen = screenSize;
        frames++;
    }

    /// <summary>Writes what is kept as a recorded session (see <see cref="SessionText"/>).</summary>
    public void Write(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var from = OldestUsableSnapshot();
        var pointer = pointerStart;
        var touch = touchStart;
        for (var frame = firstKept; frame < from.Frame; frame++)
        {
            var slot = (int)(frame % steps.Length);
            pointer += pointerCounts[slot];
            touch += touchCounts[slot];
        }
        var lines = new SessionTextWriter(writer);
        lines.Header(gameVersion, from.Frame, seed, from.Screen, from.Preferences);
        var shown = from.Screen;
        for (var frame = from.Frame; frame < frames; frame++)
        {
            var slot = (int)(frame % steps.Length);
            lines.Step(steps[slot]);
            if (screens[slot] != shown)
            {
                shown = screens[slot];
                lines.Screen(shown);
            }
            for (var i = 0; i < pointerCounts[slot]; i++) lines.Pointer(pointers[pointer++ % pointers.Length]);
            for (var i = 0; i < touchCounts[slot]; i++) lines.Touch(touches[touch++ % touches.Length]);
            lines.Presses('b', backPresses[slot]);
            lines.Presses('q', mutePresses[slot]);
        }
        lines.End(frames - from.Frame);
    }

    /// <summary>
    /// Writes what is kept to path, readable by the user alone, through a file beside it, so a
    /// crash while writing leaves the last complete one. Throws IOException when it cannot.
    /// </summary>
    public void Save(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var partial = path + ".partial";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = DataFolder.PrivateFileMode;
        try
        {
            using (var writer = new StreamWriter(partial, new System.Text.UTF8Encoding(false), options)) Write(writer);
            File.Move(partial, path, overwrite: true);
        }
        catch (UnauthorizedAccessException error)
        {
            throw new IOException(error.Message, error);
        }
    }

    void DropOldest()
    {
        var slot = (int)(firstKept % steps.Length);
        pointerStart += pointerCounts[slot];
        touchStart += touchCounts[slot];
        firstKept++;
    }

    Snapshot OldestUsableSnapshot()
    {
        Snapshot? oldest = null;
        foreach (var snapshot in snapshots)
        {
            if (snapshot is not null && snapshot.Frame >= firstKept && (oldest is null || snapshot.Frame < oldest.Frame)) oldest = snapshot;
        }
        // Input so dense that it pushed out every copied save: nothing can be replayed from here.
        return oldest ?? new Snapshot(frames, screen, store.ReadAll());
    }

    sealed record Snapshot(long Frame, Vector2 Screen, IReadOnlyList<PreferenceEntry> Preferences);
}
