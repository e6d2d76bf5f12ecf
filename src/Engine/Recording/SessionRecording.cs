/*
 * Rebuilds a recorded session from its text in one forward pass, for ReplayInputSource to play
 * back. Parse takes the format line first, then header lines until the first "f" line, then gives
 * each input line to the latest frame, and last checks the end line's count against the frames it
 * gathered. The position in that order lives in a few locals, above all the current frame, which
 * stays null throughout the header. Small helpers turn tokens into values and raise a
 * FormatException for a malformed one, so a caller gets either a complete recording or an
 * exception.
 */
using System.Globalization;
using System.Numerics;

namespace FruitShop.Engine;

/// <summary>A recorded session read back: what <see cref="SessionRecorder"/> wrote.</summary>
public sealed class SessionRecording
{
    /// <summary>The version of the game that made it.</summary>
    public string GameVersion { get; private set; } = "";

    /// <summary>Frames of its session played before it begins (a black box keeps the last part of a long one).</summary>
    public long StartFrame { get; private set; }

    public int Seed { get; private set; }

    /// <summary>The screen size when the game started, before the first poll.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The save the session started from, ordered by key.</summary>
    public List<PreferenceEntry> StartingPreferences { get; } = [];

    public List<RecordedFrame> Frames { get; } = [];

    /// <summary>
    /// Reads a recording; a bad line throws <see cref="FormatException"/> naming its number. Time
    /// steps must be in (0, 1] seconds, screen sizes above 0, and the end line must be there.
    /// </summary>
    public static SessionRecording Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var recording = new SessionRecording();
        var lines = text.Split('\n');
        var sawSeed = false;
        var sawScreen = false;
        RecordedFrame? frame = null;
        var start = -1;
        var end = -1;
        var last = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            // A null separator splits on any white space, so the '\r' of a Windows line ending
            // vanishes. Blank lines are skipped, even after the end line, but still count in the
            // reported line numbers.
            var parts = lines[i].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var number = i + 1;
            last = number;
            if (start < 0)
            {
                // The format number is compared as text, so "2" passes while "02" or "3" is
                // refused. The slice pattern also demands exactly three tokens.
                if (parts is not [SessionText.Magic, var format, var version] || format != SessionText.Version.ToString(SessionText.Culture))
                {
                    throw Bad(number, $"expected '{SessionText.Magic} {SessionText.Version} <version>' (not a recorded session of this game's format)");
                }
                recording.GameVersion = SessionText.Unescape(version);
                start = i;
                continue;
            }
            if (end >= 0) throw Bad(number, "more after the end line");
            switch (parts[0])
            {
                // The guard allows "start" only ahead of the seed line. Header words whose guard
                // fails match no other case and end up in the default branch as unknown lines.
                case "start" when frame is null && !sawSeed:
                    Expect(parts, 2, number);
                    // NumberStyles.None takes digits alone, so a sign makes the line fail and the
                    // frame number can't be negative.
                    recording.StartFrame = long.TryParse(parts[1], System.Globalization.NumberStyles.None, SessionText.Culture, out var first) ? first : throw Bad(number, $"'{parts[1]}' is not a frame number");
                    break;
                case "end":
                    Expect(parts, 2, number);
                    // Catches lines lost from the middle: with 3 "f" lines read, "end 4" is
                    // refused.
                    if (Whole(parts[1], number) != recording.Frames.Count) throw Bad(number, $"the end line counts {parts[1]} frames, the recording holds {recording.Frames.Count}");
                    end = number;
                    break;
                case "seed" when frame is null:
                    Expect(parts, 2, number);
                    recording.Seed = Whole(parts[1], number);
                    sawSeed = true;
                    break;
                case "screen" when frame is null:
                    Expect(parts, 3, number);
                    recording.ScreenSize = ScreenPair(parts, number);
                    sawScreen = true;
                    break;
                case "pref" when frame is null:
                    recording.StartingPreferences.Add(Preference(parts, number));
                    break;
                case "f":
                    Expect(parts, 2, number);
                    var elapsed = Real(parts[1], number);
                    if (!(elapsed > 0f && elapsed <= 1f)) throw Bad(number, $"frame step '{parts[1]}' is not a time in (0, 1] seconds");
                    // The recorder writes "s" only when the size changes, so a frame starts with
                    // its predecessor's size. After "screen 800 600", a first frame without "s"
                    // has 800 by 600; if the second has "s 600 800", the third inherits 600 by
                    // 800.
                    var screen = frame?.ScreenSize ?? recording.ScreenSize;
                    frame = new RecordedFrame { ElapsedSeconds = elapsed, ScreenSize = screen };
                    recording.Frames.Add(frame);
                    break;
                // Must stay above the input cases below: it takes them all while there is no
                // frame, which is what makes their frame! safe to dereference.
                case "s" or "d" or "m" or "u" or "t" or "b" or "q" when frame is null:
                    throw Bad(number, $"'{parts[0]}' before the first frame");
                case "s":
                    Expect(parts, 3, number);
                    frame!.ScreenSize = ScreenPair(parts, number);
                    break;
                case "d" or "m" or "u":
                    Expect(parts, 3, number);
                    var kind = parts[0] switch { "d" => PointerEventKind.Down, "m" => PointerEventKind.Move, _ => PointerEventKind.Up };
                    frame!.PointerEvents.Add(new PointerEvent(kind, Pair(parts, 1, number)));
                    break;
                case "t":
                    Expect(parts, 5, number);
                    var phase = Whole(parts[4], number);
                    // The cast accepts any int, so an undefined phase has to be caught here before
                    // it reaches the game.
                    if (!Enum.IsDefined((TouchPhase)phase)) throw Bad(number, $"'{parts[4]}' is not a touch phase");
                    frame!.Touches.Add(new Touch(Whole(parts[1], number), Pair(parts, 2, number), (TouchPhase)phase));
                    break;
                case "b":
                    Expect(parts, 2, number);
                    // Repeated lines within one frame add up: "b 1" and "b 2" give 3 presses.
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
        // Checked before the missing end line, so a text cut off inside its header is reported as
        // lacking seed or screen.
        if (!sawSeed || !sawScreen) throw new FormatException("has no seed or screen line");
        // Names the last line that wasn't blank, which is where the text broke off.
        if (end < 0) throw Bad(last, "the recording stops here, without its end line: it was cut short");
        return recording;
    }

