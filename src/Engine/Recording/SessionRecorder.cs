using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Writes a session as it runs: the game's version, the seed, the screen and the save it started
/// from, then every frame's time step and everything its input poll delivered (pointer, touches,
/// keys), so that <see cref="ReplayInputSource"/> can run it again exactly; <see cref="Dispose"/>
/// writes the end line. A frame allocates nothing. When the text cannot be written (a full disk)
/// recording stops with one warning and the game plays on; what was written lacks its end line,
/// so a replay refuses it as cut short.
/// </summary>
public sealed class SessionRecorder : IFrameRecorder, IDisposable
{
    readonly TextWriter writer;
    readonly SessionTextWriter lines;
    readonly Action<string> warn;
    Vector2 screen;
    bool stopped;

    /// <param name="warn">Gets the one warning when writing fails.</param>
    public SessionRecorder(TextWriter writer, string gameVersion, int seed, Vector2 screenSize, IReadOnlyList<PreferenceEntry> startingPreferences, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(gameVersion);
        ArgumentNullException.ThrowIfNull(startingPreferences);
        this.writer = writer;
        this.warn = warn ?? (static _ => { });
        lines = new SessionTextWriter(writer);
        screen = screenSize;
        try
        {
            lines.Header(gameVersion, 0, seed, screenSize, startingPreferences);
        }
        catch (IOException error)
        {
            Stop(error);
        }
    }

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True once a write failed: nothing more is written.</summary>
    public bool Stopped => stopped;

    /// <summary>Records one frame: its time step, the poll's contents and the screen size after it.</summary>
    public void Frame(float elapsedSeconds, InputBuffer polled, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(polled);
        if (stopped) return;
        try
        {
            lines.Step(elapsedSeconds);
            if (screenSize != screen)
            {
                screen = screenSize;
                lines.Screen(screenSize);
            }
            foreach (var pointer in polled.PointerEvents) lines.Pointer(pointer);
            foreach (var touch in polled.Touches) lines.Touch(touch);
            lines.Presses('b', polled.BackPresses);
            lines.Presses('q', polled.MutePresses);
            FrameCount++;
        }
        catch (IOException error)
        {
            Stop(error);
        }
    }

    public void Dispose()
    {
        try
        {
            if (!stopped) lines.End(FrameCount);
        }
        catch (IOException error)
        {
            Stop(error);
        }
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The text that failed to go out fails again on closing; the one warning is given.
        }
    }

    void Stop(IOException error)
    {
        if (stopped) return;
        stopped = true;
        warn($"Recording: cannot write the recording ({error.Message.TrimEnd('.')}); recording stopped, the game plays on.");
    }
}
