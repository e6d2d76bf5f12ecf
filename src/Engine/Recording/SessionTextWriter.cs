/*
 * Turns session data into text lines that SessionRecording.Parse can read back. Calls must follow
 * the format's order: Header once, then for each frame Step followed by that frame's screen and
 * input lines, then End. Nothing here checks that order, and write failures pass through to the
 * caller.
 */
using System.Numerics;

namespace FruitShop.Engine;

/// <summary>Writes the lines of <see cref="SessionText"/>; numbers go through a reused buffer, so frame lines allocate nothing.</summary>
internal sealed class SessionTextWriter(TextWriter writer)
{
    /// <summary>
    /// TryFormat's result is ignored below, so this must fit the longest number: an int needs at
    /// most 11 characters ("-2147483648"), a float in "R" form only a few more.
    /// </summary>
    readonly char[] number = new char[32];

    public void Header(string gameVersion, long startFrame, int seed, Vector2 screenSize, IReadOnlyList<PreferenceEntry> preferences)
    {
        writer.WriteLine($"{SessionText.Magic} {SessionText.Version} {SessionText.Escape(gameVersion)}");
        // Goes before the seed, since the parser refuses it afterwards; leaving it out reads back
        // as 0.
        if (startFrame > 0) writer.WriteLine("start " + startFrame.ToString(SessionText.Culture));
        writer.Write("seed ");
        Write(seed);
        writer.WriteLine();
        writer.Write("screen");
        WritePair(screenSize);
        writer.WriteLine();
        foreach (var entry in preferences) Preference(entry);
    }

    public void Step(float elapsedSeconds)
    {
        writer.Write("f ");
        Write(elapsedSeconds);
        writer.WriteLine();
    }

    public void Screen(Vector2 size)
    {
        // No space after the letter, because WritePair puts one before each number.
        writer.Write('s');
        WritePair(size);
        writer.WriteLine();
    }

    public void Pointer(PointerEvent pointer)
    {
        writer.Write(pointer.Kind switch { PointerEventKind.Down => 'd', PointerEventKind.Move => 'm', _ => 'u' });
        WritePair(pointer.Position);
        writer.WriteLine();
    }

    public void Touch(Touch touch)
    {
        writer.Write("t ");
        Write(touch.FingerId);
        WritePair(touch.Position);
        writer.Write(' ');
        // Stores the enum's numeric value, so renumbering TouchPhase would change what existing
        // recordings mean.
        Write((int)touch.Phase);
        writer.WriteLine();
    }

    /// <summary>"b N" (back) or "q N" (mute) when count is above 0.</summary>
    public void Presses(char key, int count)
    {
        if (count <= 0) return;
        writer.Write(key);
        writer.Write(' ');
        Write(count);
        writer.WriteLine();
    }

    public void End(long frames)
    {
        writer.WriteLine("end " + frames.ToString(SessionText.Culture));
        // Pushes buffered text out now, so a failing write can surface here while the caller still
        // handles it.
        writer.Flush();
    }

    void Preference(PreferenceEntry entry)
    {
        // Escaping keeps a key with spaces in one token: "a b" becomes "a%20b".
        var key = SessionText.Escape(entry.Key);
        switch (entry.Value)
        {
            case int whole: writer.WriteLine($"pref int {key} {whole.ToString(SessionText.Culture)}"); break;
            case float real: writer.WriteLine($"pref float {key} {real.ToString("R", SessionText.Culture)}"); break;
            // Any value that is neither int nor float is stored as its text and comes back as a
            // string.
            default: writer.WriteLine($"pref string {key} {SessionText.Escape(entry.Value.ToString() ?? "")}"); break;
        }
    }

    void WritePair(Vector2 value)
    {
        writer.Write(' ');
        Write(value.X);
        writer.Write(' ');
        Write(value.Y);
    }

    void Write(float value)
    {
        // "R" gives digits that parse back to the same float, which an exact replay depends on.
        value.TryFormat(number, out var length, "R", SessionText.Culture);
        writer.Write(number, 0, length);
    }

    void Write(int value)
    {
        value.TryFormat(number, out var length, default, SessionText.Culture);
        writer.Write(number, 0, length);
    }
}
