/*
 * Puts unusable files where the preference database belongs and checks how opening the store
 * reacts. Damaged content is moved aside under a time-stamped name with one warning, an empty file
 * is reused in place, and an unwritable location throws. WriteDamaged builds the broken files,
 * partly through the store itself, so its setup shares the log that the tests later inspect and
 * must not log anything.
 */
namespace FruitShop.Engine.Tests.Storage;

public sealed class DamagedDatabaseTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly MemoryLogSink logLines = new();
    readonly Log log = new();

    public DamagedDatabaseTests() => log.AddSink(logLines);

    string DatabasePath => folder.File("prefs.db");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each case pairs a kind of damage, built by WriteDamaged, with a fragment that the warning
    /// must contain, so a file rejected for the wrong reason fails the test.
    /// </summary>
    [Theory]
    [InlineData("random bytes", "not a SQLite database")]
    [InlineData("truncated database", "corrupt")]
    [InlineData("damaged page", "corrupt (*** in database main *** Tree")]
    [InlineData("foreign database", "schema version 0")]
    [InlineData("other schema version", "schema version 7")]
    [InlineData("wrong table shape", "'preferences' table")]
    public void An_unusable_file_is_moved_aside_with_one_warning_and_a_fresh_save_starts(string damage, string reason)
    {
        WriteDamaged(damage);
        var original = File.ReadAllBytes(DatabasePath);
        // Written last, because the setup may have used the database itself. These bytes must move
        // along with the main file: a stale WAL left behind would sit beside the fresh database.
        File.WriteAllBytes(DatabasePath + "-wal", [1, 2, 3]);

        using (var store = PreferenceStore.Open(DatabasePath, log))
        {
            Assert.Equal(0, store.GetInt("coins"));
            store.SetInt("coins", 3);
            Assert.Equal(3, store.GetInt("coins"));
        }

        // The pattern ends in Z, so it matches the moved database but not its "-wal" companion,
        // and Single can demand exactly one.
        var moved = Assert.Single(folder.FilesNamed("prefs.db.damaged-*Z"));
        Assert.Equal(original, File.ReadAllBytes(moved));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(moved + "-wal"));
        var line = Assert.Single(logLines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(DatabasePath, line.Message, StringComparison.Ordinal);
        Assert.Contains(moved, line.Message, StringComparison.Ordinal);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        // SQLite's damage report can span several lines, but the log entry has to stay on one.
        Assert.DoesNotContain("\n", line.Message, StringComparison.Ordinal);

        // Clearing the first warning lets the last assertion prove that the replacement database
        // opens without a new one.
        logLines.Clear();
        using var reopened = PreferenceStore.Open(DatabasePath, log);
        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Empty(logLines.Lines);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name_and_keeps_its_journal()
    {
        // A fixed time makes both moves want the same name, so the second has to add the suffix
        // "-2".
        var moment = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        File.WriteAllText(DatabasePath, "first");
        var first = DamagedFile.MoveAside(DatabasePath, moment);
        File.WriteAllText(DatabasePath, "second");
        File.WriteAllText(DatabasePath + "-journal", "second journal");
        var second = DamagedFile.MoveAside(DatabasePath, moment);

        Assert.Equal(DatabasePath + ".damaged-20250102T030405Z", first);
        Assert.Equal(DatabasePath + ".damaged-20250102T030405Z-2", second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second journal", File.ReadAllText(second + "-journal"));
        // The journal must be moved, not copied, or it would be left for the next database at this
        // path.
        Assert.False(File.Exists(DatabasePath + "-journal"));
    }

    [Fact]
    public void An_empty_file_is_a_lost_save_said_with_a_warning_and_a_fresh_one_starts_in_place()
    {
        File.WriteAllBytes(DatabasePath, []);

        using (var store = PreferenceStore.Open(DatabasePath, log)) store.SetString("name", "fig");

        var warning = Assert.Single(logLines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("is empty (0 bytes)", warning.Message, StringComparison.Ordinal);
        logLines.Clear();
        using var reopened = PreferenceStore.Open(DatabasePath, log);
        Assert.Equal("fig", reopened.GetString("name"));
        Assert.Empty(logLines.Lines);
        // Zero bytes hold nothing worth keeping, so no damaged copy may appear.
        Assert.Empty(folder.FilesNamed("*.damaged-*"));
    }

    [Fact]
    public void A_location_that_cannot_be_written_logs_an_error_and_throws()
    {
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "x");

        // A plain file stands where a parent folder is needed, so the "save" folder cannot be
        // created under it.
        var error = Assert.Throws<StoreUnavailableException>(
            () => PreferenceStore.Open(Path.Combine(notAFolder, "save", "prefs.db"), log));

        Assert.IsAssignableFrom<IOException>(error);
        Assert.Contains(notAFolder, error.Message, StringComparison.Ordinal);
        Assert.Equal(LogLevel.Error, Assert.Single(logLines.Lines).Level);
        Assert.Equal("x", File.ReadAllText(notAFolder));
    }

    void WriteDamaged(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var noise = new byte[8192];
                // The fixed seed gives the same bytes on each run.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(DatabasePath, noise);
                break;
            case "truncated database":
                WriteManyRows();
                var whole = File.ReadAllBytes(DatabasePath);
                // Keeping the first third preserves the file header, so the file still looks like
                // SQLite but lacks pages that it refers to.
                File.WriteAllBytes(DatabasePath, whole[..(whole.Length / 3)]);
                break;
            case "damaged page":
                WriteManyRows();
                using (var file = new FileStream(DatabasePath, FileMode.Open))
                {
                    // The cell count in the header of the third page.
                    file.Position = 2 * 4096 + 3;
                    // Pages count from 1, so with 4096-byte pages the third starts at 8192 and
                    // this write lands at 8195. It claims 65535 cells, far more than a page can
                    // hold, while the header of the file stays intact.
                    file.Write([0xFF, 0xFF]);
                }
                break;
            case "foreign database":
                // user_version is not set here, so it keeps SQLite's default of 0, which the
                // expected warning names.
                RawDatabase.Execute(DatabasePath, "CREATE TABLE scores (id INTEGER PRIMARY KEY, points INTEGER); INSERT INTO scores VALUES (1, 99)");
                break;
            case "other schema version":
                // Opening and disposing first creates a valid database, so the version is the one
                // thing wrong with it.
                PreferenceStore.Open(DatabasePath, log).Dispose();
                RawDatabase.Execute(DatabasePath, "PRAGMA user_version = 7");
                break;
            case "wrong table shape":
                // Version 1 gets the file past the version check, so the rejection comes from the
                // table's columns.
                RawDatabase.Execute(DatabasePath, "CREATE TABLE preferences (name TEXT, data BLOB); PRAGMA user_version = 1");
                break;
        }
    }

    void WriteManyRows()
    {
        // 300 values of 100 characters take at least 30,000 bytes, enough for more than three
        // 4096-byte pages. The store is closed on return, before the caller edits the file.
        using var store = PreferenceStore.Open(DatabasePath, log);
        for (var i = 0; i < 300; i++) store.SetString("key" + i, new string('x', 100));
    }
}
