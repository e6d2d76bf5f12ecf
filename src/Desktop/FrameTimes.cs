namespace FruitShop.Desktop;

/// <summary>
/// How long each frame step took, for the run report, in a fixed histogram: its memory is the same
/// for a run of ten frames and of ten hours. Buckets grow by 1 % from 1 µs, so the median is
/// within half a percent of the exact one; the count and the maximum are exact.
/// </summary>
public sealed class FrameTimes
{
    const double SmallestMilliseconds = 0.001;
    const double BucketRatio = 1.01;
    // 1 µs × 1.01^2000 is over four hours: no frame lasts longer.
    const int BucketCount = 2002;

    static readonly double LogRatio = Math.Log(BucketRatio);

    readonly int[] buckets = new int[BucketCount];
    double max;

    public int Count { get; private set; }

    public void Add(double frameMilliseconds)
    {
        if (!(frameMilliseconds >= 0)) throw new ArgumentOutOfRangeException(nameof(frameMilliseconds), frameMilliseconds, "A frame time is not negative.");
        buckets[BucketOf(frameMilliseconds)]++;
        Count++;
        if (frameMilliseconds > max) max = frameMilliseconds;
    }

    /// <summary>The middle frame's time, as the geometric middle of its bucket (never above the maximum); 0 with no frames.</summary>
    public double Median()
    {
        if (Count == 0) return 0;
        var seen = 0L;
        var middle = (Count - 1) / 2;
        for (var i = 0; i < BucketCount; i++)
        {
            seen += buckets[i];
            if (seen > middle) return i == 0 ? 0 : Math.Min(max, SmallestMilliseconds * Math.Pow(BucketRatio, i - 0.5));
        }
        return max;
    }

    public double Max() => max;

    // Bucket 0 holds times below 1 µs; bucket i ≥ 1 holds [1 µs × 1.01^(i−1), 1 µs × 1.01^i).
    static int BucketOf(double milliseconds)
    {
        if (milliseconds < SmallestMilliseconds) return 0;
        var index = (int)Math.Min(BucketCount - 1, Math.Floor(Math.Log(milliseconds / SmallestMilliseconds) / LogRatio) + 1);
        return index;
    }
}
