using System.Diagnostics;
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>
/// The first shop as a player drives it: the finger stays down and circles, so the cart keeps
/// turning, leaning and leaving trails, the camera follows and the joystick tracks. Prints the frame
/// cost and the bytes allocated per steady frame (goal 0).
/// </summary>
internal static class ShopBenchmark
{
    const float FrameSeconds = 1f / 60f;
    const int WarmupFrames = 1200;
    const int MeasuredFrames = 1800;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var input = new ScriptedInputSource();
        using var runtime = new GameRuntime(new RuntimeOptions { BuildList = BuildList.Create(), Input = input, RethrowErrors = true });
        runtime.Start(1);
        var centre = input.ViewportToPixels(new Vector2(0.5f, 0.3f));
        input.Down(centre);
        var frame = 0;
        for (; frame < WarmupFrames; frame++) Step(runtime, input, centre, frame);

        var ticks = new long[MeasuredFrames];
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++, frame++)
        {
            clock.Restart();
            Step(runtime, input, centre, frame);
            ticks[i] = clock.ElapsedTicks;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(ticks);
        var median = ticks[MeasuredFrames / 2] * 1e6 / Stopwatch.Frequency;
        output.WriteLine($"Shop 1, driving in circles: {WarmupFrames} warm-up and {MeasuredFrames} measured frames");
        output.WriteLine($"Frame cost: median {median:0.0} µs; allocated per steady frame: {allocated / (double)MeasuredFrames:0.##} B");
    }

    // The finger circles 120 px around where it went down, one turn every four seconds.
    static void Step(GameRuntime runtime, ScriptedInputSource input, Vector2 centre, int frame)
    {
        var angle = frame * FrameSeconds * MathF.Tau / 4f;
        input.Move(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 120f);
        runtime.RunFrame(FrameSeconds);
    }
}
