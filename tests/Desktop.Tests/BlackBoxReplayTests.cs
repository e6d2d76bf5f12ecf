/*
 * Proves that a session's black box is enough to rebuild that session. The first test crashes a
 * probe process, replays the box it left in a second process, and compares the result with an
 * uninterrupted run and with the crashed game's own save. The second drives the box in memory,
 * frame by frame, to see when a logged error writes the file. Both keep their files in one
 * temporary folder that is deleted afterwards.
 */
using System.Text.Json;
using FruitShop.Engine;
using FruitShop.Engine.Tests.Storage;

namespace FruitShop.Desktop.Tests;

/// <summary>Every session's black box, left behind by a crash, an error or a close, replays to where it ended.</summary>
public sealed class BlackBoxReplayTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-blackbox-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_provoked_crash_leaves_a_black_box_that_replays_to_the_state_the_crashed_game_saved()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "sell-apples.script");
        var crashed = Path.Combine(folder, "crashed");

        // Seed 7, the script and 1500 frames must match the uninterrupted run below, or the two
        // reports could not be equal.
        var crash = GameProcess.Run("sessioncrashprobe.dll", crashed, "7", script, "1500");

        Assert.NotEqual(0, crash.ExitCode);
        Assert.Contains("provoked crash after the last frame", crash.Stderr, StringComparison.Ordinal);
        var box = Path.Combine(crashed, BlackBoxFile.FileName);
        Assert.EndsWith("end 1500\n", File.ReadAllText(box), StringComparison.Ordinal);
        Assert.Equal(DataFolder.PrivateFileMode, TempFolder.ModeOf(box));

        var replayed = GameProcess.Run("fruitshop.dll", "--replay", box, "--report", "--data-dir", Path.Combine(folder, "replay"));
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.DoesNotContain("[warning]", replayed.Stderr, StringComparison.Ordinal);
        var uninterrupted = GameProcess.Run("fruitshop.dll", "--headless", "--seed", "7", "--script", script, "--frames", "1500", "--report", "--data-dir", Path.Combine(folder, "plain"));
        // Frame times depend on the machine and the moment, so they are taken out before the
        // reports are compared.
        Assert.Equal(ReportJson.WithoutFrameTimes(uninterrupted.Stdout), ReportJson.WithoutFrameTimes(replayed.Stdout));

        // And the save the crashed game left holds what the replay ends with.
        var prefs = JsonDocument.Parse(replayed.Stdout).RootElement.GetProperty("prefs");
        // The rows are compared with the report pair by pair in sequence, so the key order here
        // has to be the order in which the report lists its preferences.
        var saved = RawDatabase.Rows(Path.Combine(crashed, "prefs.db"), "SELECT key, value FROM preferences ORDER BY key");
        Assert.Equal(prefs.EnumerateObject().Select(p => (p.Name, p.Value.ValueKind == JsonValueKind.Number ? Shown(p.Value.GetDouble()) : p.Value.GetString()!)),
            saved.Select(row => ((string)row[0]!, row[1] is string text ? text : Shown(Convert.ToDouble(row[1], System.Globalization.CultureInfo.InvariantCulture)))));
    }

    /// <summary>
    /// Puts numbers from JSON and from the database into one text form, so a stored integer 17 and
    /// a real 17.0 both read "17".
    /// </summary>
    static string Shown(double number) => number.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void An_error_in_the_log_writes_the_box_at_once_and_again_only_a_minute_of_play_later()
    {
        var store = new MemoryPreferenceStore();
        var box = new BlackBox("1", 3, new System.Numerics.Vector2(540, 960), store);
        var log = new Log();
        var file = new BlackBoxFile(box, folder, log);
        log.AddSink(file);
        var polled = new InputBuffer();

        box.Frame(0.016f, polled, new System.Numerics.Vector2(540, 960));
        log.Warning("not an error");
        Assert.False(File.Exists(file.Path));
        log.Error("Frame of Till on 'Counter' failed: boom");
        // The line break belongs to the check: without it "end 101" would also match "end 1".
        Assert.Contains("end 1\n", File.ReadAllText(file.Path), StringComparison.Ordinal);

        for (var frame = 0; frame < 100; frame++) box.Frame(0.016f, polled, new System.Numerics.Vector2(540, 960));
        log.Error("again");
        Assert.Contains("end 1\n", File.ReadAllText(file.Path), StringComparison.Ordinal);
        // 1 + 100 + 3600 frames make the 3701 expected below; the error after the first 101 left
        // the file as it was.
        for (var frame = 0; frame < 3600; frame++) box.Frame(0.016f, polled, new System.Numerics.Vector2(540, 960));
        log.Error("a minute later");
        Assert.Contains("end 3701\n", File.ReadAllText(file.Path), StringComparison.Ordinal);
    }
}
