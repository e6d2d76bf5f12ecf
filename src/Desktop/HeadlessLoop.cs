using System.Diagnostics;
using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>Runs the game with no window: 60 simulated frames per second, input from a script.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    public static FrameTimes Run(GameSession session, ScriptedInputSource input, InputScript? script, int frames)
    {
        ArgumentNullException.ThrowIfNull(session);
        var times = new FrameTimes();
        var runtime = session.Runtime;
        // One clock read per frame: at 1000× real time a second read is a noticeable part of a frame.
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            script?.Feed(runtime.Time.Time, input);
            runtime.RunFrame(FrameTime);
            var now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        return times;
    }
}
