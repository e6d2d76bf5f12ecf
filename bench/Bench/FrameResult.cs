/*
 * Reduces raw stopwatch ticks and counters to one summary record.
 */
using System.Diagnostics;

namespace FruitShop.Bench;

/// <summary>What a measured run of frames cost: bytes allocated, time per frame, and what was live.</summary>
internal sealed record FrameResult(
    int Frames,
    long AllocatedBytes,
    int Gen0Collections,
    double MeanMicroseconds,
    double MedianMicroseconds,
    double P99Microseconds,
    double MaxMicroseconds,
    int FrameUpdates,
    int PendingTimers,
    int RunningRoutines)
{
    /// <summary>
    /// The cast keeps fractions: 1500 bytes over 3000 frames give 0.5, not 0.
    /// </summary>
    public double BytesPerFrame => (double)AllocatedBytes / Frames;

    /// <summary>Sorts frameTicks in place.</summary>
    public static FrameResult From(long[] frameTicks, long allocatedBytes, int gen0Collections, int frameUpdates, int pendingTimers, int runningRoutines)
    {
        // Median, p99 and maximum are read by position, so sorting must come first. With 100
        // samples they sit at indexes 49, 98 and 99. The array needs at least one entry, or the
        // indexing throws.
        Array.Sort(frameTicks);
        var total = 0L;
        foreach (var ticks in frameTicks) total += ticks;
        var count = frameTicks.Length;
        return new FrameResult(
            count,
            allocatedBytes,
            gen0Collections,
            ToMicroseconds(total) / count,
            ToMicroseconds(frameTicks[(count - 1) / 2]),
            ToMicroseconds(frameTicks[(int)Math.Ceiling(count * 0.99) - 1]),
            ToMicroseconds(frameTicks[^1]),
            frameUpdates,
            pendingTimers,
            runningRoutines);
    }

    /// <summary>
    /// Stopwatch ticks have a machine-dependent length, hence the division by Frequency.
    /// </summary>
    static double ToMicroseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
