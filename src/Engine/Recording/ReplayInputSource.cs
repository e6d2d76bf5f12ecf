using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Plays a recording's input back: each poll delivers the next recorded frame's events and screen
/// size. Polls past the end deliver nothing.
/// </summary>
public sealed class ReplayInputSource(SessionRecording recording) : IInputSource
{
    int next;

    public Vector2 ScreenSize { get; private set; } = recording.ScreenSize;

    /// <summary>Frames not yet played.</summary>
    public int Remaining => recording.Frames.Count - next;

    /// <summary>The time step the next frame was recorded with.</summary>
    public float NextElapsedSeconds => recording.Frames[next].ElapsedSeconds;

    public void Poll(InputBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (next >= recording.Frames.Count) return;
        var frame = recording.Frames[next++];
        ScreenSize = frame.ScreenSize;
        buffer.PointerEvents.AddRange(frame.PointerEvents);
        buffer.Touches.AddRange(frame.Touches);
        buffer.BackPresses = frame.BackPresses;
        buffer.MutePresses = frame.MutePresses;
    }
}
