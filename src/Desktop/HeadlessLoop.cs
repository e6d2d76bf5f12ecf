using System.Diagnostics;
using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>Runs the game with no window: 60 simulated frames per second with input from a script, or a recorded session.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    /// <param name="signals">Ends the run early, after the frame it is in, when a close signal came.</param>
    public static FrameTimes Run(GameSession session, ScriptedInputSource input, InputScript? script, int frames, CloseSignals? signals = null,
        FrameAllocations? allocations = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        var times = new FrameTimes();
        var runtime = session.Runtime;
        // One clock read per frame: at 1000× real time a second read is a noticeable part of a frame.
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames && !Closing(session, signals); i++)
        {
            allocations?.Begin();
            script?.Feed(runtime.Time.Time, input);
            session.RunFrame(FrameTime);
            allocations?.End();
            var now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        return times;
    }

    /// <summary>Runs a recorded session's frames with their recorded time steps, at most frames of them.</summary>
    public static FrameTimes Replay(GameSession session, ReplayInputSource input, int? frames, CloseSignals? signals = null,
        FrameAllocations? allocations = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(input);
        var times = new FrameTimes();
        var runtime = session.Runtime;
        var count = Math.Min(input.Remaining, frames ?? int.MaxValue);
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < count && !Closing(session, signals); i++)
        {
            allocations?.Begin();
            session.RunFrame(input.NextElapsedSeconds);
            allocations?.End();
            var now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        return times;
    }

    /// <summary>True once a close signal came; says so in the log the first time it is asked.</summary>
    public static bool Closing(GameSession session, CloseSignals? signals)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (signals?.Received is not { } signal) return false;
        session.NoteClosing(signal);
        return true;
    }
}
