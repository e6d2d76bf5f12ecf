/*
 * Pins down how a Curve turns keyframes into a value at a given time: keys are sorted by time, a
 * Hermite segment joins neighbours, and times outside the keys take the nearest end value. The
 * Linear, EaseInOut and Constant factories are checked through the same Evaluate call, and bad
 * keys must be refused when the curve is built. TwoSegments is shared by several tests and is not
 * changed by them.
 */
namespace FruitShop.Engine.Tests.Maths;

public class CurveTests
{
    // Rises 0 -> 10 over [1, 3] then eases down to 4 at 7; keys given out of order.
    static readonly Curve TwoSegments = new(
        new Keyframe(7f, 4f, 0f, 0f),
        new Keyframe(1f, 0f, 0f, 5f),
        new Keyframe(3f, 10f, 2f, -1f));

    /// <summary>
    /// Infinite times act like times far past that end, and NaN gives the first key's value, 0, so
    /// it does not spread into the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(3f, 10f)]
    [InlineData(7f, 4f)]
    [InlineData(-100f, 0f)]
    [InlineData(0.999f, 0f)]
    [InlineData(7.001f, 4f)]
    [InlineData(float.PositiveInfinity, 4f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Keys_are_hit_exactly_and_the_ends_are_held(float time, float expected) =>
        Assert.Equal(expected, TwoSegments.Evaluate(time));

    /// <summary>
    /// The first segment gives 5 + 2 * 3 / 8 = 5.75 and the second 7 - 4 / 8 = 6.5. The key at 3
    /// has different tangents on its two sides, 2 and -1, so mixing them up changes both values.
    /// </summary>
    [Fact]
    public void Segments_use_the_left_out_tangent_and_the_right_in_tangent()
    {
        // Hermite at the middle of a segment: (v0 + v1) / 2 + span * (out0 - in1) / 8.
        Assert.Equal(5f + 2f * (5f - 2f) / 8f, TwoSegments.Evaluate(2f), 5);
        Assert.Equal(7f + 4f * (-1f - 0f) / 8f, TwoSegments.Evaluate(5f), 5);
        Assert.Equal([1f, 3f, 7f], TwoSegments.Keys.Select(key => key.Time));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 5f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1.5f, 7.5f)]
    [InlineData(2f, 10f)]
    [InlineData(0.2f, 1f)]
    [InlineData(1.3f, 6.5f)]
    public void Linear_is_a_straight_line(float time, float expected)
    {
        var curve = Curve.Linear(0f, 0f, 2f, 10f);

        Assert.Equal(expected, curve.Evaluate(time), 5);
        // Ends given as (2, 0) and (0, 10) are put in time order, which mirrors the line: at 0.5
        // the value is 10 - 2.5 = 7.5.
        Assert.Equal(10f - expected, Curve.Linear(2f, 0f, 0f, 10f).Evaluate(time), 5);
    }

    [Fact]
    public void EaseInOut_is_symmetric_and_starts_and_ends_at_rest()
    {
        var curve = Curve.EaseInOut(1f, 2f, 3f, 6f);
        const float h = 1e-3f;

        Assert.Equal(4f, curve.Evaluate(2f));
        foreach (var offset in new[] { 0.1f, 0.5f, 0.9f })
        {
            // Symmetric about the middle (2, 4): the rise above 2 after the start equals the gap
            // below 6 the same time before the end.
            Assert.Equal(curve.Evaluate(1f + offset) - 2f, 6f - curve.Evaluate(3f - offset), 5);
        }
        // Slopes are measured inside the curve, because the ends are held outside it. A flat
        // tangent gives about 0.003 for this h, while a straight line would give 2.
        Assert.InRange((curve.Evaluate(1f + h) - curve.Evaluate(1f)) / h, 0f, 0.01f);
        Assert.InRange((curve.Evaluate(3f) - curve.Evaluate(3f - h)) / h, 0f, 0.01f);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(12f)]
    [InlineData(float.NaN)]
    public void Fewer_than_two_keys_give_a_constant(float time)
    {
        Assert.Equal(0f, new Curve().Evaluate(time));
        Assert.Equal(3.5f, Curve.Constant(3.5f).Evaluate(time));
        // A lone key has no segment, so its tangents of 9 have no effect.
        Assert.Equal(-1f, new Curve(new Keyframe(4f, -1f, 9f, 9f)).Evaluate(time));
    }

    /// <summary>
    /// The repeated time 1 is not next to its twin in the input, so comparing neighbours finds it
    /// after sorting but not before. The infinite in tangent sits on the first key, where no
    /// segment uses it, and is refused all the same.
    /// </summary>
    public static TheoryData<Keyframe[]> BadKeys => new()
    {
        new[] { new Keyframe(1f, 0f, 0f, 0f), new Keyframe(2f, 1f, 0f, 0f), new Keyframe(1f, 5f, 0f, 0f) },
        new[] { new Keyframe(float.NaN, 0f, 0f, 0f) },
        new[] { new Keyframe(0f, 0f, float.PositiveInfinity, 0f), new Keyframe(1f, 1f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void Duplicate_times_and_non_finite_keys_are_rejected(Keyframe[] keys) =>
        Assert.Throws<ArgumentException>(() => new Curve(keys));

    [Fact]
    public void Linear_between_equal_times_is_rejected() =>
        Assert.Throws<ArgumentException>(() => Curve.Linear(1f, 0f, 1f, 5f));

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        // Warm-up call, so one-time costs such as static set-up fall outside the measured span.
        var sum = TwoSegments.Evaluate(2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Times run from 0 to 9.99, which covers both held ends and both segments.
        for (var i = 0; i < 1000; i++) sum += TwoSegments.Evaluate(i * 0.01f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sum));
    }
}
