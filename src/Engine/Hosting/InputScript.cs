/*
 * Turns a text script into an array of input events in time order and replays it into a
 * ScriptedInputSource. Parse checks every line and sorts only if needed, so Feed can walk the
 * array with a single forward cursor. Feed is meant to be called repeatedly with the current game
 * time, and each call hands over what has come due since the last. The cursor never goes back, so
 * replaying a script takes a new Parse.
 */
using System.Globalization;
using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Timed input for scripted play. Lines: "&lt;seconds&gt; down|move|up|tap &lt;x&gt; &lt;y&gt;" with x, y in
/// viewport units, "&lt;seconds&gt; key escape" (the back key) or "key m" (the mute key), "#" comments
/// and blank lines.
/// Times are game time; events run in time order, ties in file order.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Must be in ascending Time, because Feed stops at the first event that is not yet due.
    /// </summary>
    readonly InputScriptEvent[] events;
    /// <summary>
    /// Index of the first event not yet handed over; it equals events.Length once the script is
    /// finished.
    /// </summary>
    int next;

    InputScript(InputScriptEvent[] events) => this.events = events;

    public IReadOnlyList<InputScriptEvent> Events => events;

    public bool IsFinished => next >= events.Length;

    /// <summary>Parses a script; a bad line throws <see cref="FormatException"/> naming its number.</summary>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parsed = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trim also drops the carriage return that splitting on '\n' leaves behind in text
            // with Windows line ends.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            // Skipped lines still advance i, so i + 1 matches the line number in the script text.
            parsed.Add(ParseLine(line, i + 1));
        }
        var ordered = parsed.ToArray();
        // Recorded scripts come in time order; any other is sorted, ties kept in file order.
        return new InputScript(InTimeOrder(ordered) ? ordered : SortedByTime(ordered));
    }

    static bool InTimeOrder(InputScriptEvent[] events)
    {
        for (var i = 1; i < events.Length; i++)
        {
            if (events[i].Time < events[i - 1].Time) return false;
        }
        return true;
    }

    static InputScriptEvent[] SortedByTime(InputScriptEvent[] events)
    {
        var order = new int[events.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Array.Sort is not stable, so equal times fall back to the original index: times 2, 1, 1
        // give the order 1, 2, 0.
        Array.Sort(order, (a, b) => events[a].Time != events[b].Time ? events[a].Time.CompareTo(events[b].Time) : a.CompareTo(b));
        var sorted = new InputScriptEvent[events.Length];
        for (var i = 0; i < order.Length; i++) sorted[i] = events[order[i]];
        return sorted;
    }

    /// <summary>Hands every event due by gameTime to the source.</summary>
    public void Feed(double gameTime, ScriptedInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // One call may deliver several events: with times 0.5, 0.55 and 0.9, a gameTime of 0.6
        // sends the first two.
        while (next < events.Length && events[next].Time <= gameTime)
        {
            var step = events[next++];
            // Key events carry a zero position, which is converted here too but not used by their
            // cases.
            var pixels = source.ViewportToPixels(step.Position);
            switch (step.Action)
            {
                case InputScriptAction.Down: source.Down(pixels); break;
                case InputScriptAction.Move: source.Move(pixels); break;
                case InputScriptAction.Up: source.Up(pixels); break;
                case InputScriptAction.Tap:
                    source.Down(pixels);
                    source.Up(pixels);
                    break;
                case InputScriptAction.Back: source.PressBack(); break;
                case InputScriptAction.Mute: source.PressMute(); break;
            }
        }
    }

    static InputScriptEvent ParseLine(string line, int number)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw Bad(number, "expected '<seconds> <action> ...'");
        // TryParse accepts NaN and infinity; a NaN time would never compare as due and would block
        // every event after it.
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
        {
            throw Bad(number, $"'{parts[0]}' is not a time in seconds");
        }
        var action = parts[1].ToLowerInvariant();
        if (action == "key")
        {
            if (parts.Length != 3) throw Bad(number, "expected '<seconds> key <name>'");
            var key = parts[2].ToLowerInvariant() switch
            {
                "escape" => InputScriptAction.Back,
                "m" => InputScriptAction.Mute,
                _ => throw Bad(number, $"unknown key '{parts[2]}' (known: escape, m)"),
            };
            return new InputScriptEvent(time, key, Vector2.Zero);
        }
        var kind = action switch
        {
            "down" => InputScriptAction.Down,
            "move" => InputScriptAction.Move,
            "up" => InputScriptAction.Up,
            "tap" => InputScriptAction.Tap,
            _ => throw Bad(number, $"unknown action '{parts[1]}' (known: down, move, up, tap, key)"),
        };
        // The exact count also rejects a '#' comment after the coordinates; comments need their
        // own line.
        if (parts.Length != 4) throw Bad(number, $"expected '<seconds> {action} <x> <y>'");
        return new InputScriptEvent(time, kind, new Vector2(Coordinate(parts[2], number), Coordinate(parts[3], number)));
    }

    static float Coordinate(string text, int number)
    {
        // The negated range test also rejects NaN, for which both comparisons are false.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= 0f && value <= 1f))
        {
            throw Bad(number, $"'{text}' is not a viewport coordinate between 0 and 1");
        }
        return value;
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can use it in throw expressions
    /// inside switch arms.
    /// </summary>
    static FormatException Bad(int number, string what) => new($"line {number}: {what}");
}
