
namespace FruitShop.Bench;

/// <summary>
/// The real program, headless, playing a 10-minute selling session (36,000 frames at 60 per
/// second) from a script, timed from process start to exit; a run that only starts the game
/// (one frame) is the baseline. The script is recorded here by <see cref="SellingDriver"/> playing
/// the same seed in-process. Each program is run under each runtime setting, several times, so
/// the start-up settings can be chosen side by side. Goal: the session in at most 0.6 s (1000×).
/// </summary>
internal static class SessionBenchmark
{
    const int SessionFrames = 36_000;
    const double SessionSeconds = SessionFrames / 60.0;

    /// <summary>Runtime settings tried on each program: a name and the environment it runs with.</summary>
    static readonly (string Name, (string Key, string Value)[] Environment)[] Settings =
    [
        ("as shipped", []),
        ("call-counting delay 100 ms", [("DOTNET_TC_CallCountingDelayMs", "100")]),
        ("call-count threshold 30", [("DOTNET_TC_CallCountThreshold", "30")]),
        ("tiered PGO off", [("DOTNET_TieredPGO", "0")]),
        ("tiered PGO on", [("DOTNET_TieredPGO", "1")]),
        ("tiered compilation off", [("DOTNET_TieredCompilation", "0")]),
        ("quick JIT for loops off", [("DOTNET_TC_QuickJitForLoops", "0")]),
    ];

    public static void Run(TextWriter output, IReadOnlyList<string> programs, int repeats)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (programs.Count == 0) programs = [ProgramRun.DefaultProgram()];
        var folder = Directory.CreateTempSubdirectory("fruitshop-session-");
        try
        {
            var script = Path.Combine(folder.FullName, "selling.script");
            var sales = RecordScript(script);
            output.WriteLine($"Headless selling session: {SessionFrames} frames ({SessionSeconds / 60:0} minutes of play, {sales} sales scripted), " +
                $"wall time from process start, best and median of {repeats}");
            foreach (var program in programs)
            {
                // A program compiled to native code whole has no compiler to set: it runs as shipped only.
                var jitted = ProgramRun.HasRuntimeCompiler(program);
                output.WriteLine(jitted ? $"  {program}" : $"  {program} (native code: no runtime settings)");
                foreach (var (name, environment) in jitted ? Settings : Settings[..1])
                {
                    var start = Time(program, environment, folder.FullName, repeats, ["--frames", "1"]);
                    var session = Time(program, environment, folder.FullName, repeats, ["--frames", SessionFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", script]);
                    output.WriteLine(
                        $"    {name,-24} start only {start.Best:0.000} s (median {start.Median:0.000}); session {session.Best:0.000} s (median {session.Median:0.000}), " +
                        $"{SessionSeconds / session.Best:0}× real time; coins at the end {session.Coins}");
                }
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Plays the session in-process and writes the driver's finger as a script; returns the sales made.</summary>
    static int RecordScript(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine("# 10 minutes of selling in the first shop from a mid-game save, recorded by the benchmark's driver (seed 1)");
        using var game = new ShopGame();
        var finger = new ScriptFinger(game.Runtime, game.Input);
        var driver = new SellingDriver(finger);
        for (var i = 0; i < SessionFrames; i++)
        {
            driver.BeforeFrame();
            game.Frame();
        }
        finger.WriteScript(writer);
        return driver.Sales;
    }

    static (double Best, double Median, double Coins) Time(string program, (string Key, string Value)[] environment, string folder, int repeats, string[] args)
    {
        var times = new List<double>();
        var coins = double.NaN;
        for (var run = 0; run < repeats; run++)
        {
            var result = ProgramRun.Run(program, folder, ShopGame.WriteMidGameSave, args, environment);
            times.Add(result.Seconds);
            coins = result.Coins;
        }
        times.Sort();
        return (times[0], times[times.Count / 2], coins);
    }
}
