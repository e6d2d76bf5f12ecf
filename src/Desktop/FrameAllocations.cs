namespace FruitShop.Desktop;

/// <summary>
/// Bytes the main thread allocated in each frame step, for the run report, counted once the first
/// seconds are over: start-up builds the shop and grows the pools, steady play should allocate
/// nothing at all.
/// </summary>
public sealed class FrameAllocations(int warmupFrames = FrameAllocations.DefaultWarmupFrames)
{
    /// <summary>Ten seconds at 60 frames a second.</summary>
    public const int DefaultWarmupFrames = 600;

    long before;
    int seen;

    public int WarmupFrames { get; } = warmupFrames;

    /// <summary>Frames counted after the warm-up.</summary>
    public int Frames { get; private set; }

    public long Bytes { get; private set; }

    /// <summary>Counted frames that allocated anything.</summary>
    public int AllocatingFrames { get; private set; }

    public void Begin() => before = GC.GetAllocatedBytesForCurrentThread();

    public void End()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (++seen <= WarmupFrames) return;
        Frames++;
        Bytes += allocated;
        if (allocated > 0) AllocatingFrames++;
    }
}
