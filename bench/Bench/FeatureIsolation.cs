/*
 * Runs the frame benchmark once for each scene feature and prints its allocations and mean time,
 * so a nonzero figure can be traced to one part of the engine.
 */
namespace FruitShop.Bench;

/// <summary>Builds each part of the scene alone and prints what it allocates per steady frame.</summary>
internal static class FeatureIsolation
{
    /// <summary>
    /// The empty scene comes first as the baseline: what it allocates is the cost of a frame with
    /// no feature switched on.
    /// </summary>
    static readonly (string Name, SceneFeatures Features)[] Parts =
    [
        ("empty scene", SceneFeatures.None),
        ("frame, physics and late updates", SceneFeatures.FrameUpdates),
        ("repeating timers", SceneFeatures.RepeatingTimers),
        ("re-armed one-shot timers", SceneFeatures.RearmedTimers),
        ("routines on Wait.NextFrame", SceneFeatures.NextFrameWaits),
        ("routines on Wait.Seconds", SceneFeatures.SecondsWaits),
        ("routines on Wait.PhysicsStep", SceneFeatures.PhysicsStepWaits),
        ("routines on Wait.EndOfFrame", SceneFeatures.EndOfFrameWaits),
        ("SetActive churn of the pool", SceneFeatures.ActiveChurn),
        ("scripted pointer input", SceneFeatures.PointerInput),
    ];

    public static void Print(SceneShape shape, int warmupFrames, int frames)
    {
        Console.WriteLine($"Allocations by part, each built alone ({warmupFrames} warm-up + {frames} measured frames):");
        foreach (var (name, features) in Parts)
        {
            // Each run creates and disposes its own runtime, so one part's objects, timers and
            // routines do not carry over into the next.
            var result = FrameBenchmark.Run(shape, features, warmupFrames, frames);
            Console.WriteLine($"  {name,-34} {result.BytesPerFrame,10:0.##} B/frame  ({result.AllocatedBytes} B, {result.MeanMicroseconds:0.0} µs mean)");
        }
    }
}
