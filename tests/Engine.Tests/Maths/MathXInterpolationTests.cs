/*
 * Covers the blends in MathX: Lerp for numbers and vectors, the quadratic TriLerp, Slerp for
 * directions and Nlerp for rotations. They share one contract: t is clamped to [0, 1], so a t
 * outside that range gives an end value. Beyond that, the tests aim at inputs where the usual
 * formulas break down, such as zero lengths, opposite or nearly equal directions, and a quaternion
 * given with its sign flipped.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Maths;

public class MathXInterpolationTests
{
    [Theory]
    [InlineData(2f, 6f, -0.5f, 2f)]
    [InlineData(2f, 6f, 0f, 2f)]
    [InlineData(2f, 6f, 0.25f, 3f)]
    [InlineData(2f, 6f, 1f, 6f)]
    [InlineData(2f, 6f, 7f, 6f)]
    [InlineData(6f, 2f, 0.75f, 3f)]
    // a + (b - a) misses b by an ulp for these: a fade must still end on its target.
    [InlineData(0.7f, 0.1f, 1f, 0.1f)]
    [InlineData(3.3f, -7.1f, 1f, -7.1f)]
    [InlineData(100.1f, 0.3f, 2f, 0.3f)]
    public void Lerp_clamps_t_and_lands_on_both_ends(float a, float b, float t, float expected)
    {
        // Equality without a tolerance, so landing close to the end is not enough. Negating and
        // doubling a float are exact, so the vector results must match the scalar one part by
        // part.
        Assert.Equal(expected, MathX.Lerp(a, b, t));
        Assert.Equal(new Vector2(expected, -expected), MathX.Lerp(new Vector2(a, -a), new Vector2(b, -b), t));
        Assert.Equal(new Vector3(expected, -expected, 2f * expected),
            MathX.Lerp(new Vector3(a, -a, 2f * a), new Vector3(b, -b, 2f * b), t));
    }

    /// <summary>
    /// At 0.5, x is 0.7 / 4 + 0.55 / 2 + 3.3 / 4 = 1.275 and z is 3.55 / 2 - 7.1 / 4 = 0. The times
    /// -1 and 3 clamp to the ends.
    /// </summary>
    public static TheoryData<float, Vector3> TriLerpCases => new()
    {
        { -1f, new Vector3(0.7f, 0f, 0f) },
        { 0f, new Vector3(0.7f, 0f, 0f) },
        // Quadratic Bézier at the middle: p1/4 + p2/2 + p3/4.
        { 0.5f, new Vector3(1.275f, 2f, 0f) },
        { 1f, new Vector3(3.3f, 0f, -7.1f) },
        { 3f, new Vector3(3.3f, 0f, -7.1f) },
    };

    [Theory]
    [MemberData(nameof(TriLerpCases))]
    public void TriLerp_is_a_clamped_quadratic_through_the_ends(float t, Vector3 expected)
    {
        var p1 = new Vector3(0.7f, 0f, 0f);
        var p2 = new Vector3(0.55f, 4f, 3.55f);
        var p3 = new Vector3(3.3f, 0f, -7.1f);

        var actual = MathX.TriLerp(p1, p2, p3, t);

        // The ends must be returned exactly; the middle goes through rounding and gets a
        // tolerance.
        if (t <= 0f || t >= 1f) Assert.Equal(expected, actual);
        else MathAssert.Close(expected, actual);
    }

    /// <summary>
    /// Angle and length are blended apart: from (0, 0, 1) to (3, 0, 0) the middle has length 2 at
    /// 45 degrees, where a plain lerp would give (1.5, 0, 0.5).
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> DirectionSlerpCases => new()
    {
        // A quarter turn halves into 45 degrees while the length goes 1 -> 3.
        { Vector3.UnitZ, 3f * Vector3.UnitX, 0.5f, 2f * new Vector3(MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f)) },
        { Vector3.UnitZ, 3f * Vector3.UnitX, -2f, Vector3.UnitZ },
        { Vector3.UnitZ, 3f * Vector3.UnitX, 5f, 3f * Vector3.UnitX },
        { Vector3.UnitX, Vector3.UnitX, 0.3f, Vector3.UnitX },
        { Vector3.UnitX, 3f * Vector3.UnitX, 0.5f, 2f * Vector3.UnitX },
        // A zero end has no direction: plain lerp.
        { Vector3.Zero, 2f * Vector3.UnitZ, 0.5f, Vector3.UnitZ },
        { new Vector3(2f, 0f, 0f), Vector3.Zero, 0.25f, new Vector3(1.5f, 0f, 0f) },
        { Vector3.Zero, Vector3.Zero, 0.5f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(DirectionSlerpCases))]
    public void Slerp_of_directions_turns_and_scales(Vector3 from, Vector3 to, float t, Vector3 expected) =>
        MathAssert.Close(expected, MathX.Slerp(from, to, t));

    /// <summary>
    /// Opposite directions have a zero cross product and so no plane to turn in; Slerp has to
    /// choose one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.6f, 0f, -0.8f)]
    public void Slerp_between_opposite_directions_swings_through_a_perpendicular(float x, float y, float z)
    {
        var from = new Vector3(x, y, z);

        var middle = MathX.Slerp(from, -3f * from, 0.5f);
        var end = MathX.Slerp(from, -3f * from, 1f);

        // Length goes from 1 to 3, so it is 2 at the middle. The zero dot product asks for a
        // quarter turn but leaves open which perpendicular is taken.
        Assert.Equal(2f, middle.Length(), 5);
        Assert.Equal(0f, Vector3.Dot(middle, from), 5);
        MathAssert.Close(-3f * from, end);
    }

    [Theory]
    [InlineData(1e-3f)]
    [InlineData(1e-4f)]
    [InlineData(1e-6f)]
    public void Slerp_between_nearly_equal_directions_halves_the_angle(float radians)
    {
        // The cosine loses such small angles: for 1e-4 it is 1 - 5e-9, which rounds to 1 in a
        // float, so an angle taken from the dot product would be 0. The lengths 1 and 2 give 1.5
        // halfway.
        var to = 2f * new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        var halfway = 1.5f * new Vector3(MathF.Sin(0.5f * radians), 0f, MathF.Cos(0.5f * radians));

        // At 1e-6 radians the sideways part, 7.5e-7, is under the tolerance, so that row checks
        // for a finite result of the right length.
        MathAssert.Close(halfway, MathX.Slerp(Vector3.UnitZ, to, 0.5f), 1e-6f);
    }

    [Fact]
    public void Slerp_turning_round_between_level_directions_stays_level()
    {
        // Many half turns join opposite vectors. For level ones the path must go round the y axis,
        // not over the top; either side is accepted.
        var middle = MathX.Slerp(Vector3.UnitZ, -Vector3.UnitZ, 0.5f);

        Assert.Equal(0f, middle.Y, 6);
        Assert.Equal(1f, middle.Length(), 5);
    }

    [Fact]
    public void Nlerp_takes_the_shorter_arc()
    {
        // The same 10 degree yaw written in the other hemisphere.
        var yaw10Negated = -MathX.AngleAxis(10f, Vector3.UnitY);
        // Blending Identity with the negated quaternion as it stands would nearly cancel out and
        // give a yaw of -175 degrees instead of 5.
        MathAssert.SameRotation(MathX.AngleAxis(5f, Vector3.UnitY), MathX.Nlerp(Quaternion.Identity, yaw10Negated, 0.5f), 1e-3f);

        // 170 and -170 are 20 degrees apart through 180, not 340 through 0.
        var middle = MathX.Nlerp(MathX.AngleAxis(170f, Vector3.UnitY), MathX.AngleAxis(-170f, Vector3.UnitY), 0.5f);
        MathAssert.Close(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, middle));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 60f)]
    [InlineData(4f, 60f)]
    public void Nlerp_clamps_t(float t, float expectedYaw)
    {
        // With t = 4 the yaw stays at 60 degrees and does not run on past the target.
        var result = MathX.Nlerp(Quaternion.Identity, MathX.AngleAxis(60f, Vector3.UnitY), t);

        MathAssert.UnitRotation(result);
        MathAssert.SameRotation(MathX.AngleAxis(expectedYaw, Vector3.UnitY), result);
    }
}
