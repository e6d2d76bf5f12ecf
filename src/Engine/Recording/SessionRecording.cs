/*
 * Turns the text of a recorded session back into data in one pass over its lines. Parse first
 * demands the header line, then takes the seed, screen and preference lines, and from the first
 * "f" line on adds each input line to the newest frame. The order of lines therefore carries
 * meaning: input belongs to the frame above it. The small helpers check the number of tokens and
 * convert them, and each throws through Bad, so an error in a line stops the read and no partial
 * recording is returned.
 */
using System.Globalization;
using System.Numerics;

namespace FruitShop.Engine;

/// <summary>A recorded session read back: what <see cref="SessionRecorder"/> wrote.</summary>
public sealed class SessionRecording
{
    public int Seed { get; private set; }

    /// <summary>The screen size when the game started, before the first poll.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The save the session started from, ordered by key.</summary>
    public List<PreferenceEntry> StartingPreferences { get; } = [];

    public List<RecordedFrame> Frames { get; } = [];

    /// <summary>Reads a recording; a bad line throws <see cref="FormatException"/> naming its number.</summary>
    public static SessionRecording Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var recording = new SessionRecording();
        var lines = text.Split('\n');
        var sawSeed = false;
        var sawScreen = false;
        // Doubles as the parser's state: null means the opening lines are still being read,
        // otherwise it is the frame that receives input.
        RecordedFrame? frame = null;
        var start = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            // A null separator splits on any white space, so the carriage return of a Windows line
            // ending vanishes too. Blank lines are skipped but still counted in the reported
            // number.
            var parts = lines[i].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var number = i + 1;
            if (start < 0)
            {
                // The version is converted only once the first word matches: "fruitshop-session x"
                // reports a bad whole number, any other version the expected header.
                if (parts is not [SessionText.Magic, var version] || Whole(version, number) != SessionText.Version)
                {
                    throw Bad(number, $"expected '{SessionText.Magic} {SessionText.Version}' (not a recorded session)");
                }
                start = i;
                continue;
            }
            switch (parts[0])
            {
                // Once a frame exists the guard fails and a seed line ends in the default case as
                // unknown. Before that, a repeated seed replaces the earlier one.
                case "seed" when frame is null:
                    Expect(parts, 2, number);
                    recording.Seed = Whole(parts[1], number);
                    sawSeed = true;
                    break;
                case "screen" when frame is null:
                    Expect(parts, 3, number);
                    recording.ScreenSize = Pair(parts, 1, number);
                    sawScreen = true;
                    break;
                case "pref" when frame is null:
                    recording.StartingPreferences.Add(Preference(parts, number));
                    break;
                case "f":
                    Expect(parts, 2, number);
                    var elapsed = Real(parts[1], number);
                    // A size carries over from frame to frame until an "s" line changes it, so the
                    // recording needs one only where the screen changed.
                    var screen = frame?.ScreenSize ?? recording.ScreenSize;
                    frame = new RecordedFrame { ElapsedSeconds = elapsed, ScreenSize = screen };
                    recording.Frames.Add(frame);
                    break;
                // The guard covers all seven words, which is what lets the cases below use frame
                // without a null check.
                case "s" or "d" or "m" or "u" or "t" or "b" or "q" when frame is null:
                    throw Bad(number, $"'{parts[0]}' before the first frame");
                case "s":
                    Expect(parts, 3, number);
                    frame!.ScreenSize = Pair(parts, 1, number);
                    break;
                case "d" or "m" or "u":
                    Expect(parts, 3, number);
                    var kind = parts[0] switch { "d" => PointerEventKind.Down, "m" => PointerEventKind.Move, _ => PointerEventKind.Up };
                    frame!.PointerEvents.Add(new PointerEvent(kind, Pair(parts, 1, number)));
                    break;
                case "t":
                    Expect(parts, 5, number);
                    var phase = Whole(parts[4], number);
                    // The cast accepts any integer, so undefined phases have to be refused here.
                    if (!Enum.IsDefined((TouchPhase)phase)) throw Bad(number, $"'{parts[4]}' is not a touch phase");
                    frame!.Touches.Add(new Touch(Whole(parts[1], number), Pair(parts, 2, number), (TouchPhase)phase));
                    break;
                case "b":
                    Expect(parts, 2, number);
                    // Counts add up within a frame: "b 1" then "b 2" gives 3.
                    frame!.BackPresses += Count(parts[1], number);
                    break;
                case "q":
                    Expect(parts, 2, number);
                    frame!.MutePresses += Count(parts[1], number);
                    break;
                default:
                    throw Bad(number, $"unknown line '{parts[0]}'");
            }
        }
        if (start < 0) throw new FormatException("is empty, not a recorded session");
        if (!sawSeed || !sawScreen) throw new FormatException("has no seed or screen line");
        return recording;
    }

    static PreferenceEntry Preference(string[] parts, int number)
    {
        Expect(parts, 4, number);
        // Unescaping comes after the split, so a key such as "my%20key" stays one token and
        // becomes "my key".
        var key = SessionText.Unescape(parts[2]);
        // The arms share no common type, so each value is boxed as its own: "int" stays an int.
        // Without the string arm, ints would widen to float.
        object value = parts[1] switch
        {
            "int" => Whole(parts[3], number),
            "float" => float.TryParse(parts[3], NumberStyles.Float, SessionText.Culture, out var real) ? real : throw Bad(number, $"'{parts[3]}' is not a number"),
            "string" => SessionText.Unescape(parts[3]),
            _ => throw Bad(number, $"unknown preference type '{parts[1]}'"),
        };
        return new PreferenceEntry(key, value);
    }

    /// <summary>
    /// The count includes the leading word: 3 for "s W H", reported as 2 values.
    /// </summary>
    static void Expect(string[] parts, int count, int number)
    {
        if (parts.Length != count) throw Bad(number, $"'{parts[0]}' takes {count - 1} value(s)");
    }

    static Vector2 Pair(string[] parts, int first, int number)
    {
        return new Vector2(Real(parts[first], number), Real(parts[first + 1], number));
    }

    /// <summary>
    /// The finite check is needed because TryParse accepts "NaN" and "Infinity".
    /// </summary>
    static float Real(string text, int number) =>
        float.TryParse(text, NumberStyles.Float, SessionText.Culture, out var value) && float.IsFinite(value) ? value : throw Bad(number, $"'{text}' is not a finite number");

    static int Whole(string text, int number) =>
        int.TryParse(text, NumberStyles.Integer, SessionText.Culture, out var value) ? value : throw Bad(number, $"'{text}' is not a whole number");

    static int Count(string text, int number)
    {
        var value = Whole(text, number);
        return value >= 1 ? value : throw Bad(number, $"'{text}' is not a count of at least 1");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside an
    /// expression.
    /// </summary>
    static FormatException Bad(int number, string what) => new($"line {number}: {what}");
}
