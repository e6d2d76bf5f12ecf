using System.Diagnostics;

namespace FruitShop.Bench;

/// <summary>Time and allocation of a run of frames, each measured on its own.</summary>
internal sealed class FrameSample(int frames)
{
    /// <summary>Physics steps run, the ones the physics library simulated and the triggers tested, when the caller counts them.</summary>
    public (long Steps, long Simulated, long TriggerTests) Physics { get; set; }

    /// <summary>Slots of the physics library's pair table after the last frame.</summary>
    public int PairTableSlots { get; set; }

    readonly long[] ticks = new long[frames];
    int count;
    long bytes;
    int allocatingFrames;
    long start;
    long startBytes;

    /// <summary>Measures frames of a shop one by one, with what its physics did; beforeFrame (a driver's input) counts as part of each frame.</summary>
    public static FrameSample Of(ShopGame game, int frames, Action? beforeFrame)
    {
        var sample = new FrameSample(frames);
        GC.Collect();
        var physics = game.Runtime.Physics;
        var (steps, simulated, triggerTests) = (game.Runtime.PhysicsStepCount, physics.SimulatedSteps, physics.TriggerTests);
        for (var i = 0; i < frames; i++)
        {
            sample.Begin();
            beforeFrame?.Invoke();
            game.Frame();
            sample.End();
        }
        sample.Physics = (game.Runtime.PhysicsStepCount - steps, physics.SimulatedSteps - simulated, physics.TriggerTests - triggerTests);
        sample.PairTableSlots = physics.PairTableSlots;
        return sample;
    }

    public int Frames => count;

    public long AllocatedBytes => bytes;

    /// <summary>Frames that allocated anything at all.</summary>
    public int AllocatingFrames => allocatingFrames;

    public double BytesPerFrame => count == 0 ? 0 : (double)bytes / count;

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        var elapsed = Stopwatch.GetTimestamp() - start;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        ticks[count++] = elapsed;
        bytes += allocated;
        if (allocated > 0) allocatingFrames++;
    }

    public double MeanMicroseconds
    {
        get
        {
            var total = 0L;
            for (var i = 0; i < count; i++) total += ticks[i];
            return Micro(total) / Math.Max(1, count);
        }
    }

    public double MedianMicroseconds
    {
        get
        {
            var sorted = ticks[..count];
            Array.Sort(sorted);
            return count == 0 ? 0 : Micro(sorted[(count - 1) / 2]);
        }
    }

    public double MaxMicroseconds
    {
        get
        {
            var max = 0L;
            for (var i = 0; i < count; i++) max = Math.Max(max, ticks[i]);
            return Micro(max);
        }
    }

    /// <summary>One line: mean and median µs, bytes per frame and how many frames allocated.</summary>
    public string Describe() =>
        $"mean {MeanMicroseconds:0.0} µs, median {MedianMicroseconds:0.0} µs, max {MaxMicroseconds:0.0} µs; " +
        $"{BytesPerFrame:0.##} B/frame ({AllocatedBytes} B, {AllocatingFrames} of {Frames} frames allocate)" +
        (Physics.Steps > 0 ? $"; {Physics.Simulated} of {Physics.Steps} physics steps simulated, {Physics.TriggerTests} trigger tests, a pair table of {PairTableSlots} slots" : "");

    static double Micro(long t) => t * 1e6 / Stopwatch.Frequency;
}
