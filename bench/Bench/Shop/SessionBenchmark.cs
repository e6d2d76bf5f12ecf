using System.Diagnostics;
using System.Text.Json;
using FruitShop.Engine;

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
        ("tiered PGO off", [("DOTNET_TieredPGO", "0")]),
        ("tiered PGO on", [("DOTNET_TieredPGO", "1")]),
        ("tiered compilation off", [("DOTNET_TieredCompilation", "0")]),
        ("quick JIT for loops off", [("DOTNET_TC_QuickJitForLoops", "0")]),
    ];

    public static void Run(TextWriter output, IReadOnlyList<string> programs, int repeats)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (programs.Count == 0) programs = [DefaultProgram()];
        var folder = Directory.CreateTempSubdirectory("fruitshop-session-");
        try
        {
            var script = Path.Combine(folder.FullName, "selling.script");
            var sales = RecordScript(script);
            output.WriteLine($"Headless selling session: {SessionFrames} frames ({SessionSeconds / 60:0} minutes of play, {sales} sales scripted), " +
                $"wall time from process start, best and median of {repeats}");
            foreach (var program in programs)
            {
                output.WriteLine($"  {program}");
                foreach (var (name, environment) in Settings)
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
        var driver = new SellingDriver(game.Runtime, game.Input, writer);
        for (var i = 0; i < SessionFrames; i++)
        {
            driver.BeforeFrame();
            game.Frame();
        }
        return driver.Sales;
    }

    static (double Best, double Median, double Coins) Time(string program, (string Key, string Value)[] environment, string folder, int repeats, string[] args)
    {
        var times = new List<double>();
        var coins = double.NaN;
        for (var run = 0; run < repeats; run++)
        {
            var dataDir = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dataDir);
            using (var save = PreferenceStore.Open(Path.Combine(dataDir, DataFolder.PreferencesFileName), new Log())) ShopGame.WriteMidGameSave(save);
            var info = program.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(program);
            if (program.EndsWith(".dll", StringComparison.Ordinal)) info.ArgumentList.Add(program);
            foreach (var arg in (string[])["--headless", "--report", "--seed", ShopGame.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir, .. args])
            {
                info.ArgumentList.Add(arg);
            }
            foreach (var (key, value) in environment) info.Environment[key] = value;
            info.RedirectStandardOutput = true;
            info.RedirectStandardError = true;
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {program}.");
            var error = process.StandardError.ReadToEndAsync();
            var report = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            times.Add(clock.Elapsed.TotalSeconds);
            if (process.ExitCode != 0) throw new InvalidOperationException($"{program} exited {process.ExitCode}: {error.Result}");
            using var json = JsonDocument.Parse(report);
            coins = json.RootElement.TryGetProperty("coins", out var balance) ? balance.GetDouble() : double.NaN;
        }
        times.Sort();
        return (times[0], times[times.Count / 2], coins);
    }

    /// <summary>The program built in Release beside this benchmark's checkout.</summary>
    static string DefaultProgram()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "FruitShop.slnx")))
            {
                return Path.Combine(folder.FullName, "src", "Desktop", "bin", "Release", "net10.0", "fruitshop.dll");
            }
        }
        throw new InvalidOperationException("Pass --program: no checkout found above the benchmark.");
    }
}
