using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Writes a session as it runs: the seed, the screen and the save it started from, then every
/// frame's time step and everything its input poll delivered (pointer, touches, keys), so that
/// <see cref="ReplayInputSource"/> can run it again exactly. The runtime calls <see cref="Frame"/>
/// right after each poll; numbers are formatted into a reused buffer, so a frame allocates nothing.
/// </summary>
public sealed class SessionRecorder : IDisposable
{
    readonly TextWriter writer;
    readonly char[] number = new char[32];
    Vector2 screen;

    public SessionRecorder(TextWriter writer, int seed, Vector2 screenSize, IReadOnlyList<PreferenceEntry> startingPreferences)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(startingPreferences);
        this.writer = writer;
        screen = screenSize;
        writer.WriteLine($"{SessionText.Magic} {SessionText.Version}");
        writer.Write("seed ");
        Write(seed);
        writer.WriteLine();
        writer.Write("screen");
        WritePair(screenSize);
        writer.WriteLine();
        foreach (var entry in startingPreferences) WritePreference(entry);
    }

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Records one frame: its time step, the poll's contents and the screen size after it.</summary>
    public void Frame(float elapsedSeconds, InputBuffer polled, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(polled);
        FrameCount++;
        writer.Write("f ");
        Write(elapsedSeconds);
        writer.WriteLine();
        if (screenSize != screen)
        {
            screen = screenSize;
            writer.Write('s');
            WritePair(screenSize);
            writer.WriteLine();
        }
        foreach (var pointer in polled.PointerEvents)
        {
            writer.Write(pointer.Kind switch { PointerEventKind.Down => 'd', PointerEventKind.Move => 'm', _ => 'u' });
            WritePair(pointer.Position);
            writer.WriteLine();
        }
        foreach (var touch in polled.Touches)
        {
            writer.Write("t ");
            Write(touch.FingerId);
            WritePair(touch.Position);
            writer.Write(' ');
            Write((int)touch.Phase);
            writer.WriteLine();
        }
        if (polled.BackPresses > 0)
        {
            writer.Write("b ");
            Write(polled.BackPresses);
            writer.WriteLine();
        }
        if (polled.MutePresses > 0)
        {
            writer.Write("q ");
            Write(polled.MutePresses);
            writer.WriteLine();
        }
    }

    void WritePreference(PreferenceEntry entry)
    {
        var key = SessionText.Escape(entry.Key);
        switch (entry.Value)
        {
            case int whole: writer.WriteLine($"pref int {key} {whole.ToString(SessionText.Culture)}"); break;
            case float real: writer.WriteLine($"pref float {key} {real.ToString("R", SessionText.Culture)}"); break;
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
        value.TryFormat(number, out var length, "R", SessionText.Culture);
        writer.Write(number, 0, length);
    }

    void Write(int value)
    {
        value.TryFormat(number, out var length, default, SessionText.Culture);
        writer.Write(number, 0, length);
    }

    public void Dispose() => writer.Dispose();
}
