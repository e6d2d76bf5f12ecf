/*
 * Pins down the angle conventions of MathX and the exact results of its Euler and Remainder.
 * Tables of known turns fix the signs and the order of rotation, and compositions of single-axis
 * rotations confirm them for general angles. Two randomised tests then compare Euler and Remainder
 * bit for bit with the plain formula and the % operator, with fixed seeds so that a failure
 * repeats.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Maths;

public class MathXAngleTests
{
    static readonly float Sin54 = MathF.Sin(54f * MathX.Deg2Rad);
    static readonly float Cos54 = MathF.Cos(54f * MathX.Deg2Rad);

    /// <summary>
    /// Swapping the vectors or flipping the axis negates the angle, and their lengths don't matter.
    /// Opposite vectors give +180, not -180, and a zero vector on either side gives 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngleCases => new()
    {
        // Turning forward towards right is clockwise seen from above: positive about up.
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, -90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY, -90f },
        { Vector3.UnitZ, new Vector3(1f, 0f, 1f), Vector3.UnitY, 45f },
        { Vector3.UnitZ, new Vector3(-5f, 0f, -5f), Vector3.UnitY, -135f },
        { Vector3.UnitZ, 3f * Vector3.UnitZ, Vector3.UnitY, 0f },
        { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, 180f },
        { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 0f },
        { Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 0f },
    };

    [Theory]
    [MemberData(nameof(SignedAngleCases))]
    public void SignedAngle_is_positive_clockwise_about_up(Vector3 from, Vector3 to, Vector3 axis, float expected) =>
        Assert.Equal(expected, MathX.SignedAngle(from, to, axis), 3);

    /// <summary>
    /// Each row holds the degrees, a direction and where it ends up. In the row (90, 90, 0), pitch
    /// takes up to forward and yaw then takes forward to right; with yaw first, up would stay put
    /// and end as forward.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerTurns => new()
    {
        { new Vector3(0f, 90f, 0f), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0f, -90f, 0f), Vector3.UnitZ, -Vector3.UnitX },
        // Positive pitch puts the nose down.
        { new Vector3(90f, 0f, 0f), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(-90f, 0f, 0f), Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(0f, 0f, 90f), Vector3.UnitX, Vector3.UnitY },
        // The follow camera's tilt: still forward, and down.
        { new Vector3(54f, 0f, 0f), Vector3.UnitZ, new Vector3(0f, -Sin54, Cos54) },
        // Yaw comes last, about world up, so it keeps the tilt.
        { new Vector3(54f, 30f, 0f), Vector3.UnitZ, new Vector3(0.5f * Cos54, -Sin54, MathF.Sqrt(0.75f) * Cos54) },
        // These two tell z, x, y apart from other orders.
        { new Vector3(90f, 90f, 0f), Vector3.UnitY, Vector3.UnitX },
        { new Vector3(0f, 90f, 90f), Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(EulerTurns))]
    public void Euler_turns_directions_the_world_way(Vector3 degrees, Vector3 direction, Vector3 expected) =>
        MathAssert.Close(expected, Vector3.Transform(direction, MathX.Euler(degrees)));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-120f, 10f, 200f)]
    [InlineData(90f, 180f, -90f)]
    [InlineData(54f, -33f, 7f)]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z)
    {
        var euler = MathX.Euler(x, y, z);
        // A quaternion product applies its right-hand factor first, so this reads from right to
        // left: z, x, y.
        var composed = MathX.AngleAxis(y, Vector3.UnitY) * MathX.AngleAxis(x, Vector3.UnitX) * MathX.AngleAxis(z, Vector3.UnitZ);
        // Lies on no axis, so a wrong turn about any of the three moves it visibly.
        var probe = new Vector3(0.3f, -0.5f, 0.8f);
        var stepByStep = Vector3.Transform(
            Vector3.Transform(Vector3.Transform(probe, MathX.AngleAxis(z, Vector3.UnitZ)), MathX.AngleAxis(x, Vector3.UnitX)),
            MathX.AngleAxis(y, Vector3.UnitY));

        MathAssert.UnitRotation(euler);
        MathAssert.SameRotation(composed, euler);
        MathAssert.Close(stepByStep, Vector3.Transform(probe, euler));
        MathAssert.SameRotation(euler, MathX.Euler(new Vector3(x, y, z)));
    }

    [Fact]
    public void Euler_with_zero_angles_gives_the_bits_of_the_full_formula()
    {
        // The reference: three axis rotations multiplied out with no shortcut for zero angles.
        static Quaternion Full(float x, float y, float z) =>
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathX.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathX.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathX.Deg2Rad);
        var random = new Random(5);
        // Negative zero and the tiny angles sit next to the plain zero case but may give other
        // bits, such as the sign of a zero component.
        float[] specials = [0f, -0f, 1e-30f, -1e-30f, 90f, -180f, 359.99f, float.NaN];
        for (var i = 0; i < 300_000; i++)
        {
            // A third of the draws are zero, a third come from the specials and the rest spread
            // over -360 to 360. Counting the zero among the specials, an angle is plain zero with
            // chance 3/8, so about 15,800 of the 300,000 rounds have all three at zero.
            float Pick() => random.Next(3) switch { 0 => 0f, 1 => specials[random.Next(specials.Length)], _ => (float)(random.NextDouble() * 720.0 - 360.0) };
            var (x, y, z) = (Pick(), Pick(), Pick());
            var expected = Full(x, y, z);
            var actual = MathX.Euler(x, y, z);
            Assert.True(BitwiseEqual(expected, actual), $"Euler({x}, {y}, {z}): {actual} against {expected}");
        }
    }

    [Fact]
    public void Remainder_gives_the_bits_of_the_remainder_operator()
    {
        var random = new Random(9);
        // Besides ordinary divisors these hold zero, a negative, infinity, NaN and the smallest
        // positive float, where % has special results.
        float[] divisors = [1f, 3.6f, 360f, 0.4f, 1e-3f, 7e30f, float.Epsilon, 0f, -2f, float.PositiveInfinity, float.NaN];
        float[] specials = [0f, -0f, 1f, -1f, 2f, 3.6f, 7.2f, -7.2f, 360f, 720f, -360f, float.NaN, float.PositiveInfinity, float.MaxValue, float.Epsilon];
        for (var i = 0; i < 50_000; i++)
        {
            var divisor = divisors[random.Next(divisors.Length)];
            // Case 1 aims at multiples of the divisor, where the remainder is zero or rounding
            // decides it. The other half of the draws stay within 2.5 divisors either side of
            // zero, with 10 used when the divisor is zero or not finite.
            var value = random.Next(4) switch
            {
                0 => specials[random.Next(specials.Length)],
                1 => specials[random.Next(specials.Length)] * divisor,
                _ => (float)((random.NextDouble() * 5.0 - 2.5) * (float.IsFinite(divisor) && divisor != 0f ? divisor : 10f)),
            };
            var expected = value % divisor;
            var actual = MathX.Remainder(value, divisor);
            // The bits also check the sign of zero: -360 % 360 is -0, which == would accept as 0.
            // Two NaNs count as equal whatever their bits.
            Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual) || (float.IsNaN(expected) && float.IsNaN(actual)),
                $"{value} % {divisor}: {actual} against {expected}");
        }
    }

    /// <summary>
    /// Compares bits because == treats 0 and -0 as equal and NaN as unequal to itself. Unlike the
    /// remainder check, it also requires NaNs to have the same bits.
    /// </summary>
    static bool BitwiseEqual(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
