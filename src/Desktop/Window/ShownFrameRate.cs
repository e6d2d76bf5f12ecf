using System.Diagnostics;

namespace FruitShop.Desktop;

/// <summary>
/// Frames a window showed per second of wall time, leaving out its first second (loading, first
/// uploads) and any time spent minimised: what a player sees once the game is going.
/// </summary>
public sealed class ShownFrameRate
{
    const double SettleSeconds = 1.0;

    long start = Stopwatch.GetTimestamp();
    long counting;
    long last;
    int frames;

    /// <summary>A frame was shown (call it once before each frame and once after the last).</summary>
    public void Shown()
    {
        var now = Stopwatch.GetTimestamp();
        if (counting == 0)
        {
            if (Stopwatch.GetElapsedTime(start, now).TotalSeconds < SettleSeconds) return;
            counting = now;
            last = now;
            return;
        }
        frames++;
        last = now;
    }

    /// <summary>Starts over, settling again (after the window was minimised).</summary>
    public void Restart()
    {
        start = Stopwatch.GetTimestamp();
        counting = 0;
        frames = 0;
    }

    /// <summary>Null until a frame has been counted after the first second.</summary>
    public double? PerSecond => frames == 0 ? null : frames / Stopwatch.GetElapsedTime(counting, last).TotalSeconds;
}
