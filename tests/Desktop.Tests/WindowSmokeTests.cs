using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace FruitShop.Desktop.Tests;

/// <summary>The real program in a window on a virtual display, clicked the way a player would.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// The game is told to stop after this many frames, so the script's steering has to happen
    /// while they last.
    /// </summary>
    const int Frames = 360;

    // Drags until the cart has left its spot: a press and release that reach the game before its
    // loop runs would land in one poll and be lost.
    const string Script = """
        set -u
        app="$1"; shot="$2"; data="$3"; report="$4"; x="$5"; y="$6"; frames="$7"; right="$8"; session="$9"; steer="${10}"
        dotnet "$app" --frames "$frames" --screenshot "$shot" --data-dir "$data" --record "$session" --report > "$report" &
        game=$!
        window=""
        while [ -z "$window" ] && kill -0 "$game" 2>/dev/null; do
          window=$(xdotool search --name '^Fruit Shop ' 2>/dev/null | head -n 1)
          sleep 0.1
        done
        # The shop is running once its start is in the log.
        for wait in $(seq 1 100); do
          grep -q "World_1" "$data/fruitshop.log" 2>/dev/null && break
          sleep 0.1
        done
        if [ -n "$window" ]; then
          # Focus can lag on a busy machine; the game ignores the pointer while unfocused.
          for try in $(seq 1 30); do
            xdotool windowfocus "$window" 2>/dev/null
            [ "$(xdotool getwindowfocus 2>/dev/null)" = "$window" ] && break
            sleep 0.1
          done
          # The first frames wait for software GL to build its shaders, seconds on a busy machine:
          # a drag made meanwhile reaches the game as one poll, a press where the drag ended.
          sleep 2
          if [ "$steer" = keys ]; then
            xdotool keydown Right sleep 1.0 keyup Right
          else
            xdotool mousemove --window "$window" "$x" "$y" sleep 0.2 mousedown 1 sleep 0.2 \
              mousemove --window "$window" $(( (x + right) / 2 )) "$y" sleep 0.1 \
              mousemove --window "$window" "$right" "$y" sleep 1.0 mouseup 1
          fi
        fi
        wait "$game"
        """;

    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-window-").FullName;

    [WindowedFact]
    public void The_window_draws_the_shop_a_mouse_drag_drives_the_cart_and_the_session_replays_headless() => DriveRight("drag");

    [WindowedFact]
    public void Holding_the_right_arrow_key_drives_the_cart_like_a_drag_and_the_session_replays_headless() => DriveRight("keys");

    void DriveRight(string steer)
    {
        var missing = ToolsOnPath.FirstMissing(WindowedFactAttribute.Tools);
        Assert.True(missing is null, $"{missing} is not installed; .ci/run installs it with apt-get.");
        var shot = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");
        var report = Path.Combine(folder, "report.json");
        var script = Path.Combine(folder, "smoke.sh");
        var session = Path.Combine(folder, "session.txt");
        File.WriteAllText(script, Script);
        // The default window shows the view unscaled, so view pixels are window pixels (y down).
        var x = CommandLineOptions.DefaultWidth / 2;
        var y = CommandLineOptions.DefaultHeight * 3 / 4;
        var right = x + 150;

        var (exitCode, stderr) = RunUnderXvfb(Screen, "bash", script, Path.Combine(AppContext.BaseDirectory, "fruitshop.dll"), shot, data, report,
            Text(x), Text(y), Text(Frames), Text(right), session, steer);

        Assert.True(exitCode == 0, $"exit {exitCode}: {stderr}");
        using (var json = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var root = json.RootElement;
            Assert.Equal(Frames, root.GetProperty("frames").GetInt32());
            Assert.Equal("Shop 1", root.GetProperty("sceneName").GetString());
            var presses = File.Exists(session) ? File.ReadLines(session).Count(line => line.StartsWith("d ", StringComparison.Ordinal)) : -1;
            Assert.True(root.GetProperty("player").GetProperty("x").GetDouble() > 1,
                $"steering right ({steer}) did not move the cart ({presses} presses recorded; stderr: {stderr}): " + root);
        }
        // The window and sound libraries say nothing on stderr; their lines are in the log, after the version.
        Assert.DoesNotContain("ALSA lib", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("raylib:", stderr, StringComparison.Ordinal);
        var log = File.ReadAllLines(Path.Combine(data, "fruitshop.log"));
        Assert.Contains($"[info] Fruit Shop {GameVersion.Text} (", log[0], StringComparison.Ordinal);
        Assert.Contains(log, line => line.Contains("[debug] raylib: ", StringComparison.Ordinal));
        // The window's uneven frame times and real mouse events, replayed without a window, end in the same state.
        var replayed = ReportJson.WithoutSounds(RunHeadless("--replay", session, "--report", "--data-dir", Path.Combine(folder, "replay")));
        Assert.Equal(ReportJson.WithoutFrameTimes(File.ReadAllText(report)), ReportJson.WithoutFrameTimes(replayed));
        var image = PngImage.Read(shot);
        Assert.Equal((CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 100, $"the screenshot has only {image.DistinctColours()} colours");
    }

    [WindowedFact]
    public void A_display_that_cannot_make_a_GL_window_exits_2_with_a_clear_line()
    {
        // Without GLX the window library would crash making its window. The game's own exit code
        // and lines are kept in files: xvfb-run's code and clean-up lines are not the game's.
        var script = Path.Combine(folder, "noglx.sh");
        var gameExit = Path.Combine(folder, "game.exit");
        var gameErr = Path.Combine(folder, "game.err");
        File.WriteAllText(script, "code=0\ndotnet \"$1\" --frames 1 --data-dir \"$2\" 2> \"$3\" || code=$?\necho \"$code\" > \"$4\"\n");

        var (_, xvfbErr) = RunUnderXvfb(Screen + " -extension GLX", "bash", script, Path.Combine(AppContext.BaseDirectory, "fruitshop.dll"),
            Path.Combine(folder, "data"), gameErr, gameExit);

        Assert.True(File.Exists(gameExit), $"the game did not run: {xvfbErr}");
        var stderr = File.ReadAllText(gameErr);
        Assert.True(File.ReadAllText(gameExit).Trim() == "2", $"exit {File.ReadAllText(gameExit).Trim()}: {stderr}");
        Assert.Contains("no OpenGL window", stderr, StringComparison.Ordinal);
        Assert.Contains("--headless", stderr, StringComparison.Ordinal);
    }

    [WindowedFact]
    public void A_replay_watched_in_a_window_keeps_the_recorded_pace_and_size_and_ends_in_the_recorded_state()
    {
        // Recorded headless at a small 9:16 screen: the watch window takes that size, not the default.
        const int RecordedFrames = 240;
        var session = Path.Combine(folder, "session.txt");
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "sell-apples.script");
        var recorded = RunHeadless("--headless", "--seed", "7", "--width", "360", "--height", "640", "--frames", Text(RecordedFrames),
            "--script", script, "--record", session, "--report", "--data-dir", Path.Combine(folder, "data"));
        var shot = Path.Combine(folder, "end.png");
        var report = Path.Combine(folder, "watched.json");
        var run = Path.Combine(folder, "watch.sh");
        File.WriteAllText(run, "exec dotnet \"$1\" --replay \"$2\" --window --report --screenshot \"$3\" --data-dir \"$4\" > \"$5\"\n");

        var clock = Stopwatch.StartNew();
        var (exitCode, stderr) = RunUnderXvfb(Screen, "bash", run, Path.Combine(AppContext.BaseDirectory, "fruitshop.dll"), session, shot,
            Path.Combine(folder, "watch"), report);
        var watchedFor = clock.Elapsed;

        Assert.True(exitCode == 0, $"exit {exitCode}: {stderr}");
        Assert.Equal(ReportJson.WithoutFrameTimes(ReportJson.WithoutSounds(recorded)), ReportJson.WithoutFrameTimes(File.ReadAllText(report)));
        // At the recorded pace 240 frames of 1/60 s take four seconds; unpaced they would take a fraction of one.
        Assert.True(watchedFor >= TimeSpan.FromSeconds(RecordedFrames / 60.0), $"the watch took only {watchedFor}");
        var image = PngImage.Read(shot);
        Assert.Equal((360, 640), (image.Width, image.Height));
    }

    [WindowedFact]
    public void A_window_larger_than_the_screen_opens_at_the_screen_size()
    {
        var shot = Path.Combine(folder, "big.png");
        var script = Path.Combine(folder, "run.sh");
        // Here exec replaces bash with dotnet, and the quoted "$@" passes each argument on
        // unchanged, even a path with spaces.
        File.WriteAllText(script, "exec dotnet \"$@\"\n");

        var (exitCode, stderr) = RunUnderXvfb(Screen, "bash", script, Path.Combine(AppContext.BaseDirectory, "fruitshop.dll"),
            "--width", "100000", "--height", "100000", "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(exitCode == 0, $"exit {exitCode}: {stderr}");
        Assert.Contains("a 100000×100000 window is larger than the 1280×1024 screen; opening 1280×1024", stderr, StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        // The height limits the view: 1024 * 9 / 16 = 576, which fits in the 1280 available.
        Assert.Equal((576, 1024), (image.Width, image.Height)); // the 9:16 view of the full-screen window
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // No reset when the last client leaves: xdotool's searches come and go while the game starts,
    // and a game connecting during a reset cannot open the display.
    const string Screen = "-screen 0 1280x1024x24 -noreset";

    /// <summary>Runs a program (bash with a script, or dotnet) on a fresh virtual display started with serverArgs.</summary>
    static (int ExitCode, string Stderr) RunUnderXvfb(string serverArgs, string program, params string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -a xvfb-run looks for a free display number. serverArgs must stay a single
        // argument, because it is the value of -s.
        foreach (var arg in (string[])["-a", "-s", serverArgs, program, .. args]) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are read while the process runs; waiting for the exit first could deadlock
        // once one of them filled up.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // Killing only xvfb-run could leave its children holding stderr open, and
            // stderr.Result below would then wait for them.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the windowed run did not finish within 90 s: " + stderr.Result);
        }
        _ = stdout.Result;
        return (process.ExitCode, stderr.Result);
    }

    /// <summary>
    /// Runs the game directly, without a virtual display, and returns its stdout, which holds the
    /// report when --report is passed. A timeout or a non-zero exit fails the test.
    /// </summary>
    static string RunHeadless(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[Path.Combine(AppContext.BaseDirectory, "fruitshop.dll"), .. args]) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the replay did not finish within 60 s");
        }
        Assert.True(process.ExitCode == 0, $"replay exit {process.ExitCode}: {stderr.Result}");
        return stdout.Result;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
