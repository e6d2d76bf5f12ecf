/*
 * Runs the window game under xvfb-run, sends it SIGTERM once it is under way and checks how it
 * shuts down. The bash script starts the game in the background, waits for World_1 in its log,
 * signals its process id and stores its exit status. The test then reads what the run left in a
 * temporary folder.
 */
using System.Diagnostics;
using System.Text.Json;

namespace FruitShop.Desktop.Tests;

/// <summary>A window game asked to stop by a signal closes as its close button would.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowSignalTests : IDisposable
{
    // The game's own exit code and report go to files: xvfb-run's are not the game's.
    const string Script = """
        set -u
        app="$1"; data="$2"; report="$3"; code="$4"
        dotnet "$app" --seed 7 --data-dir "$data" --report > "$report" &
        game=$!
        for wait in $(seq 1 200); do
          grep -q "World_1" "$data/fruitshop.log" 2>/dev/null && break
          sleep 0.1
        done
        sleep 0.5
        kill -TERM "$game"
        status=0
        wait "$game" || status=$?
        echo "$status" > "$code"
        """;

    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-signal-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowedFact]
    public void SIGTERM_on_the_window_game_saves_reports_and_exits_0()
    {
        var script = Path.Combine(folder, "signal.sh");
        var data = Path.Combine(folder, "data");
        var report = Path.Combine(folder, "report.json");
        var code = Path.Combine(folder, "code");
        File.WriteAllText(script, Script);
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        // What follows the script path becomes its $1 to $4, so the order must match the
        // assignments at the script's top.
        foreach (var arg in (string[])["-a", "-s", "-screen 0 1280x1024x24", "bash", script, Path.Combine(AppContext.BaseDirectory, "fruitshop.dll"), data, report, code]) start.ArgumentList.Add(arg);
        using var run = Process.Start(start)!;
        // Both pipes are drained while the run goes on; a full one would block the child until the
        // wait below timed out.
        var stderr = run.StandardError.ReadToEndAsync();
        _ = run.StandardOutput.ReadToEndAsync();
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(90)), "the windowed run did not finish within 90 s");

        // The script writes this file last, once the game has ended.
        Assert.True(File.Exists(code), "the game did not run: " + stderr.Result);
        // Bash reports a process killed by SIGTERM as 128 + 15 = 143, so 0 means the game ended by
        // its own exit.
        Assert.True(File.ReadAllText(code).Trim() == "0", $"exit {File.ReadAllText(code).Trim()}: {stderr.Result}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1, json.RootElement.GetProperty("prefs").GetProperty("StartEvent").GetInt32());
        var log = File.ReadAllText(Path.Combine(data, "fruitshop.log"));
        Assert.Contains("SIGTERM received: closing as the window's close button does.", log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data, BlackBoxFile.FileName)));
    }
}