    static Vector2 ScreenPair(string[] parts, int number)
    {
        var size = Pair(parts, 1, number);
        return size.X > 0f && size.Y > 0f ? size : throw Bad(number, $"'{parts[1]} {parts[2]}' is not a screen size (both above 0)");
    }

    static PreferenceEntry Preference(string[] parts, int number)
    {
        Expect(parts, 4, number);
        var key = SessionText.Unescape(parts[2]);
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
    /// The count includes the leading word, hence the minus one in the message: a "t" line needs 5
    /// tokens and is reported as taking 4 values.
    /// </summary>
    static void Expect(string[] parts, int count, int number)
    {
        if (parts.Length != count) throw Bad(number, $"'{parts[0]}' takes {count - 1} value(s)");
    }

    /// <summary>
    /// Reads two tokens without a length check, so callers run Expect first.
    /// </summary>
    static Vector2 Pair(string[] parts, int first, int number)
    {
        return new Vector2(Real(parts[first], number), Real(parts[first + 1], number));
    }

    /// <summary>
    /// Parsing alone isn't enough: "NaN" parses, and "1e999" overflows to infinity, so both need
    /// the finiteness test.
    /// </summary>
    static float Real(string text, int number) =>
        float.TryParse(text, NumberStyles.Float, SessionText.Culture, out var value) && float.IsFinite(value) ? value : throw Bad(number, $"'{text}' is not a finite number");

    /// <summary>
    /// Allows a leading minus, as seeds and finger ids may be negative; a value beyond int's range
    /// fails like any other bad token.
    /// </summary>
    static int Whole(string text, int number) =>
        int.TryParse(text, NumberStyles.Integer, SessionText.Culture, out var value) ? value : throw Bad(number, $"'{text}' is not a whole number");

    /// <summary>
    /// Zero is refused because the writer leaves the line out when there were no presses.
    /// </summary>
    static int Count(string text, int number)
    {
        var value = Whole(text, number);
        return value >= 1 ? value : throw Bad(number, $"'{text}' is not a count of at least 1");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so it can stand in the throw expressions
    /// above.
    /// </summary>
    static FormatException Bad(int number, string what) => new($"line {number}: {what}");
}
