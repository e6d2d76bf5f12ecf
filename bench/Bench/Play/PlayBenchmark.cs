using System.Globalization;

namespace FruitShop.Bench;

/// <summary>
/// Bytes allocated per frame in each kind of play, after the first ten seconds (goal 0): played
/// here in-process by a driver that writes its finger as a script, then by the real program
/// replaying that script on the same save (its report counts the same frames). The in-process run
/// also counts the second half of those frames on its own (play warmed up), and names the types the
/// runtime sampled while it allocated. With a display the program also plays each script in its window.
/// </summary>
internal static class PlayBenchmark
{
    const int WarmupFrames = 600;
    const int WindowFrames = 3600;

    public static void Run(TextWriter output, IReadOnlyList<string> programs)
    {
        ArgumentNullException.ThrowIfNull(output);
        var program = programs.Count > 0 ? programs[0] : ProgramRun.DefaultProgram();
        var folder = Directory.CreateTempSubdirectory("fruitshop-play-");
        using var sampler = new AllocationSampler();
        try
        {
            // With a display (xvfb-run -a will do), each script is also played in the program's window.
            var withWindow = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            output.WriteLine($"Bytes per frame by kind of play, frames {WarmupFrames} on (in-process, then {program} replaying the same script" +
                (withWindow ? ", headless and in a window):" : "):"));
            foreach (var kind in PlayKind.All)
            {
                var script = Path.Combine(folder.FullName, "play.script");
                var (sample, late, summary) = PlayInProcess(kind, script, sampler);
                var run = ProgramRun.Run(program, folder.FullName, kind.WriteSave,
                    ["--frames", kind.Frames.ToString(CultureInfo.InvariantCulture), "--script", script]);
                output.WriteLine($"  {kind.Name} ({summary}): in-process {sample.BytesPerFrame:0.##} B/frame ({sample.AllocatingFrames} of {sample.Frames} frames allocate, " +
                    $"median {sample.MedianMicroseconds:0.0} µs; second half {late.BytesPerFrame:0.##} B/frame, {late.AllocatingFrames} frames); program {(double)run.AllocatedBytes.GetValueOrDefault() / Math.Max(1, run.MeasuredFrames.GetValueOrDefault()):0.##} B/frame " +
                    $"({run.AllocatedFrames} of {run.MeasuredFrames} frames allocate)");
                var sampled = sampler.Describe();
                if (sampled.Length > 0) output.WriteLine($"    sampled: {sampled}");
                if (!withWindow) continue;
                // A window shows its frames in real time: its first minute only.
                var shown = ProgramRun.Run(program, folder.FullName, kind.WriteSave,
                    ["--frames", Math.Min(kind.Frames, WindowFrames).ToString(CultureInfo.InvariantCulture), "--script", script], window: true);
                output.WriteLine($"    in a window: {(double)shown.AllocatedBytes.GetValueOrDefault() / Math.Max(1, shown.MeasuredFrames.GetValueOrDefault()):0.##} B/frame " +
                    $"({shown.AllocatedFrames} of {shown.MeasuredFrames} frames allocate)");
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static (FrameSample Sample, FrameSample Late, string Summary) PlayInProcess(PlayKind kind, string scriptPath, AllocationSampler sampler)
    {
        using var game = new ShopGame(kind.WriteSave);
        var finger = new ScriptFinger(game.Runtime, game.Input);
        var driver = kind.Driver(finger);
        var frame = 0;
        for (; frame < WarmupFrames; frame++)
        {
            driver.BeforeFrame(frame);
            game.Frame();
        }
        var sample = new FrameSample(kind.Frames - WarmupFrames);
        var lateFrom = (WarmupFrames + kind.Frames) / 2;
        var late = new FrameSample(kind.Frames - lateFrom);
        GC.Collect();
        sampler.Start();
        for (; frame < kind.Frames; frame++)
        {
            if (frame >= lateFrom) late.Begin();
            sample.Begin();
            driver.BeforeFrame(frame);
            game.Frame();
            sample.End();
            if (frame >= lateFrom) late.End();
        }
        sampler.Stop();
        using var writer = new StreamWriter(scriptPath);
        writer.WriteLine($"# {kind.Name}, recorded by the benchmark's driver (seed {ShopGame.Seed})");
        finger.WriteScript(writer);
        return (sample, late, driver.Summary);
    }
}
