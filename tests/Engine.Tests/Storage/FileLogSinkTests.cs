/*
 * Pins how FileLogSink behaves on disk: stamping, appending, flushing, setting a full log aside,
 * and staying quiet when the file fails. Each test writes through a real sink, most of them in a
 * TempFolder that is removed on Dispose, and reads the files back. The failure tests pass a
 * StringWriter as the sink's error output and count the notices in it.
 */
using System.Text.RegularExpressions;

namespace FruitShop.Engine.Tests.Storage;

public sealed partial class FileLogSinkTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Matches the UTC stamp to the millisecond with its trailing space, anchored at the start, so
    /// removing it leaves the level and the text.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ")]
    private static partial Regex TimePrefix();

    [Fact]
    public void At_its_size_cap_the_log_is_set_aside_once_and_a_deleted_log_is_made_again_private()
    {
        var path = folder.File("game.log");
        using (var sink = new FileLogSink(path, maxBytes: 200))
        {
            // Each line takes 57 or 58 bytes, 1730 in all, so the cap of 200 is passed many times
            // over, yet just one ".1" file may exist afterwards.
            for (var line = 0; line < 30; line++) sink.Write(LogLevel.Info, $"line {line} of a long session");
            File.Delete(path);
            // The sink still has the log open when it is deleted, and has to notice and create it
            // again for this line.
            sink.Write(LogLevel.Info, "after the delete");
        }

        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.EndsWith("[info] after the delete\n", File.ReadAllText(path), StringComparison.Ordinal);
        // A log is set aside after the line that reaches the cap: three lines come to at most 174
        // bytes, four to 228 or 232.
        Assert.InRange(new FileInfo(path + ".1").Length, 200, 260);
        Assert.Equal(DataFolder.PrivateFileMode, TempFolder.ModeOf(path));
    }

    [Fact]
    public void Lines_are_stamped_appended_and_on_disk_before_the_sink_closes()
    {
        var path = folder.File(Path.Combine("new-folder", "game.log"));
        // Closed before the second sink opens the same path; its line must survive, as opening
        // appends and does not truncate.
        using (var first = new FileLogSink(path)) first.Write(LogLevel.Info, "boot");
        using var second = new FileLogSink(path);
        second.Write(LogLevel.Warning, "low on pears");
        second.Write(LogLevel.Error, "crate fell");

        // Read while the sink is still open: every line was flushed as it was written.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["[info] boot", "[warning] low on pears", "[error] crate fell"], lines.Select(line => TimePrefix().Replace(line, "")));
        Assert.All(lines, line => Assert.Matches(TimePrefix(), line));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_once_and_lines_are_dropped()
    {
        var notAFolder = folder.File("plain-file");
        // A plain file where a folder is needed makes opening fail whatever rights the user
        // running the test has.
        File.WriteAllText(notAFolder, "x");
        var stderr = new StringWriter();

        using var sink = new FileLogSink(Path.Combine(notAFolder, "game.log"), stderr);
        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Error, "two");

        // Two writes but one notice, which names the path so that the user can find the cause.
        var notice = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(notAFolder, notice, StringComparison.Ordinal);
        Assert.Equal("x", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_full_disk_is_reported_once_and_neither_writing_nor_closing_throws()
    {
        var stderr = new StringWriter();
        // Every write to /dev/full fails as on a full disk.
        var sink = new FileLogSink("/dev/full", stderr);
        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Info, "two");
        // Closed here and not by a using, so that a failure or a second notice on closing would be
        // caught by the checks below.
        sink.Dispose();

        var notice = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot be written", notice, StringComparison.Ordinal);
    }
}
