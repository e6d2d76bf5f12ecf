/*
 * Tests the built game from outside: each test starts fruitshop.dll in a child process, waits for
 * it and judges it by its exit code, its two output streams, its JSON report and the files in its
 * data folder. Run does this for a process that ends by itself, while Start leaves one running for
 * the test about two games on one save. Tests that need several runs pass the same folder again,
 * so a later run continues from what the earlier one stored. Expected coins, steps and times
 * follow from the scripts, the seed and the frame count, which therefore have to change together.
 */
using System.Diagnostics;
using System.Text.Json;
using FruitShop.Engine;

namespace FruitShop.Desktop.Tests;

/// <summary>Runs the real program in a child process, as a player's shell would.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory case, so every one starts from an
    /// empty folder and no progress leaks between them.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-program-").FullName;

    static (int ExitCode, string Stdout, string Stderr) Run(params string[] args) => Run(static _ => { }, args);

    /// <summary>
    /// Starts the game with a chance to change its environment first, and returns when it has
    /// exited. A run longer than 60 s is killed and fails the test. The exit code is left for the
    /// caller to judge, since many tests expect a failure.
    /// </summary>
    static (int ExitCode, string Stdout, string Stderr) Run(Action<ProcessStartInfo> adjust, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "fruitshop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        adjust(start);
        start.ArgumentList.Add(program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs: if one were left alone, its pipe could fill
        // up, the game would block on writing, and the wait below would run into its limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // The whole tree is killed so that no process started by the host outlives the test
            // and keeps files in the folder open.
            process.Kill(entireProcessTree: true);
            Assert.Fail("fruitshop did not exit within 60 s");
        }
        // Asking for the results waits until both streams have reached their end, so no late
        // output is lost.
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void Headless_report_is_one_json_object_with_the_run_figures()
    {
        var (exitCode, stdout, stderr) = Run("--headless", "--frames", "30", "--report", "--seed", "5", "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        // Parsing fails on anything before or after the one JSON value, so this also proves that
        // log lines stay out of stdout.
        using var report = JsonDocument.Parse(stdout);
        var root = report.RootElement;
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        Assert.Equal(1, root.GetProperty("sceneIndex").GetInt32()); // a fresh save boots into the first shop
        Assert.Equal("Shop 1", root.GetProperty("sceneName").GetString());
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("StartEvent").GetInt32());
        Assert.Equal(-18, root.GetProperty("player").GetProperty("z").GetDouble(), 3); // parked at the entrance
        Assert.Equal(15, root.GetProperty("coins").GetDouble()); // the starting purse
        Assert.Equal(JsonValueKind.Object, root.GetProperty("prefs").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("analytics").ValueKind);
        // Real timings vary from run to run, so only a relation that must hold for any set of them
        // is checked.
        Assert.True(root.GetProperty("frameMs").GetProperty("max").GetDouble() >= root.GetProperty("frameMs").GetProperty("median").GetDouble());
        // No step of this run saves explicitly, so the file shows that a plain headless run keeps
        // its progress in the given folder.
        Assert.True(File.Exists(Path.Combine(folder, "prefs.db")));
    }

    [Fact]
    public void The_report_counts_what_frames_allocate_once_the_first_ten_seconds_are_over()
    {
        // 660 frames are 11 seconds at 60 a second: the first 600 are left out and 60 remain to be
        // counted.
        var (exitCode, stdout, stderr) = Run("--headless", "--frames", "660", "--report", "--seed", "5", "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        using var report = JsonDocument.Parse(stdout);
        var allocations = report.RootElement.GetProperty("allocations");
        Assert.Equal((600, 60), (allocations.GetProperty("afterFrame").GetInt32(), allocations.GetProperty("frames").GetInt32()));
        // How many frames allocate is not fixed here; the figure only has to fit within the 60
        // counted frames.
        Assert.InRange(allocations.GetProperty("framesAllocating").GetInt32(), 0, 60);
        Assert.True(allocations.GetProperty("bytes").GetInt64() >= 0);
    }

    [Fact]
    public void The_report_lays_out_the_last_frame_and_an_audited_run_counts_its_frames_by_kind()
    {
        // After 120 frames, two seconds, the script still has the cart on its way, so the first
        // area's price has not been paid and its label is on screen.
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "sell-apples.script");
        var (exitCode, stdout, stderr) = Run("--headless", "--frames", "120", "--script", script, "--report", "--audit-layout", "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        using var report = JsonDocument.Parse(stdout);
        var layout = report.RootElement.GetProperty("layout");
        // On the way to the first area: its price, the HUD's corners, and the cart in the middle.
        var price = layout.GetProperty("labels").EnumerateArray().Single(l => l.GetProperty("kind").GetString() == "price");
        // Single above fails when there is no price label or more than one, so this is the only
        // price shown in the last frame.
        Assert.Equal("PickApple/PriceLabel", price.GetProperty("name").GetString());
        var names = layout.GetProperty("hud").EnumerateArray().Select(h => h.GetProperty("name").GetString()).ToList();
        Assert.Contains("HUD/CoinBacking", names);
        Assert.Contains("InputManager/JoyPad", names);
        // The values are the box's left edge, top, width and height, so left plus half the width
        // is its centre. The middle of the 540 wide view is 270, and the range allows 120 to
        // either side.
        var cart = layout.GetProperty("cart").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        Assert.InRange(cart[0] + cart[2] / 2, 150, 390); // the look-ahead puts it a little off the middle while driving
        Assert.Equal(0, layout.GetProperty("overlaps").GetArrayLength());
        var audit = report.RootElement.GetProperty("layoutAudit");
        // The audit covers all 120 frames, whereas the layout above describes only the last one.
        Assert.Equal(120, audit.GetProperty("frames").GetInt32());
        Assert.Equal(0, audit.GetProperty("price").GetProperty("overlap").GetInt32());

        // Without --report the audit is printed as plain text instead of becoming part of the
        // JSON.
        var plain = Run("--headless", "--frames", "5", "--audit-layout", "--data-dir", folder);
        Assert.StartsWith("layout audit: 5 frames", plain.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void The_version_option_and_the_report_carry_the_builds_one_version()
    {
        // Needs no data folder, because the option only prints the version.
        var version = Run("--version");
        var (exitCode, stdout, stderr) = Run("--headless", "--frames", "1", "--report", "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
        Assert.Equal($"fruitshop {GameVersion.Text}", version.Stdout.Trim());
        using var report = JsonDocument.Parse(stdout);
        Assert.Equal(GameVersion.Text, report.RootElement.GetProperty("version").GetString());
        // The version has to be in the log's first line, so that any log, even one cut short,
        // tells which build wrote it.
        Assert.Contains($"[info] Fruit Shop {GameVersion.Text} (", File.ReadLines(Path.Combine(folder, "fruitshop.log")).First(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_scripted_run_that_parks_at_the_apple_table_taps_its_apples_and_sells_them_grows_the_stored_balance_by_the_bags_worth()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "sell-apples.script");
        // 1500 frames are 25 seconds of play at 60 a second; the seed keeps the run repeatable, so
        // exact sums can be expected below.
        var (exitCode, stdout, stderr) = Run("--headless", "--seed", "7", "--frames", "1500", "--script", script, "--report", "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        using var report = JsonDocument.Parse(stdout);
        var root = report.RootElement;
        // The starting 15, less 10 for the table bought on the way in, and two bags of three apples at 2 coins each.
        Assert.Equal(17, root.GetProperty("coins").GetDouble());
        // The balance in the report and the stored one are checked apart, since a sale could be
        // shown without having been saved.
        Assert.Equal(17, root.GetProperty("prefs").GetProperty("CoinAmount").GetDouble());
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("PickMGTutorial").GetInt32());
        // Built and nothing remaining have to agree: the area is bought once its price has been
        // paid down to zero.
        var table = Area(root, "PickApple1_");
        Assert.True(table.GetProperty("built").GetBoolean());
        Assert.Equal(0, table.GetProperty("remaining").GetInt32());
        // Bought, played, sold: the tutorial waits at its upgrade.
        Assert.Equal(3, root.GetProperty("tutorial").GetProperty("step").GetInt32());
        // An empty cart shows that both bags were sold and none is still waiting to be paid for.
        Assert.Equal(0, root.GetProperty("cartGoods").GetInt32());
    }

    [Fact]
    public void A_scripted_new_player_is_led_through_build_table_sale_and_upgrade_and_the_tutorial_ends()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "tutorial.script");
        // The script has to play the whole tutorial within these 1600 frames, about 27 seconds; a
        // slower script needs more of them.
        var (exitCode, stdout, stderr) = Run("--headless", "--seed", "7", "--frames", "1600", "--script", script, "--report", "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        using var report = JsonDocument.Parse(stdout);
        var root = report.RootElement;
        // 15 − 10 for the table + 12 for two bags − 15 for the first upgrade.
        Assert.Equal(2, root.GetProperty("coins").GetDouble());
        // The same key names the table here among the stations and elsewhere among the areas: the
        // area tells of its purchase, the station of its upgrades.
        var table = root.GetProperty("stations").EnumerateArray().Single(s => s.GetProperty("key").GetString() == "PickApple1_");
        Assert.Equal(1, table.GetProperty("level").GetInt32());
        var tutorial = root.GetProperty("tutorial");
        Assert.True(tutorial.GetProperty("finished").GetBoolean());
        Assert.False(tutorial.GetProperty("running").GetBoolean());
        // This stored 1 is what makes the tutorial switch itself off at the next start; the two
        // report values above only describe the present run.
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("TutorialKey").GetInt32());
        Assert.Contains(root.GetProperty("analytics").EnumerateArray(), e => e.GetProperty("name").GetString() == "Upgraded_PickApple1_");
        // Every step answers with its own effect, in the order they were played: a coin paid into
        // the area, the build, a tap's fruit in the bag, the bag closing, the sale, its coins
        // landing, the new level and the tutorial's end.
        var effects = root.GetProperty("effects").EnumerateArray().Select(e => (Name: e.GetProperty("name").GetString()!, Time: e.GetProperty("time").GetDouble())).ToList();
        string[] steps = ["Area_Pay", "BuildBurst", "Bag_PutIn", "Bag_Close", "Collect_pop", "Coin_pop", "Moment_Level", "Moment_Tutorial"];
        // Takes the first time each effect appears, as several repeat, such as the coins. First
        // throws when an effect is missing, so an absent one fails the test too.
        var firsts = steps.Select(step => effects.First(e => e.Name == step).Time).ToList();
        // The times must already be in ascending order; equal times pass, so two steps may answer
        // in the same frame.
        Assert.Equal(firsts.Order(), firsts);
    }

    [Fact]
    public void Quitting_mid_payment_resumes_the_remaining_price_and_quitting_mid_tutorial_resumes_the_step()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "sell-apples.script");
        // Stopped while the cart stands in the apple table's area: two coins (1 and 2) are paid.
        var paying = Run("--headless", "--seed", "7", "--frames", "165", "--script", script, "--report", "--data-dir", folder);
        Assert.True(paying.ExitCode == 0, paying.Stderr);
        using (var report = JsonDocument.Parse(paying.Stdout))
        {
            // The table costs 10, and 10 - 1 - 2 leaves 7.
            Assert.Equal(7, Area(report.RootElement, "PickApple1_").GetProperty("remaining").GetInt32());
            // The remaining price is stored under the area's key, which itself ends in an
            // underscore, followed by "_Cost"; hence the two underscores.
            Assert.Equal(7, report.RootElement.GetProperty("prefs").GetProperty("PickApple1__Cost").GetInt32());
        }

        // No script this time, so the cart stays at its start, nothing more is paid, and the
        // values show only what was loaded.
        var resumed = Run("--headless", "--frames", "5", "--report", "--data-dir", folder);
        Assert.True(resumed.ExitCode == 0, resumed.Stderr);
        using (var report = JsonDocument.Parse(resumed.Stdout))
        {
            var area = Area(report.RootElement, "PickApple1_");
            Assert.Equal(7, area.GetProperty("remaining").GetInt32());
            Assert.False(area.GetProperty("built").GetBoolean());
            // 15 - 3 = 12: the coins already paid are gone from the purse, matching the 7 still to
            // pay.
            Assert.Equal(12, report.RootElement.GetProperty("coins").GetDouble());
            Assert.Equal(0, report.RootElement.GetProperty("tutorial").GetProperty("step").GetInt32());
        }

        // Standing in the area again (the cart starts outside it) finishes the purchase; the next run resumes at the table's step.
        var bought = Run("--headless", "--seed", "7", "--frames", "400", "--script", script, "--report", "--data-dir", folder);
        // The same script pays the remaining 7, not the full 10, and 400 frames end it before any
        // sale.
        Assert.True(bought.ExitCode == 0, bought.Stderr);
        var again = Run("--headless", "--frames", "5", "--report", "--data-dir", folder);
        using (var report = JsonDocument.Parse(again.Stdout))
        {
            var tutorial = report.RootElement.GetProperty("tutorial");
            // Step 0 was the purchase; the stored index now points at the next step, and the
            // tutorial goes on from there.
            Assert.Equal(1, tutorial.GetProperty("step").GetInt32());
            Assert.True(tutorial.GetProperty("running").GetBoolean());
            Assert.True(Area(report.RootElement, "PickApple1_").GetProperty("built").GetBoolean());
            // 12 - 7 = 5, so the interrupted purchase took 10 in all and no coin was charged
            // twice.
            Assert.Equal(5, report.RootElement.GetProperty("coins").GetDouble());
        }
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs a whole number", "--frames", "many")]
    public void Bad_flags_exit_2_with_a_message(string message, params string[] args)
    {
        // No data folder is passed: the arguments are refused before one is needed.
        var (exitCode, stdout, stderr) = Run(args);
        Assert.Equal(2, exitCode);
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        // Errors go to stderr only, so a program reading the report from stdout gets nothing
        // instead of half a report.
        Assert.Equal("", stdout);
    }

    [Theory]
    [InlineData("no data folder: HOME and XDG_DATA_HOME are not set; pass --data-dir DIR", null)]
    [InlineData("no data folder: HOME is not set and XDG_DATA_HOME 'saves' is not an absolute path; pass --data-dir DIR", "saves")]
    public void Without_a_data_folder_to_go_on_it_exits_2_with_one_line(string message, string? dataHome)
    {
        // A child inherits the environment of the test run, so both variables are removed first
        // and XDG_DATA_HOME is set again only for the case that supplies a relative path.
        var (exitCode, stdout, stderr) = Run(start =>
        {
            start.Environment.Remove("HOME");
            start.Environment.Remove("XDG_DATA_HOME");
            if (dataHome is not null) start.Environment["XDG_DATA_HOME"] = dataHome;
            // The dotnet host wants a home for its own files.
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }, "--headless", "--frames", "1");

        // The complete stderr is compared, line break included, so a stack trace or a second line
        // fails the test.
        Assert.Equal((2, "", "fruitshop: " + message + "\n"), (exitCode, stdout, stderr));
    }

    [Fact]
    public void A_second_game_on_the_same_save_exits_2_and_leaves_the_save_to_the_first()
    {
        // The frame count is far beyond what the test waits for, so the first game runs until it
        // is killed below.
        var first = Start("--headless", "--frames", "100000000", "--data-dir", folder);
        try
        {
            // The first game holds the save once its start is in the log.
            var log = Path.Combine(folder, "fruitshop.log");
            // Waits up to 300 * 100 ms = 30 s. Starting the second game earlier could let it take
            // the save first and turn the roles round.
            for (var wait = 0; wait < 300 && !(File.Exists(log) && File.ReadAllText(log).Contains("World_1", StringComparison.Ordinal)); wait++) Thread.Sleep(100);
            Assert.False(first.HasExited, "the first game ended early");
            var logBefore = File.ReadAllText(log);

            var (exitCode, stdout, stderr) = Run("--headless", "--frames", "10", "--report", "--data-dir", folder);

            Assert.Equal((2, ""), (exitCode, stdout));
            Assert.Equal($"fruitshop: the save in '{folder}' is in use by another running game; close that one first\n", stderr);
            // An unchanged log shows that the refused game did not write even its opening line
            // into the first one's folder.
            Assert.Equal(logBefore, File.ReadAllText(log));
            Assert.False(first.HasExited);
        }
        finally
        {
            // Runs after a failed check as well; otherwise the game would go on and hold the
            // folder that Dispose has to delete. Waiting for the exit also makes sure the save is
            // free for the last run.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
            first.Dispose();
        }
        // Released with the first game's process.
        Assert.Equal(0, Run("--headless", "--frames", "1", "--data-dir", folder).ExitCode);
    }

    /// <summary>
    /// Starts the game and returns while it runs. Its output is read and thrown away, so a full
    /// pipe cannot stop it. The caller has to end and dispose the process.
    /// </summary>
    static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "fruitshop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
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
    public void A_scripted_drag_to_the_right_drives_the_cart_toward_plus_x()
    {
        var script = Path.Combine(folder, "drive.txt");
        // Each line is a time in seconds, an action and a point as fractions of the view. The
        // finger moves from 0.5 to 0.8 across at the same height, a drag purely to the right, held
        // for 1.2 seconds.
        File.WriteAllText(script, "0.2 down 0.5 0.3\n0.3 move 0.8 0.3\n1.5 up 0.8 0.3\n");
        var (exitCode, stdout, stderr) = Run("--headless", "--frames", "120", "--report", "--script", script, "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        using var report = JsonDocument.Parse(stdout);
        var player = report.RootElement.GetProperty("player");
        Assert.True(player.GetProperty("x").GetDouble() > 4, stdout);
        // The cart starts at z -18, so it may drift by 1 one way and 2 the other.
        Assert.InRange(player.GetProperty("z").GetDouble(), -19, -16); // only the turn from facing +z
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scripted_build_sale_and_upgrade_list_their_sounds_in_time_order_and_the_mute_key_silences_them(bool muted)
    {
        // The script is copied so that the mute key can be put in front of it; the rest of the
        // play is the same in both cases.
        var script = Path.Combine(folder, "tutorial.txt");
        var play = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", "tutorial.script"));
        // Muted in the second frame, before the shop's title card chimes.
        File.WriteAllText(script, (muted ? "0.02 key m\n" : "") + play);
        var (exitCode, stdout, stderr) = Run("--headless", "--seed", "7", "--frames", "1450", "--report", "--script", script, "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        using var report = JsonDocument.Parse(stdout);
        var root = report.RootElement;
        Assert.Equal(2, root.GetProperty("coins").GetDouble()); // bought, sold and upgraded as without sound
        var sounds = root.GetProperty("sounds").EnumerateArray().Select(s => (Name: s.GetProperty("name").GetString(), Time: s.GetProperty("time").GetDouble())).ToList();
        if (muted)
        {
            // The list must be empty, not just short: a sound that began before the key took
            // effect would show up here.
            Assert.Empty(sounds);
            Assert.Equal(0, root.GetProperty("prefs").GetProperty("sfx").GetInt32());
            return;
        }
        // The shop's title card, "NEW!" over the bought table, two bags popping shut, the "+N" of
        // the sale and its coins landing, the upgrade button's click and the "LEVELUP!" over the table.
        Assert.Equal(["chime", "pop", "build", "pop", "pop", "cash", "coin", "click", "pop", "build"], sounds.Select(s => s.Name));
        // Compares each sound with the one after it, nine pairs for the ten sounds; equal times
        // are allowed.
        Assert.True(sounds.Zip(sounds.Skip(1)).All(pair => pair.First.Time <= pair.Second.Time), stdout);
        // Index 1 is the pop and index 2 the build sound of the purchase; they follow closely but
        // not in the same frame.
        Assert.InRange(sounds[2].Time - sounds[1].Time, 0.05, 0.1);
        // Index 5 is the cash sound of the sale and index 6 the coin landing, so the gap is the
        // time the coins are in flight.
        Assert.InRange(sounds[6].Time - sounds[5].Time, 0.5, 1.5);
    }

    [Fact]
    public void A_recorded_session_replays_headless_to_the_same_report_without_touching_a_save()
    {
        var save = Path.Combine(folder, "save");
        var script = Path.Combine(folder, "drive.txt");
        var recording = Path.Combine(folder, "session.txt");
        // A first run leaves a save behind, so the recorded session starts from stored progress.
        Assert.Equal(0, Run("--headless", "--frames", "30", "--data-dir", save).ExitCode);
        File.WriteAllText(script, "0.2 down 0.5 0.3\n0.3 move 0.3 0.36\n1.5 up 0.3 0.36\n2 tap 0.5 0.6\n2.5 key escape\n");
        // Records on top of the save from the run before, so the recording must carry that
        // starting progress as well as the input.
        var recorded = Run("--headless", "--frames", "400", "--report", "--script", script, "--record", recording, "--data-dir", save);
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);

        var replayFolder = Path.Combine(folder, "replay");
        // Gets no seed, script or frame count, and its folder is new: whatever the replay needs
        // has to come from the recording.
        var replayed = Run("--replay", recording, "--report", "--data-dir", replayFolder);

        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(ReportJson.WithoutFrameTimes(recorded.Stdout), ReportJson.WithoutFrameTimes(replayed.Stdout));
        Assert.Contains("\"StartEvent\"", replayed.Stdout, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(replayFolder, "prefs.db")), "a replay must not open a save");
        var broken = Run("--replay", script, "--data-dir", replayFolder);
        Assert.Equal(2, broken.ExitCode);
        Assert.Contains("line 1: expected 'fruitshop-session 2 <version>'", broken.Stderr, StringComparison.Ordinal);
        var unwritable = Run("--headless", "--frames", "5", "--record", Path.Combine(folder, "missing", "session.txt"), "--data-dir", replayFolder);
        Assert.Equal(2, unwritable.ExitCode);
        Assert.Contains("does not exist (no folder is made for it)", unwritable.Stderr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(folder, "missing")));
    }

    [Fact]
    public void A_scripted_visit_to_the_apple_juicer_cuts_its_apples_and_the_counter_pays_for_both_boxes()
    {
        var script = Path.Combine(folder, "juice.txt");
        File.WriteAllText(script, JuicerScript);
        // A save past the tutorial with the juicer bought: a fresh one cannot pay for it yet.
        using (var save = PreferenceStore.Open(Path.Combine(folder, DataFolder.PreferencesFileName), new Log()))
        {
            // Written straight into the store before the game starts. The block closes the store
            // again, so that the game can open the same file.
            save.SetInt("SliceApple1_", 1);
            save.SetInt("TutorialKey", 1);
            save.Commit();
        }
        // 900 frames are 15 seconds; the script's last event is at 10.3 s, which leaves time for
        // the sale and its coins to land.
        var (exitCode, stdout, stderr) = Run("--headless", "--frames", "900", "--report", "--script", script, "--data-dir", folder);

        Assert.True(exitCode == 0, stderr);
        using var report = JsonDocument.Parse(stdout);
        var root = report.RootElement;
        // The starting purse and two boxes of apple juice at 8.
        Assert.Equal(15 + 2 * 8, root.GetProperty("coins").GetDouble());
        Assert.Equal(31, root.GetProperty("prefs").GetProperty("CoinAmount").GetDouble());
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("SliceMiniGame").GetInt32());
    }

    // Viewport points of the default 540 x 960 view: the level-0 apples sit at y 0.411 in the juicer's locked view.
    const string JuicerScript = """
        # drive to the apple juicer's entrance: right, then up; let go inside it
        0.3 down 0.5 0.3
        0.35 move 0.7 0.3
        0.95 move 0.5 0.5
        2.15 up 0.5 0.5
        # one swipe across the three apples on the table
        3.50 down 0.30 0.411
        3.52 move 0.32 0.411
        3.54 move 0.34 0.411
        3.56 move 0.36 0.411
        3.58 move 0.38 0.411
        3.60 move 0.40 0.411
        3.62 move 0.42 0.411
        3.64 move 0.44 0.411
        3.66 move 0.46 0.411
        3.68 move 0.48 0.411
        3.70 move 0.50 0.411
        3.72 move 0.52 0.411
        3.74 move 0.54 0.411
        3.76 move 0.56 0.411
        3.78 move 0.58 0.411
        3.80 move 0.60 0.411
        3.82 move 0.62 0.411
        3.87 up 0.62 0.411
        # the station closes itself; drive to the counter: right, then down
        8.0 down 0.5 0.5
        8.05 move 0.7 0.5
        9.05 move 0.5 0.3
        10.3 up 0.5 0.3
        """;

    [Fact]
    public void Without_a_display_the_window_mode_exits_2_and_points_to_headless()
    {
        // Without --headless the game wants a window. DISPLAY is removed so that the result is the
        // same on a desktop and on a build machine.
        var (exitCode, _, stderr) = Run(static start => start.Environment.Remove("DISPLAY"), "--frames", "1", "--data-dir", folder);

        Assert.Equal(2, exitCode);
        Assert.Contains("DISPLAY is not set", stderr, StringComparison.Ordinal);
        Assert.Contains("--headless", stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Finds an area of the report by its key; Single throws when the key is missing or appears
    /// twice, so a test cannot go on with the wrong area.
    /// </summary>
    static JsonElement Area(JsonElement report, string key) =>
        report.GetProperty("areas").EnumerateArray().Single(a => a.GetProperty("key").GetString() == key);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
