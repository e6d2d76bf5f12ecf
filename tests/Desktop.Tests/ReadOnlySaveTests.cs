/*
 * Checks that the game runs from a save folder it cannot write to. The test stores two preferences
 * through PreferenceStore, then has a bash script under unshare copy them to a small tmpfs,
 * remount that read-only and start the game on it. The JSON report on stdout shows which values
 * were loaded, and stderr shows how the condition was logged.
 */
using System.Diagnostics;
using System.Text.Json;
using FruitShop.Engine;
using FruitShop.Engine.Tests.Storage;

namespace FruitShop.Desktop.Tests;

/// <summary>The real program on a save it can read but not write: a file system mounted read-only in a private namespace.</summary>
public sealed class ReadOnlySaveTests : IDisposable
{
    /// <summary>
    /// The copy must come before the remount, after which nothing can be added. With set -eu the
    /// script stops at the first failing step, and exec makes its exit code the game's own.
    /// </summary>
    const string Script = """
        set -eu
        app="$1"; save="$2"; mnt="$3"
        mount -t tmpfs -o size=8m tmpfs "$mnt"
        cp "$save"/prefs.db "$mnt/"
        mount -o remount,ro "$mnt"
        exec dotnet "$app" --headless --frames 30 --report --data-dir "$mnt"
        """;

    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-readonly-").FullName;

    [MountFact]
    public void A_read_only_save_is_played_from_its_values_and_said_once()
    {
        var save = Path.Combine(folder, "save");
        // This block closes the store before the script copies prefs.db.
        using (var store = PreferenceStore.Open(Path.Combine(save, "prefs.db"), new Log()))
        {
            store.SetFloat("CoinAmount", 33f);
            store.SetInt("StartEvent", 1);
        }
        var mount = Path.Combine(folder, "mnt");
        Directory.CreateDirectory(mount);
        var script = Path.Combine(folder, "readonly.sh");
        File.WriteAllText(script, Script);

        var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-rm", "bash", script, Path.Combine(AppContext.BaseDirectory, "fruitshop.dll"), save, mount]) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the read-only run did not finish within 60 s");

        Assert.True(process.ExitCode == 0, stderr.Result);
        using var report = JsonDocument.Parse(stdout.Result);
        Assert.Equal(33, report.RootElement.GetProperty("coins").GetDouble());
        var notice = Assert.Single(stderr.Result.Split('\n'), line => line.Contains("Preferences:", StringComparison.Ordinal));
        Assert.Contains("can be read but not written", notice, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", stderr.Result, StringComparison.Ordinal);
    }

    /// <summary>
    /// The tmpfs was mounted only in the child's namespace, so here mnt is an ordinary empty
    /// directory and can be deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
