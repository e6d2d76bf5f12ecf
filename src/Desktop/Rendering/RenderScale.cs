namespace FruitShop.Desktop;

/// <summary>
/// The share of the window's pixels, on each axis, the 3D view is drawn at, chosen from how long
/// frames take. While frames come on time it is 1 and nothing changes. When a third of the frames
/// in half a second miss their time, it steps down, never below <see cref="Lowest"/>: by 0.05, or
/// at once to the share whose pixels would fit those frames in their time (pixels go with the
/// square of the share), so a slow machine reaches its size in half a second, not in several;
/// after two seconds on time it tries a step back up, and a step up that does not hold for two
/// seconds doubles the wait before the next try (so a machine that is just too slow does not
/// flicker between two sizes). The first two seconds are not judged: loading and first draws make
/// them slow.
/// </summary>
public sealed class RenderScale
{
    public const float Lowest = 0.75f;
    const int Levels = 5;
    const float Step = (1f - Lowest) / Levels;
    const int SettleFrames = 120;
    const int JudgedFrames = 30;
    const int SlowFramesToStepDown = 10;
    const int FirstWait = 120;
    const int LongestWait = 1920;
    const int ProvingRounds = 4;
    // A frame is late when it takes this much longer than its share of a second: timer jitter is not lateness.
    const double Lateness = 1.08;

    readonly double lateMilliseconds;
    readonly double budgetMilliseconds;
    int level;
    int settling = SettleFrames;
    double judgedMilliseconds;
    int judged;
    int slow;
    int onTime;
    int wait = FirstWait;
    int proving;

    /// <param name="framesPerSecond">The pace the window keeps: its frames' share of a second is the time a frame has.</param>
    public RenderScale(double framesPerSecond)
    {
        if (!(framesPerSecond > 0)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "A pace is a positive number of frames a second.");
        budgetMilliseconds = 1000.0 / framesPerSecond;
        lateMilliseconds = budgetMilliseconds * Lateness;
    }

    /// <summary>1, or less while frames are late: the 3D view's width and height are this share of the window's.</summary>
    public float Current => level == 0 ? 1f : 1f - level * Step;

    /// <summary>How long the last frame took, start to start, in milliseconds.</summary>
    public void Add(double frameMilliseconds)
    {
        if (settling > 0)
        {
            settling--;
            return;
        }
        judged++;
        judgedMilliseconds += frameMilliseconds;
        if (frameMilliseconds > lateMilliseconds) slow++;
        if (judged < JudgedFrames) return;
        var late = slow >= SlowFramesToStepDown;
        var mean = judgedMilliseconds / judged;
        judged = 0;
        slow = 0;
        judgedMilliseconds = 0;
        if (late)
        {
            if (proving > 0) wait = Math.Min(wait * 2, LongestWait);
            proving = 0;
            onTime = 0;
            var fitting = Current * Math.Sqrt(budgetMilliseconds / mean);
            var fittingLevel = (int)Math.Ceiling((1.0 - fitting) / Step - 1e-6);
            level = Math.Min(Levels, Math.Max(level + 1, fittingLevel));
            return;
        }
        if (proving > 0 && --proving == 0) wait = FirstWait;
        if (level == 0) return;
        onTime += JudgedFrames;
        if (onTime < wait) return;
        onTime = 0;
        level--;
        proving = ProvingRounds;
    }

    /// <summary>After a pause (the window minimised): the next two seconds are not judged, and nothing seen before counts.</summary>
    public void Resume()
    {
        settling = SettleFrames;
        judged = 0;
        slow = 0;
        judgedMilliseconds = 0;
        onTime = 0;
    }

    /// <summary>A size times the current share, rounded, at least one pixel.</summary>
    public int Scaled(int pixels) => Math.Max(1, (int)MathF.Round(pixels * Current));
}
