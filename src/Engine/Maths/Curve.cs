namespace FruitShop.Engine;

/// <summary>
/// A value over time: cubic Hermite between neighbouring keys (the left key's out-tangent and the
/// right key's in-tangent, in value per unit of time), held flat before the first key and after
/// the last. Immutable, so one curve can be shared by everything that plays it.
/// </summary>
public sealed class Curve
{
    readonly Keyframe[] keys;

    /// <summary>Keys in any order; times must be distinct and every field finite.</summary>
    public Curve(params IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var sorted = keys.ToArray();
        foreach (var key in sorted)
        {
            if (!float.IsFinite(key.Time)) throw new ArgumentException($"Key time must be finite: {key}.", nameof(keys));
        }
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        for (var i = 1; i < sorted.Length; i++)
        {
            if (sorted[i].Time == sorted[i - 1].Time)
            {
                throw new ArgumentException($"Two keys at time {sorted[i].Time}.", nameof(keys));
            }
        }
        foreach (var key in sorted)
        {
            if (!float.IsFinite(key.Value) || !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
            {
                throw new ArgumentException($"Key value and tangents must be finite: {key}.", nameof(keys));
            }
        }
        this.keys = sorted;
        Keys = Array.AsReadOnly(sorted);
    }

    /// <summary>The keys sorted by time.</summary>
    public IReadOnlyList<Keyframe> Keys { get; }

    public static Curve Constant(float value) => new(new Keyframe(0f, value, 0f, 0f));

    /// <summary>A straight line between two keys (both tangents are the slope).</summary>
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = (endValue - startValue) / (endTime - startTime);
        return new(new Keyframe(startTime, startValue, slope, slope), new Keyframe(endTime, endValue, slope, slope));
    }

    /// <summary>Starts and ends at rest (both tangents zero).</summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue, 0f, 0f), new Keyframe(endTime, endValue, 0f, 0f));

    /// <summary>
    /// The value at time: the first key's value before it, the last key's after it, 0 with no keys.
    /// A NaN time gives the first key's value, so a bad input does not spread NaN.
    /// </summary>
    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        var first = keys[0];
        if (!(time > first.Time)) return first.Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        var right = FirstKeyAfter(time);
        return Hermite(keys[right - 1], keys[right], time);
    }

    // Only called with time strictly between the first and the last key.
    int FirstKeyAfter(float time)
    {
        var low = 1;
        var high = keys.Length - 1;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (keys[middle].Time > time) high = middle;
            else low = middle + 1;
        }
        return low;
    }

    // Basis-function form: exactly the left value at s = 0 and the right value at s = 1.
    static float Hermite(in Keyframe left, in Keyframe right, float time)
    {
        var span = right.Time - left.Time;
        var s = (time - left.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var startWeight = 2f * s3 - 3f * s2 + 1f;
        var endWeight = 3f * s2 - 2f * s3;
        var outTangentWeight = s3 - 2f * s2 + s;
        var inTangentWeight = s3 - s2;
        return startWeight * left.Value + endWeight * right.Value
            + span * (outTangentWeight * left.OutTangent + inTangentWeight * right.InTangent);
    }
}
