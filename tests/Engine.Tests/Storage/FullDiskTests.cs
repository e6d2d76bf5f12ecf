/*
 * Runs the probe program against a disk that really is full and checks what it prints, what it
 * warns about and what is left in the save. Run builds the probe, writes Script to a file and
 * starts it in its own namespace. The script mounts the disk, fills it at the chosen moment and
 * copies the results back to the temp folder. The tests then read the output through Run and the
 * saved amount through SavedCoins.
 */
using System.Diagnostics;

namespace FruitShop.Engine.Tests.Storage;

/// <summary>
/// The save on a real 8 MB tmpfs that fills up while the probe earns a coin a frame (5 ms frames),
/// in a child process with its own mount namespace.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    /// <summary>
    /// Must equal the 300 written out in Script, which cannot refer to this constant.
    /// </summary>
    const int Frames = 300;

    /// <summary>
    /// The fourth argument picks the scenario: "before-start" copies the seed save in and fills the
    /// disk before the probe starts. Otherwise the script waits for "open", lets it play for 0.2 s
    /// and then fills the disk, freeing it after the given seconds or not at all for "never". dd
    /// ends in an error once the disk is full, hence "|| true" under set -e. The probe's exit
    /// status is held back so that the save is copied out first, because the mount disappears with
    /// the namespace.
    /// </summary>
    const string Script = """
        set -eu
        probe="$1"; mnt="$2"; out="$3"; free_after="$4"
        mount -t tmpfs -o size=8m tmpfs "$mnt"
        if [ "$free_after" = before-start ]; then
          cp "$out/seed.db" "$mnt/prefs.db"
          dd if=/dev/zero of="$mnt/fill" bs=64k 2>/dev/null || true
        fi
        dotnet "$probe" "$mnt/prefs.db" frames 300 5 > "$out/probe.out" 2> "$out/probe.err" &
        game=$!
        until grep -q open "$out/probe.out" 2>/dev/null; do sleep 0.02; done
        if [ "$free_after" != before-start ]; then
          sleep 0.2
          dd if=/dev/zero of="$mnt/fill" bs=64k 2>/dev/null || true
          if [ "$free_after" != never ]; then sleep "$free_after"; rm "$mnt/fill"; fi
        fi
        status=0
        wait "$game" || status=$?
        cp "$mnt"/prefs.db* "$out/"
        exit "$status"
        """;

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The '*' is what Lines puts in place of the path of the save.
    /// </summary>
    const string CannotSave =
        "[warning] Preferences: cannot save to '*' (SQLite Error 13: 'database or disk is full'); progress is kept in memory and saved when the disk allows.";

    // Freed after 0.3 s everything is saved in the end; never freed, only what was saved before.
    [MountTheory]
    [InlineData("0.3", "[info] Preferences: saving to '*' works again; the progress kept in memory is saved.", Frames, Frames)]
    [InlineData("never", "[warning] Preferences: closing with changes that could not be saved to '*'; they are lost.", 1, Frames - 1)]
    public void A_disk_that_fills_while_playing_is_told_once_and_never_saves_more_than_was_earned(
        string freeAfter, string lastNotice, int fewestSaved, int mostSaved)
    {
        var (output, errors) = Run(freeAfter);

        Assert.Equal($"open\nearned {Frames} kept {Frames}\n", output);
        Assert.Equal([CannotSave, lastNotice], Lines(errors));
        // With 5 ms frames, the 0.2 s before the disk fills leave time to save at least one coin.
        // If it is never freed the last coin cannot be saved, so at most 299 are.
        Assert.InRange(SavedCoins(), fewestSaved, mostSaved);
    }

    [MountFact]
    public void A_save_on_a_disk_full_at_the_start_is_read_and_kept_as_it_was()
    {
        // The seed store is closed before Run, so its write is in the file when the script copies
        // it.
        using (var seed = PreferenceStore.Open(folder.File("seed.db"), new Log())) seed.SetFloat("CoinAmount", 33f);

        var (output, errors) = Run("before-start");

        // In memory the probe goes on from the seed, 33 + 300 = 333, while the save on disk stays
        // at 33.
        Assert.Equal($"open\nearned {Frames} kept {33 + Frames}\n", output);
        var notice = Assert.Single(Lines(errors));
        Assert.Contains("can be read but not written", notice, StringComparison.Ordinal);
        Assert.Equal(33f, SavedCoins());
    }

    (string Output, string Errors) Run(string freeAfter)
    {
        var probe = CrashProbe.Build();
        var script = folder.File("full.sh");
        File.WriteAllText(script, Script);
        var mount = folder.File("mnt");
        Directory.CreateDirectory(mount);
        // "-rm" gives the script its own user namespace, where it acts as root, and its own mount
        // namespace, so it can mount a tmpfs without real root rights.
        var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-rm", "bash", script, probe, mount, folder.Path, freeAfter]) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Read while the process runs, so a full pipe cannot block the script before it exits.
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the full-disk run did not finish within 60 s");
        }
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {stderr.Result}");
        return (File.ReadAllText(folder.File("probe.out")), File.ReadAllText(folder.File("probe.err")));
    }

    /// <summary>
    /// Reads the copy the script placed in the temp folder, so it is only meaningful after Run has
    /// returned.
    /// </summary>
    float SavedCoins()
    {
        var log = new Log();
        using var saved = PreferenceStore.Open(folder.File("prefs.db"), log);
        return saved.GetFloat("CoinAmount");
    }

    // The mount's path is the test's own temp folder: left out so the lines compare whole.
    IEnumerable<string> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Replace(folder.File("mnt") + "/prefs.db", "*", StringComparison.Ordinal));
}
