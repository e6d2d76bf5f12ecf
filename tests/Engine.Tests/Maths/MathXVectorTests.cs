/*
 * Checks the MathX vector helpers for unit length, length limits, projection onto a plane and
 * stepping towards a target. Beside plain values, the rows probe edges where dividing by a length
 * could yield NaN, and steps that could overshoot or stop short. The last test uses MoveTowards as
 * a frame loop would, feeding its result back in until it reaches the target.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Maths;

public class MathXVectorTests
{
    /// <summary>
    /// The cut-off lies between the rows: length 2e-5 is still made a unit vector, while 1e-5 gives
    /// zero. Total length counts, not the single parts: three parts of 5e-6 make about 8.7e-6, so
    /// the result is zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> NormaliseCases => new()
    {
        { new Vector3(3f, 0f, 4f), new Vector3(0.6f, 0f, 0.8f) },
        { new Vector3(0f, -2e-5f, 0f), -Vector3.UnitY },
        { new Vector3(1e-5f, 0f, 0f), Vector3.Zero },
        { new Vector3(5e-6f, 5e-6f, 5e-6f), Vector3.Zero },
        { Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(NormaliseCases))]
    public void Normalise_gives_a_unit_vector_or_zero(Vector3 v, Vector3 expected) =>
        MathAssert.Close(expected, MathX.Normalise(v), 1e-6f);

    /// <summary>
    /// (3, 0, 4) has length 5. A limit of 5 or more leaves it alone, 2.5 halves it, and 0 is
    /// allowed and gives the zero vector.
    /// </summary>
    [Theory]
    [InlineData(10f, 3f, 4f)]
    [InlineData(5f, 3f, 4f)]
    [InlineData(2.5f, 1.5f, 2f)]
    [InlineData(0f, 0f, 0f)]
    public void ClampMagnitude_shortens_only_long_vectors(float maxLength, float expectedX, float expectedZ) =>
        MathAssert.Close(new Vector3(expectedX, 0f, expectedZ), MathX.ClampMagnitude(new Vector3(3f, 0f, 4f), maxLength));

    [Fact]
    public void ClampMagnitude_rejects_a_negative_length() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MathX.ClampMagnitude(new Vector3(3f, 0f, 4f), -1f));

    /// <summary>
    /// The normal needs no unit length and its sign does not matter. For (2, 0, 0) and (1, 1, 0)
    /// the part along the normal is 2 / 2 = 1 times (1, 1, 0), which leaves (1, -1, 0). A zero
    /// normal defines no plane, so v comes back unchanged.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> ProjectCases => new()
    {
        { new Vector3(1f, 2f, 3f), Vector3.UnitY, new Vector3(1f, 0f, 3f) },
        { new Vector3(1f, 2f, 3f), new Vector3(0f, -5f, 0f), new Vector3(1f, 0f, 3f) },
        { new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, -1f, 0f) },
        { new Vector3(0f, 7f, 0f), Vector3.UnitY, Vector3.Zero },
        { new Vector3(1f, 2f, 3f), Vector3.Zero, new Vector3(1f, 2f, 3f) },
    };

    [Theory]
    [MemberData(nameof(ProjectCases))]
    public void ProjectOnPlane_removes_the_normal_part(Vector3 v, Vector3 normal, Vector3 expected) =>
        MathAssert.Close(expected, MathX.ProjectOnPlane(v, normal));

    /// <summary>
    /// maxDelta is a distance that works in both directions: 10 to 0 by 3 gives 7. A step of 20
    /// stops at 10, and a start on the target stays there.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(2f, 5f, 0f, 2f)]
    public void MoveTowards_steps_by_at_most_max_delta(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, MathX.MoveTowards(current, target, maxDelta));
        MathAssert.Close(new Vector3(0f, expected, 0f),
            MathX.MoveTowards(new Vector3(0f, current, 0f), new Vector3(0f, target, 0f), maxDelta));
    }

    [Theory]
    [InlineData(0.1f, 0.7f, 0.2f)]
    [InlineData(3.3f, -7.1f, 0.37f)]
    [InlineData(-100.1f, 0.3f, 9.9f)]
    public void MoveTowards_stops_exactly_on_the_target_without_overshooting(float start, float target, float maxDelta)
    {
        var current = start;
        // The vector path is sqrt(1 + 0.25 + 1) = 1.5 times as long as the scalar one, so the
        // scalar arrives first and is then stepped again while on its target.
        var currentVector = new Vector3(start, 0.5f * start, -start);
        var targetVector = new Vector3(target, 0.5f * target, -target);
        // The bound ends the loop if a step gets stuck, and the exact checks after it then fail.
        // The longest row needs about 43 steps.
        for (var step = 0; step < 1000 && (current != target || currentVector != targetVector); step++)
        {
            var next = MathX.MoveTowards(current, target, maxDelta);
            var nextVector = MathX.MoveTowards(currentVector, targetVector, maxDelta);

            // A step must come strictly nearer or be on the target; standing still short of it
            // fails.
            Assert.True(MathF.Abs(target - next) < MathF.Abs(target - current) || next == target, $"{current} -> {next}");
            // The factor 1.0001 leaves room for rounding.
            Assert.True(MathF.Abs(next - current) <= maxDelta * 1.0001f);
            Assert.True(Vector3.Distance(nextVector, targetVector) < Vector3.Distance(currentVector, targetVector) || nextVector == targetVector);
            Assert.True(Vector3.Distance(nextVector, currentVector) <= maxDelta * 1.0001f);
            current = next;
            currentVector = nextVector;
        }

        Assert.Equal(target, current);
        Assert.Equal(targetVector, currentVector);
    }
}
