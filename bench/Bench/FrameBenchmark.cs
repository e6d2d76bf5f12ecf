/*
 * Starts a runtime on the steady scene for the given shape and features, runs unmeasured frames,
 * then times each further frame and packs the totals into a FrameResult.
 */
using System.Diagnostics;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>Runs the steady-frame scene: warm-up until every list has grown, then measured frames.</summary>
internal static class FrameBenchmark
{
    public const float FrameSeconds = 1f / 60f;

    public static FrameResult Run(SceneShape shape, SceneFeatures features, int warmupFrames, int frames)
    {
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = [SteadyScene.Define(shape, features)],
            Input = new ScriptedInputSource(),
            RethrowErrors = true,
        });
        runtime.Start(0);
        for (var i = 0; i < warmupFrames; i++) runtime.RunFrame(FrameSeconds);

        // Created before the baselines so that its own bytes stay out of the count.
        var frameTicks = new long[frames];
        // Collecting again after the finalizers clears setup garbage that could trigger a
        // collection while frames are timed.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gen0Before = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(FrameSeconds);
            frameTicks[i] = Stopwatch.GetTimestamp() - start;
        }
        // Both differences are taken before FrameResult.From allocates the record.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var gen0 = GC.CollectionCount(0) - gen0Before;

        return FrameResult.From(frameTicks, allocated, gen0, runtime.FrameUpdateCount, runtime.PendingTimerCount, runtime.RunningRoutineCount);
    }
}
