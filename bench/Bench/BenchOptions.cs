/*
 * Turns a command line into one immutable settings record, or throws an ArgumentException that
 * says which argument it could not take. Parse walks the arguments once by index: a bare word goes
 * to a mode list, while an option makes a changed copy of the record or adds to the mode or
 * program list. Helpers that read a value move the caller's index forward, so the loop carries on
 * behind that value. The two lists join the record only at the end.
 */
using System.Globalization;

namespace FruitShop.Bench;

/// <summary>Command-line settings of one benchmark run: the modes to run and their settings.</summary>
internal sealed record BenchOptions(
    int WarmupFrames, int Frames, int Components, bool Check, bool Isolate, bool Draw, bool Help,
    IReadOnlyList<string> Modes, IReadOnlyList<string> Programs, int Repeats, int Core, string? Shots = null)
{
    public const string Usage = """
        usage: Bench [MODE...] [options]
        modes (default: engine):
          engine    the engine's synthetic scene, store writes, animation, physics, the first shop driven in circles
          selling   steady selling in the first shop (apples picked, sold, taken, refilled): bytes and time per frame,
                    against the idle shop in the same run; then the same, warm after 60,000 frames
          session   the real program, headless, a 10-minute selling session (36,000 frames) from process start,
                    against a start-only run; each --program under each runtime setting
          coins     100, 1,000 and 10,000 UI and world coins: launch frame, flight, landing frame, and a steady stream
          belt      goods on the belt, taken by the customers and put on again: bytes and time per frame
          slice     the juice tables' figure alone, per juicer kind (also --slice)
          pick      the pick tables' spill alone: fruit of a full apple or melon table that leave it (also --pick)
          payment   the spend-area figure alone (also --payment)
          play      bytes per frame in each kind of play (selling, paying, juicer swipes, driving in each stage),
                    in-process and in the real program (--program) replaying the same script
          stages    10 minutes of play in the real program from a save of each stage (driving in world 1 early, built up,
                    world 2 built up; the selling session), every --program in turn, on all cores and on one (--core)
          draw      the drawing cost alone: lit cubes against a bare loop, then the built second shop at 540×960
                    and 1080×1920 (needs a display: xvfb-run -a -s "-screen 0 1200x2000x24")
          window    the real program's window (--program) against a bare loop drawing the same shop's meshes, world 1
                    and world 2 built up, at 540×960, 720×1280 and 1080×1920: fps and frame work (needs that display)
          all       every mode above but draw, window, play and stages
        options:
          --frames N --warmup N --components N --check --isolate   (engine)
          --draw                                                    (engine: drawing cost; needs a display)
          --program PATH   (session, stages, window; repeatable) the program to run: fruitshop.dll or an executable;
                           default: the fruitshop.dll built beside this benchmark
          --repeats N      (session, stages) runs of each setting, default 3
          --core N         (stages) the processor the one-core runs are pinned to, default 3
          --shots DIR      (window) also write the game's window at each size and save there, after 3 s (PNG)
          --help           this text
        """;

    /// <summary>
    /// A bare word must match one of these names exactly, case included, so "Engine" is refused. A
    /// name added here also becomes part of "all" unless the filter in Parse leaves it out.
    /// </summary>
    static readonly string[] KnownModes = ["engine", "selling", "session", "coins", "belt", "slice", "pick", "payment", "draw", "window", "play", "stages"];

    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        // These values stand when an option is not given; a number given twice keeps the last one.
        // The empty Modes and Programs only fill the record and are replaced on return.
        var options = new BenchOptions(WarmupFrames: 600, Frames: 3000, Components: 1000, Check: false, Isolate: false, Draw: false,
            Help: false, Modes: [], Programs: [], Repeats: 3, Core: 3);
        var modes = new List<string>();
        var programs = new List<string>();
        // The index is passed by reference to options that take a value. For "--frames 500
        // --check", i moves from 0 to 1 while 500 is read, and the loop goes on at 2.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                // With the present names "all" adds engine, selling, session, coins and belt, and
                // it can stand beside single modes: "all slice" gives six.
                if (arg == "all") modes.AddRange(KnownModes.Where(static m => m is not ("slice" or "pick" or "payment" or "draw" or "window" or "play" or "stages")));
                else if (KnownModes.Contains(arg)) modes.Add(arg);
                else throw new ArgumentException($"Unknown mode '{arg}'.", nameof(args));
                continue;
            }
            // A program or shots option takes the next argument whatever it looks like, and throws
            // only when none is left. Parsing goes on after --help, so a bad argument behind it
            // still throws.
            options = arg switch
            {
                "--frames" => options with { Frames = NumberAfter(args, ref i, 1) },
                "--warmup" => options with { WarmupFrames = NumberAfter(args, ref i, 0) },
                "--components" => options with { Components = NumberAfter(args, ref i, SceneShape.ComponentsPerObject) },
                "--check" => options with { Check = true },
                "--isolate" => options with { Isolate = true },
                "--draw" => options with { Draw = true },
                "--help" or "-h" => options with { Help = true },
                "--slice" => AddMode(options, modes, "slice"),
                "--pick" => AddMode(options, modes, "pick"),
                "--payment" => AddMode(options, modes, "payment"),
                "--repeats" => options with { Repeats = NumberAfter(args, ref i, 1) },
                "--core" => options with { Core = NumberAfter(args, ref i, 0) },
                "--program" => AddProgram(options, programs, args, ref i),
                "--shots" => options with { Shots = ++i < args.Count ? args[i] : throw new ArgumentException("--shots needs a folder.", nameof(args)) },
                _ => throw new ArgumentException($"Unknown argument '{arg}'.", nameof(args)),
            };
        }
        // The default applies only when nothing chose a mode, so "--slice" alone runs slice
        // without engine.
        if (modes.Count == 0) modes.Add("engine");
        // Repeated modes collapse, so "engine all" holds engine once, but repeated programs stay.
        // Programs may be empty, and the code that runs them must then pick a default.
        return options with { Modes = modes.Distinct().ToArray(), Programs = programs };
    }

    /// <summary>
    /// Returns the record unchanged because the work is the addition to the list; the return value
    /// only lets the call stand as an arm of the switch expression.
    /// </summary>
    static BenchOptions AddMode(BenchOptions options, List<string> modes, string mode)
    {
        modes.Add(mode);
        return options;
    }

    static BenchOptions AddProgram(BenchOptions options, List<string> programs, IReadOnlyList<string> args, ref int index)
    {
        index++;
        if (index >= args.Count) throw new ArgumentException("--program needs a path.", nameof(args));
        programs.Add(args[index]);
        return options;
    }

    /// <summary>
    /// On entry index points at the option, on return at its value, never past it, because the
    /// loop's own increment takes that last step.
    /// </summary>
    static int NumberAfter(IReadOnlyList<string> args, ref int index, int minimum)
    {
        // The option's name is read before the index moves, so the error can quote it.
        var name = args[index];
        index++;
        // NumberStyles.None takes digits alone: "-5", "+5", "1,000" and a padded " 5" fail, as
        // does a number too large for an int. A missing value ends in the same error.
        if (index >= args.Count || !int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new ArgumentException($"{name} needs a whole number of at least {minimum}.", nameof(args));
        }
        return value;
    }
}
