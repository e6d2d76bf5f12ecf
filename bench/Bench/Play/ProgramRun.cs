using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>
/// One run of the real program with a report, headless unless a window is asked for, on a fresh
/// data folder holding the given save; timed from process start to exit. Optionally pinned to one
/// processor (taskset).
/// </summary>
internal static class ProgramRun
{
    /// <param name="Fps">Window runs: frames shown per second after the first second; FrameMs and PresentMs their medians;
    /// ScaledFrames the frames whose world was drawn under full size.</param>
    public sealed record Result(double Seconds, double Coins, long? AllocatedBytes, int? AllocatedFrames, int? MeasuredFrames,
        double? Fps = null, double? FrameMs = null, double? PresentMs = null, int? ScaledFrames = null);

    public static Result Run(string program, string folder, Action<IPreferenceStore> writeSave, IReadOnlyList<string> args,
        (string Key, string Value)[]? environment = null, int? core = null, bool window = false)
    {
        var dataDir = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        using (var save = PreferenceStore.Open(Path.Combine(dataDir, DataFolder.PreferencesFileName), new Log())) writeSave(save);
        var info = new ProcessStartInfo(core is null ? program : "taskset");
        if (core is { } pinned)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(pinned.ToString(CultureInfo.InvariantCulture));
            info.ArgumentList.Add(program.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : program);
        }
        else if (program.EndsWith(".dll", StringComparison.Ordinal))
        {
            info.FileName = "dotnet";
        }
        if (program.EndsWith(".dll", StringComparison.Ordinal)) info.ArgumentList.Add(program);
        if (!window) info.ArgumentList.Add("--headless");
        foreach (var arg in (string[])["--report", "--seed", ShopGame.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, .. args])
        {
            info.ArgumentList.Add(arg);
        }
        foreach (var (key, value) in environment ?? []) info.Environment[key] = value;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {program}.");
        var error = process.StandardError.ReadToEndAsync();
        var report = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        Directory.Delete(dataDir, recursive: true);
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} exited {process.ExitCode}: {error.Result}");
        using var json = JsonDocument.Parse(report);
        var root = json.RootElement;
        var coins = root.TryGetProperty("coins", out var balance) ? balance.GetDouble() : double.NaN;
        double? fps = root.TryGetProperty("fps", out var rate) ? rate.GetDouble() : null;
        double? frameMs = root.TryGetProperty("frameMs", out var work) ? work.GetProperty("median").GetDouble() : null;
        double? presentMs = root.TryGetProperty("presentMs", out var shown) ? shown.GetProperty("median").GetDouble() : null;
        int? scaled = root.TryGetProperty("scaledFrames", out var smaller) ? smaller.GetInt32() : null;
        if (!root.TryGetProperty("allocations", out var allocations)) return new Result(seconds, coins, null, null, null, fps, frameMs, presentMs, scaled);
        return new Result(seconds, coins, allocations.GetProperty("bytes").GetInt64(), allocations.GetProperty("framesAllocating").GetInt32(),
            allocations.GetProperty("frames").GetInt32(), fps, frameMs, presentMs, scaled);
    }

    /// <summary>
    /// Whether the program runs on the runtime's compiler (an assembly, or a program with the
    /// runtime beside it) rather than being native code whole.
    /// </summary>
    public static bool HasRuntimeCompiler(string program)
    {
        ArgumentNullException.ThrowIfNull(program);
        if (program.EndsWith(".dll", StringComparison.Ordinal)) return true;
        var folder = Path.GetDirectoryName(Path.GetFullPath(program)) ?? ".";
        return File.Exists(Path.Combine(folder, "libcoreclr.so")) || File.Exists(Path.Combine(folder, "coreclr.dll")) ||
            File.Exists(Path.Combine(folder, "libcoreclr.dylib"));
    }

    /// <summary>The program built in Release beside this benchmark's checkout.</summary>
    public static string DefaultProgram()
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
