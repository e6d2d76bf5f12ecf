using System.Diagnostics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// The first shop's apple table in steady play: closed with its auto-packed bag lying beside it and
/// the refill ticking, then open with the cart parked and the idle hint tapping. Prints the frame
/// cost and the bytes allocated per steady frame of each (goal 0).
/// </summary>
internal static class StationBenchmark
{
    const float FrameSeconds = 1f / 60f;
    const int WarmupFrames = 900;
    const int MeasuredFrames = 1800;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var input = new ScriptedInputSource();
        using var runtime = new GameRuntime(new RuntimeOptions { BuildList = BuildList.Create(), Input = input, RethrowErrors = true });
        // Bought already: the table stands laid out from the start.
        runtime.Preferences.SetInt(FirstShop.AppleTableKey + "1_", 1);
        runtime.Start(1);
        for (var i = 0; i < WarmupFrames; i++) runtime.RunFrame(FrameSeconds);
        Report(output, "closed, a packed bag lying beside it", Measure(runtime));

        var station = FindStation(runtime);
        var cart = PlayerController.Of(runtime) ?? throw new InvalidOperationException("The shop has no cart.");
        cart.Transform.Position = station.PlayerLockPoint.Position;
        for (var i = 0; i < WarmupFrames; i++) runtime.RunFrame(FrameSeconds);
        if (!station.IsOpen) throw new InvalidOperationException("The cart parked in the entrance but the table did not open.");
        Report(output, "open, the cart parked and the hint showing", Measure(runtime));
    }

    static (double Median, double Bytes) Measure(GameRuntime runtime)
    {
        var ticks = new long[MeasuredFrames];
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            clock.Restart();
            runtime.RunFrame(FrameSeconds);
            ticks[i] = clock.ElapsedTicks;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(ticks);
        return (ticks[MeasuredFrames / 2] * 1e6 / Stopwatch.Frequency, allocated / (double)MeasuredFrames);
    }

    static void Report(TextWriter output, string state, (double Median, double Bytes) result) =>
        output.WriteLine($"Shop 1, apple table {state}: median {result.Median:0.0} µs per frame; allocated per steady frame: {result.Bytes:0.##} B");

    static PickMiniGame FindStation(GameRuntime runtime)
    {
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponent<PickMiniGame>() is { } station) return station;
        }
        throw new InvalidOperationException("The first shop has no pick station.");
    }
}
