using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using FruitShop.Content;

namespace FruitShop.Desktop.Tests;

/// <summary>Runs the real program in a child process, as a player's shell would.</summary>
public sealed class ProgramTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-program-").FullName;

    static (int ExitCode, string Stdout, string Stderr) Run(params string[] args) => Run(static _ => { }, args);

    static (int ExitCode, string Stdout, string Stderr) Run(Action<ProcessStartInfo> adjust, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "fruitshop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        adjust(start);
        start.ArgumentList.Add(program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("fruitshop did not exit within 60 s");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void Headless_report_is_one_json_object_with_the_run_figures()
    {
        var (exitCode, stdout, stderr) = Run("--headless", "--frames", "30", "--report", "--seed", "5", "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        using var report = JsonDocument.Parse(stdout);
        var root = report.RootElement;
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        // The boot scene moves straight on to the showcase.
        Assert.Equal(BuildList.ShowcaseIndex, root.GetProperty("sceneIndex").GetInt32());
        Assert.Equal(BuildList.ShowcaseSceneName, root.GetProperty("sceneName").GetString());
        Assert.Equal(JsonValueKind.Object, root.GetProperty("prefs").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("analytics").ValueKind);
        Assert.True(root.GetProperty("frameMs").GetProperty("max").GetDouble() >= root.GetProperty("frameMs").GetProperty("median").GetDouble());
        Assert.True(File.Exists(Path.Combine(folder, "prefs.db")));
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs a whole number", "--frames", "many")]
    public void Bad_flags_exit_2_with_a_message(string message, params string[] args)
    {
        var (exitCode, stdout, stderr) = Run(args);
        Assert.Equal(2, exitCode);
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void Unreadable_or_broken_scripts_exit_2_naming_the_problem()
    {
        var missing = Run("--headless", "--script", Path.Combine(folder, "missing.txt"));
        Assert.Equal(2, missing.ExitCode);
        Assert.Contains("cannot read script", missing.Stderr, StringComparison.Ordinal);

        var script = Path.Combine(folder, "broken.txt");
        File.WriteAllText(script, "# warm up\n0.5 down 0.5 0.2\n1.0 wiggle 0.5 0.2\n");
        var broken = Run("--headless", "--script", script, "--data-dir", folder);
        Assert.Equal(2, broken.ExitCode);
        Assert.Contains("line 3: unknown action 'wiggle'", broken.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scripted_tap_on_the_showcase_button_is_counted()
    {
        var script = Path.Combine(folder, "tap.txt");
        var y = ShowcaseScene.ButtonCentreY / CommandLineOptions.DefaultHeight;
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"0.5 tap 0.5 {y}\n1.0 tap 0.5 0.9\n"));

        var (exitCode, _, stderr) = Run("--headless", "--frames", "90", "--script", script, "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        Assert.Contains($"{ClickCounter.LogPrefix} (1 so far)", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain($"{ClickCounter.LogPrefix} (2 so far)", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_window_mode_exits_2_and_points_to_headless()
    {
        var (exitCode, _, stderr) = Run(static start => start.Environment.Remove("DISPLAY"), "--frames", "1", "--data-dir", folder);

        Assert.Equal(2, exitCode);
        Assert.Contains("DISPLAY is not set", stderr, StringComparison.Ordinal);
        Assert.Contains("--headless", stderr, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
