/*
 * Runs the real game as a separate process on a data folder inside a temporary folder, and judges
 * it from outside by exit code, standard output, standard error, the files it leaves and the rows
 * in its database. Tests that need a live game give it far more frames than it can use, wait for a
 * line it prints, cause the accident and end it with a signal; its output is parsed only after it
 * has exited. The others run the game to its end, often several times on one folder, so that each
 * run meets what the last one left. Where the sell-apples script is played to a checked result, 17
 * coins is the mark that nothing was lost.
 */
using System.Text.Json;
using FruitShop.Engine;
using FruitShop.Engine.Tests.Storage;

namespace FruitShop.Desktop.Tests;

/// <summary>The real program against what can happen to its save folder, its paths and its input files.</summary>
public sealed class SaveAccidentTests : IDisposable
{
    const string Game = "fruitshop.dll";

    /// <summary>
    /// The test framework builds a new instance for each case, so every case, each row of a theory
    /// included, starts with an empty folder of its own.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-accident-").FullName;

    /// <summary>
    /// Only a path: nothing here creates the folder. The first run of the game makes it, which the
    /// test of private modes depends on.
    /// </summary>
    string Data => Path.Combine(folder, "data");

    static string SellApples => Path.Combine(AppContext.BaseDirectory, "Scripts", "sell-apples.script");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Reads the row straight from the database, so a value that only the game's report claims is
    /// not enough. Single throws when the key is missing or stored twice.
    /// </summary>
    static float StoredCoins(string data) =>
        Convert.ToSingle(RawDatabase.Rows(Path.Combine(data, "prefs.db"), "SELECT value FROM preferences WHERE key = 'CoinAmount'").Single()[0], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_second_game_exits_2_whatever_is_deleted_beside_the_save_and_the_first_keeps_every_coin()
    {
        // The frame count keeps the game running until the signal comes, and the fixed seed makes
        // the coins at the end repeatable.
        using var first = GameProcess.Start(Game, "--headless", "--frames", "100000000", "--seed", "7", "--script", SellApples, "--report", "--data-dir", Data);
        // Once this line is out the game is playing, so its folder is there to write into and the
        // second game cannot be the one that arrives first.
        first.WaitForLine(">>> coin count : ");
        // An older game's lock file, the log, the black box: none of them is the lock.
        File.WriteAllText(Path.Combine(Data, "prefs.db.lock"), "");
        // The three patterns leave prefs.db in place. All the file lists are taken before the
        // first deletion.
        foreach (var file in Directory.GetFiles(Data, "*.lock").Concat(Directory.GetFiles(Data, "*.log")).Concat(Directory.GetFiles(Data, "*.rec"))) File.Delete(file);

        // Ten frames only: a second game wrongly let in would end by itself and fail the checks
        // below instead of hanging the test.
        var second = GameProcess.Run(Game, "--headless", "--frames", "10", "--report", "--data-dir", Data);

        // Standard output is empty although a report was asked for: the refusal comes before any
        // play is reported.
        Assert.Equal((2, ""), (second.ExitCode, second.Stdout));
        Assert.Contains("is in use by another running game", second.Stderr, StringComparison.Ordinal);
        // Stopped only now, so the first game was running during the whole of the second one's
        // attempt.
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        // The whole of standard output must parse as one JSON document, so nothing but the report
        // may be printed there.
        using var report = JsonDocument.Parse(first.Stdout);
        Assert.Equal(17, report.RootElement.GetProperty("coins").GetDouble());
        Assert.Equal(17f, StoredCoins(Data));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_closes_the_game_as_its_close_button_does_with_the_last_save_and_the_report(string signal)
    {
        using var game = GameProcess.Start(Game, "--headless", "--frames", "100000000", "--seed", "7", "--script", SellApples, "--report", "--data-dir", Data);
        game.WaitForLine(">>> coin count : ");
        // The awaited line tells that a coin count was printed, not that it was the last one. The
        // pause gives the script time to finish its sales, since 17 is expected below.
        Thread.Sleep(500);

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains($"SIG{signal} received: closing", game.Stderr, StringComparison.Ordinal);
        using var report = JsonDocument.Parse(game.Stdout);
        // The report's copy of the preferences and the database row are both held to 17, so a save
        // that was reported but not written fails.
        var coins = report.RootElement.GetProperty("prefs").GetProperty("CoinAmount").GetDouble();
        Assert.Equal(17, coins);
        Assert.Equal(17f, StoredCoins(Data));
        Assert.True(File.Exists(Path.Combine(Data, BlackBoxFile.FileName)));
    }

    [Fact]
    public void A_data_folder_deleted_while_the_game_runs_is_made_again_with_everything_and_said_once()
    {
        using var game = GameProcess.Start(Game, "--headless", "--frames", "100000000", "--seed", "7", "--script", SellApples, "--report", "--data-dir", Data);
        game.WaitForLine(">>> coin count : ");
        // Lets the script earn its coins first. The 17 found in the new database must then come
        // from the running game, as the folder that held the save is gone.
        Thread.Sleep(500);

        Directory.Delete(Data, recursive: true);
        // The signal waits for this warning; otherwise the game might close before it had noticed
        // the loss, and making the folder again during play would go untested.
        game.WaitForLine("was removed while the game ran");
        game.Signal("TERM");

        Assert.Equal(0, game.WaitForExit());
        Assert.Single(game.Stderr.Split('\n'), line => line.Contains("was removed while the game ran", StringComparison.Ordinal));
        using var report = JsonDocument.Parse(game.Stdout);
        Assert.Equal(17, report.RootElement.GetProperty("coins").GetDouble());
        Assert.Equal(17f, StoredCoins(Data));
        // The old log went with the folder, so finding the warning here shows that logging carried
        // on in a new file.
        Assert.Contains("was removed while the game ran", File.ReadAllText(Path.Combine(Data, "fruitshop.log")), StringComparison.Ordinal);
        Assert.Equal(DataFolder.PrivateFolderMode, TempFolder.ModeOf(Data));
    }

    [Fact]
    public void A_new_data_folder_and_its_files_are_private_and_a_given_folder_keeps_its_mode()
    {
        Assert.Equal(0, GameProcess.Run(Game, "--headless", "--frames", "30", "--data-dir", Data).ExitCode);

        Assert.Equal(DataFolder.PrivateFolderMode, TempFolder.ModeOf(Data));
        // The file name is passed as the message so that a failure tells which file has the wrong
        // mode.
        foreach (var file in Directory.GetFiles(Data)) Assert.True(DataFolder.PrivateFileMode == TempFolder.ModeOf(file), file);

        var shared = Path.Combine(folder, "shared");
        Directory.CreateDirectory(shared);
        // Mode 755, readable by others and so different from a private folder. It is set outright
        // because the process's umask shapes the mode of a newly created directory.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(shared, (UnixFileMode)0b111_101_101);
        Assert.Equal(0, GameProcess.Run(Game, "--headless", "--frames", "30", "--data-dir", shared).ExitCode);
        Assert.Equal((UnixFileMode)0b111_101_101, TempFolder.ModeOf(shared));
        // Only the given folder keeps its mode; the save made inside it is still private.
        Assert.Equal(DataFolder.PrivateFileMode, TempFolder.ModeOf(Path.Combine(shared, "prefs.db")));
    }

    /// <summary>
    /// Flag, path under the test folder, and a part of the expected message. The links are made in
    /// the test itself. link-to-new points at data/new.rec, which does not exist, so the target has
    /// to be worked out even when there is no file to open.
    /// </summary>
    public static TheoryData<string, string, string> RefusedOutputs => new()
    {
        { "--record", "data/prefs.db", "is inside the data folder" },
        { "--record", "data/fruitshop.log", "is inside the data folder" },
        { "--record", "link-to-save", "is inside the data folder" },
        { "--record", "link-to-new", "is inside the data folder" },
        { "--record", "link-to-loop", "is a link that cannot be followed" },
        { "--record", "notes.txt", "exists and is not a recording of this game" },
        { "--record", "missing/session.rec", "does not exist (no folder is made for it)" },
        { "--screenshot", "notes.png", "exists and is not a PNG image" },
        { "--screenshot", "data/shot.png", "is inside the data folder" },
        { "--screenshot", "missing/deeper/shot.png", "does not exist (no folder is made for it)" },
    };

    [Theory]
    [MemberData(nameof(RefusedOutputs))]
    public void Record_and_screenshot_paths_into_the_save_or_over_foreign_files_exit_2_and_write_nothing(string flag, string path, string message)
    {
        // Makes the save and the log first, so the rows that name them aim at files that exist.
        Assert.Equal(0, GameProcess.Run(Game, "--headless", "--frames", "30", "--data-dir", Data).ExitCode);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "my notes\n");
        File.WriteAllText(Path.Combine(folder, "notes.png"), "not a picture\n");
        File.CreateSymbolicLink(Path.Combine(folder, "link-to-save"), Path.Combine(Data, "prefs.db"));
        File.CreateSymbolicLink(Path.Combine(folder, "link-to-new"), Path.Combine(Data, "new.rec"));
        // Two links that point at each other. The first can be made before its target exists, as a
        // symbolic link does not check it.
        File.CreateSymbolicLink(Path.Combine(folder, "link-to-loop"), Path.Combine(folder, "link-to-loop-back"));
        File.CreateSymbolicLink(Path.Combine(folder, "link-to-loop-back"), Path.Combine(folder, "link-to-loop"));
        // Taken after all the setup, so any difference later is the game's doing. Links are
        // skipped because the looping ones cannot be read; a file written through link-to-new
        // would still show up as data/new.rec.
        var before = Snapshot();

        var (exitCode, stdout, stderr) = GameProcess.Run(Game, flag, Path.Combine(folder, path), "--frames", "5", "--data-dir", Data);

        Assert.Equal((2, ""), (exitCode, stdout));
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
        // The snapshot lists files only, so an empty folder made for the path would slip past it.
        Assert.False(Directory.Exists(Path.Combine(folder, "missing")));
    }

    // Every file under the test folder with its bytes.
    Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Where(file => !file.Contains("link-to-", StringComparison.Ordinal))
            .ToDictionary(file => file, file => Convert.ToBase64String(File.ReadAllBytes(file)));

    [Fact]
    public void A_recording_of_ours_is_written_over_and_one_that_cannot_be_written_stops_with_one_warning()
    {
        var session = Path.Combine(folder, "session.rec");
        Assert.Equal(0, GameProcess.Run(Game, "--headless", "--frames", "20", "--record", session, "--data-dir", Data).ExitCode);
        var again = GameProcess.Run(Game, "--headless", "--frames", "30", "--record", session, "--data-dir", Data);
        Assert.Equal(0, again.ExitCode);
        // The end line carries the frame count, so 30 shows that the second run's recording took
        // the place of the 20-frame one.
        Assert.EndsWith("end 30\n", File.ReadAllText(session), StringComparison.Ordinal);

        // /dev/full can be opened, but every write to it fails as if the disk were full. The game
        // must still play all 600 frames.
        var full = GameProcess.Run(Game, "--headless", "--frames", "600", "--record", "/dev/full", "--report", "--data-dir", Data);

        Assert.True(full.ExitCode == 0, full.Stderr);
        Assert.Equal(600, JsonDocument.Parse(full.Stdout).RootElement.GetProperty("frames").GetInt32());
        Assert.Single(full.Stderr.Split('\n'), line => line.Contains("Recording: cannot write the recording", StringComparison.Ordinal));
    }

    [Fact]
    public void Endless_or_cut_input_files_exit_2_with_one_line_and_another_versions_recording_plays_with_a_warning()
    {
        // /dev/zero never ends, so the limit has to be enforced while reading.
        var endless = GameProcess.Run(Game, "--headless", "--script", "/dev/zero", "--data-dir", Data);
        Assert.Equal(2, endless.ExitCode);
        Assert.Equal("fruitshop: script '/dev/zero' is larger than 16 MB; refused", endless.Stderr);

        var session = Path.Combine(folder, "session.rec");
        Assert.Equal(0, GameProcess.Run(Game, "--headless", "--frames", "60", "--seed", "7", "--script", SellApples, "--record", session, "--data-dir", Data).ExitCode);
        var whole = File.ReadAllText(session);
        var lines = whole.Split('\n');
        // Only the header line changes; the recorded play stays as it was and must still run.
        lines[0] = "fruitshop-session 2 0.0.1-older";
        File.WriteAllText(session, string.Join('\n', lines));
        // A separate data folder keeps the save left by the recording run out of the replay.
        var older = GameProcess.Run(Game, "--replay", session, "--data-dir", Path.Combine(folder, "replay"));
        Assert.True(older.ExitCode == 0, older.Stderr);
        Assert.Contains("[warning] Replay: recorded by version 0.0.1-older, played by " + GameVersion.Text, older.Stderr, StringComparison.Ordinal);

        // Cut where a line ends, as a killed game's buffer leaves it.
        File.WriteAllText(session, whole[..(whole.LastIndexOf('\n', whole.Length * 2 / 3) + 1)]);
        // The cut searches back from two thirds of the text and keeps the line break it finds:
        // with 900 characters and a break at 590, the first 591 stay. Every kept line is whole, so
        // the missing end line is the only fault. The text is the unedited one, with its own
        // version in the header.
        var cut = GameProcess.Run(Game, "--replay", session, "--data-dir", Path.Combine(folder, "replay"));
        Assert.Equal(2, cut.ExitCode);
        Assert.Contains("without its end line: it was cut short", cut.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The stored type and the value can disagree: 146 labelled float is taken without a warning,
    /// labelled int it is taken with one. Values that cannot be used fall back, to 15 coins or to
    /// the area's full price, as with 7 for a built flag, which leaves 10 to pay. 16777216 is where
    /// a float stops holding every whole number, and 3e9 is past the range of a 32-bit integer.
    /// </summary>
    public static TheoryData<string, string, object, string, string> ForeignRows => new()
    {
        // key, stored type, stored value, what the report shows, the one warning
        { "CoinAmount", "int", 146L, "coins=146", "is stored as the whole number 146 where a float is read" },
        { "CoinAmount", "float", 146L, "coins=146", "" },
        { "CoinAmount", "string", "146", "coins=15", "holds the text '146' where a number is read" },
        { "CoinAmount", "float", 16_777_216.0, "coins=16777216", "" },
        { "CoinAmount", "float", 3e9, "coins=3000000000", "" },
        { "CoinAmount", "float", -1.0, "coins=15", "is not a number of coins" },
        { "Wall11__Cost", "int", 10_000L, "Wall11_=200", "is more than the price of 'Wall1' (200)" },
        { "PickApple1_", "int", 7L, "PickApple1_=10", "is not a built flag (1 or 0)" },
        { "PickApple1__Cost", "float", 4.0, "PickApple1_=4", "is stored as the float 4 where a whole number is read" },
    };

    [Theory]
    [MemberData(nameof(ForeignRows))]
    public void Stored_values_of_another_type_or_out_of_range_are_read_safely_with_one_warning(string key, string type, object value, string shown, string warning)
    {
        // Creates the database and its table, and has exited before the row is put in from
        // outside.
        Assert.Equal(0, GameProcess.Run(Game, "--headless", "--frames", "2", "--data-dir", Data).ExitCode);
        RawDatabase.Execute(Path.Combine(Data, "prefs.db"), "INSERT OR REPLACE INTO preferences (key, type, value) VALUES ($key, $type, $value)", ("$key", key), ("$type", type), ("$value", value));

        var (exitCode, stdout, stderr) = GameProcess.Run(Game, "--headless", "--frames", "2", "--report", "--data-dir", Data);

        Assert.True(exitCode == 0, stderr);
        var root = JsonDocument.Parse(stdout).RootElement;
        var (name, expected) = (shown.Split('=')[0], shown.Split('=')[1]);
        // Coins are read as a double, so 3e9 prints as 3000000000; any other name is looked up
        // among the areas by its key.
        var actual = name == "coins"
            ? root.GetProperty("coins").GetDouble().ToString(System.Globalization.CultureInfo.InvariantCulture)
            : root.GetProperty("areas").EnumerateArray().Single(area => area.GetProperty("key").GetString() == name).GetProperty("remaining").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, actual);
        var warnings = stderr.Split('\n').Where(line => line.StartsWith("[warning]", StringComparison.Ordinal)).ToList();
        // Exactly one warning is allowed, so a second complaint about the same row fails too.
        if (warning.Length == 0) Assert.Empty(warnings);
        else Assert.Contains(warning, Assert.Single(warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_progress_reset_the_play_that_follows_is_saved_and_opens_again()
    {
        // Plays further than the sell-apples script does, so anything the reset leaves behind
        // would show in the checks at the end.
        var tutorial = Path.Combine(AppContext.BaseDirectory, "Scripts", "tutorial.script");
        Assert.Equal(0, GameProcess.Run(Game, "--headless", "--seed", "7", "--frames", "1450", "--script", tutorial, "--data-dir", Data).ExitCode);

        // The reset and the new play happen in one run, so saving has to work on after the old
        // progress is cleared.
        var reset = GameProcess.Run(Game, "--headless", "--seed", "7", "--frames", "1500", "--script", SellApples, "--reset-progress", "--data-dir", Data);
        Assert.True(reset.ExitCode == 0, reset.Stderr);
        Assert.Contains("Progress reset", reset.Stderr, StringComparison.Ordinal);

        // A third process with no script: what it reports can only come from what the run before
        // it saved.
        var (exitCode, stdout, stderr) = GameProcess.Run(Game, "--headless", "--frames", "2", "--report", "--data-dir", Data);
        Assert.True(exitCode == 0, stderr);
        var root = JsonDocument.Parse(stdout).RootElement;
        // Exactly what a new player has after the same play: the tutorial's later steps are gone.
        Assert.Equal(17, root.GetProperty("coins").GetDouble());
        Assert.Equal(3, root.GetProperty("tutorial").GetProperty("step").GetInt32());
        Assert.False(root.GetProperty("prefs").TryGetProperty("TutorialKey", out _));
        // Nothing left to pay: the area bought after the reset is still bought when the game opens
        // again.
        Assert.Equal(0, root.GetProperty("areas").EnumerateArray().Single(area => area.GetProperty("key").GetString() == "PickApple1_").GetProperty("remaining").GetInt32());
        Assert.Equal(17f, StoredCoins(Data));
    }
}
