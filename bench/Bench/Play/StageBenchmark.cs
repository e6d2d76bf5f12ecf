using System.Globalization;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>
/// Ten minutes of play (36,000 frames) in the real program, headless, from process start to exit, on
/// a save of each stage of the game: driving round in world 1 early, world 1 built up and world 2
/// built up, and the selling session of world 1. Each --program in turn, run after run, so that all
/// of them meet the machine's same minutes; on all cores, then pinned to one core. Goal: every stage
/// at 1000× real time or better (0.6 s) both ways.
/// </summary>
internal static class StageBenchmark
{
    const int SessionFrames = 36_000;
    const double SessionSeconds = SessionFrames / 60.0;

    sealed record Stage(string Name, Action<IPreferenceStore> WriteSave, Func<ScriptFinger, PlayDriver> Driver);

    static readonly Stage[] Stages =
    [
        new("world 1 early, driving", StageSave.WorldOneEarly.Write, static finger => new CircleDriver(finger)),
        new("world 1 built up, driving", StageSave.WorldOneBuilt.Write, static finger => new CircleDriver(finger)),
        new("world 2 built up, driving", StageSave.WorldTwoBuilt.Write, static finger => new CircleDriver(finger)),
        new("world 1 selling session", ShopGame.WriteMidGameSave, static finger => new SellingPlay(finger)),
    ];

    public static void Run(TextWriter output, IReadOnlyList<string> programs, int repeats, int core)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (programs.Count == 0) programs = [ProgramRun.DefaultProgram()];
        var folder = Directory.CreateTempSubdirectory("fruitshop-stages-");
        try
        {
            output.WriteLine($"Ten minutes of play by stage ({SessionFrames} frames from process start), best and median of {repeats}, " +
                $"programs taking turns; one core is processor {core}");
            var frames = SessionFrames.ToString(CultureInfo.InvariantCulture);
            foreach (var pinned in (int?[])[null, core])
            {
                output.WriteLine(pinned is null ? "  all cores" : $"  one core (taskset -c {core})");
                Report(output, "start only", programs, Times(programs, folder, StageSave.WorldOneBuilt.Write, ["--frames", "1"], repeats, pinned), start: true);
                foreach (var stage in Stages)
                {
                    var script = Path.Combine(folder.FullName, "stage.script");
                    Record(stage, script);
                    Report(output, stage.Name, programs, Times(programs, folder, stage.WriteSave, ["--frames", frames, "--script", script], repeats, pinned), start: false);
                }
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The coins at the end show that every program played the same game (they differ if one plays differently).
    static void Report(TextWriter output, string name, IReadOnlyList<string> programs, List<ProgramRun.Result>[] runs, bool start)
    {
        for (var p = 0; p < programs.Count; p++)
        {
            var sorted = runs[p].Select(static run => run.Seconds).Order().ToArray();
            var (best, median) = (sorted[0], sorted[sorted.Length / 2]);
            var pace = start ? "" : $", {SessionSeconds / best:0}× real time (median {SessionSeconds / median:0}×)";
            var coins = string.Join("/", runs[p].Select(static run => run.Coins).Distinct());
            output.WriteLine($"    {name,-28} {Path.GetFileName(Path.GetDirectoryName(programs[p])),-16} {best:0.000} s (median {median:0.000}){pace}, coins {coins}");
        }
    }

    /// <summary>Runs of every program in turn, repeats times over.</summary>
    static List<ProgramRun.Result>[] Times(IReadOnlyList<string> programs, DirectoryInfo folder, Action<IPreferenceStore> save, string[] args, int repeats, int? core)
    {
        var runs = programs.Select(static _ => new List<ProgramRun.Result>()).ToArray();
        for (var run = 0; run < repeats; run++)
        {
            for (var p = 0; p < programs.Count; p++) runs[p].Add(ProgramRun.Run(programs[p], folder.FullName, save, args, core: core));
        }
        return runs;
    }

    static void Record(Stage stage, string path)
    {
        using var game = new ShopGame(stage.WriteSave);
        var finger = new ScriptFinger(game.Runtime, game.Input);
        var driver = stage.Driver(finger);
        for (var frame = 0; frame < SessionFrames; frame++)
        {
            driver.BeforeFrame(frame);
            game.Frame();
        }
        using var writer = new StreamWriter(path);
        writer.WriteLine($"# {stage.Name}, recorded by the benchmark's driver (seed {ShopGame.Seed})");
        finger.WriteScript(writer);
    }
}
