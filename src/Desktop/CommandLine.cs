/*
 * Turns the argument list into an immutable options record, or throws a UsageException whose
 * message names the problem. Parse walks the list once, left to right, folding each flag into a
 * copy of the record; the helpers that read a value share its index and move it past what they
 * consume. Conflicts between flags are checked only after the loop, so those checks don't depend
 * on the order the flags were typed in.
 */
using System.Globalization;

namespace FruitShop.Desktop;

/// <summary>
/// fruitshop [--data-dir DIR] [--seed N] [--width W --height H] [--headless] [--frames N]
///           [--script FILE] [--screenshot FILE] [--record FILE] [--replay FILE [--window]] [--report]
///           [--audit-layout] [--reset-progress] [--help] [--version]
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The defaults 540, 960 and 600 are typed out here and must be kept equal to the constants in
    /// CommandLineOptions.
    /// </summary>
    public const string Usage = """
        Usage: fruitshop [options]
          --data-dir DIR      where the save (prefs.db) and log live
          --seed N            seed of the random source
          --width W           window width in pixels (default 540)
          --height H          window height in pixels (default 960)
          --headless          run without a window, 60 simulated frames per second
          --frames N          stop after N frames (headless default: 600)
          --script FILE       timed input: '<seconds> down|move|up|tap <x> <y>' or '<seconds> key escape|m'
          --screenshot FILE   write a PNG of the last frame (window only)
          --record FILE       write the session (seed, save, every frame's time step and input) to FILE
          --replay FILE       run a recorded session again, headless, on a copy of its save kept in memory
          --window            with --replay: watch it in a window at its recorded pace and size
                              (space pauses, right arrow steps one frame, up and down change the speed)
          --report            print one JSON object at exit (stdout; log lines go to stderr)
          --audit-layout      check every frame's labels and HUD for overlaps, clipped and faded labels;
                              print the counts by kind at exit (in the report with --report)
          --reset-progress    delete every stored preference before starting
          --help              show this text
          --version           show the version
        """;

    /// <summary>
    /// A repeated flag overwrites its earlier value. Help and Version are only recorded, so a bad
    /// option beside --help still throws.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // A value-taking arm leaves i on the value, and the loop's i++ then reaches the next
            // flag: in "--seed 7 --report", i goes from 0 to 1 inside Number, then to 2.
            options = flag switch
            {
                "--data-dir" => options with { DataDir = Folder(args, ref i) },
                "--seed" => options with { Seed = Number(args, ref i, int.MinValue) },
                "--width" => options with { Width = Number(args, ref i, 1) },
                "--height" => options with { Height = Number(args, ref i, 1) },
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = Number(args, ref i, 0) },
                "--script" => options with { ScriptPath = Text(args, ref i) },
                "--screenshot" => options with { ScreenshotPath = Text(args, ref i) },
                "--record" => options with { RecordPath = Text(args, ref i) },
                "--replay" => options with { ReplayPath = Text(args, ref i) },
                "--window" => options with { Window = true },
                "--report" => options with { Report = true },
                "--audit-layout" => options with { AuditLayout = true },
                "--reset-progress" => options with { ResetProgress = true },
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                _ => throw new UsageException($"unknown option '{flag}' (see --help)"),
            };
        }
        // Must run before the replay block, which turns Headless on by itself; here it can only
        // mean the flag was typed.
        if (options.Headless && options.Window) throw new UsageException("--window and --headless: choose one");
        if (options.ReplayPath is not null)
        {
            // The recording fixes the seed, the input and the starting save.
            if (options.ScriptPath is not null) throw new UsageException("--replay plays recorded input; drop --script");
            if (options.Seed is not null) throw new UsageException("--replay uses the recorded seed; drop --seed");
            if (options.ResetProgress) throw new UsageException("--replay starts from the recorded save; drop --reset-progress");
            // Checked before Headless is set below; otherwise the last check would tell the user
            // to drop a --headless they never typed.
            if (options.ScreenshotPath is not null && !options.Window) throw new UsageException("--replay runs headless; --screenshot needs --window");
            if (!options.Window) options = options with { Headless = true };
        }
        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new UsageException("--screenshot needs a window; drop --headless");
        }
        return options;
    }

    static string Text(IReadOnlyList<string> args, ref int i)
    {
        var flag = args[i];
        // "--record --report" fails here instead of recording to a file named "--report". A single
        // dash passes, so "--seed -5" still works.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"{flag} needs a value");
        var value = args[++i];
        if (value.Length == 0) throw new UsageException($"{flag} needs a non-empty value");
        return value;
    }

    static string Folder(IReadOnlyList<string> args, ref int i)
    {
        // Read before Text moves i, or the error would name the value instead of the flag.
        var flag = args[i];
        var value = Text(args, ref i);
        // Text has already refused an empty value; this also refuses one of only spaces.
        if (string.IsNullOrWhiteSpace(value)) throw new UsageException($"{flag} needs a folder, not '{value}'");
        return value;
    }

    /// <summary>
    /// A minimum of int.MinValue means no lower bound and picks the shorter message.
    /// </summary>
    static int Number(IReadOnlyList<string> args, ref int i, int minimum)
    {
        var flag = args[i];
        var text = Text(args, ref i);
        // Numbers too big for an int, such as 3000000000, fail to parse and get the same message
        // as non-numbers. The minimum itself is accepted: "--frames 0" passes, "--width 0" does
        // not.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new UsageException(minimum > int.MinValue
                ? $"{flag} needs a whole number of at least {minimum}, not '{text}'"
                : $"{flag} needs a whole number, not '{text}'");
        }
        return value;
    }
}
