/*
 * Checks the two MathX builders that make rotations from directions. LookRotation turns +z onto a
 * forward direction and keeps +y as near as possible to a given up, while FromToRotation takes one
 * direction onto another by the smallest turn. Results are judged mainly by where they send
 * vectors, not by their components. Zero, parallel and opposite inputs, where a cross product
 * vanishes, get rows or tests of their own.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Maths;

public class MathXRotationTests
{
    /// <summary>
    /// The expected up is the asked one minus its part along forward, made unit length: for forward
    /// +z, (1, 1, 3) loses its z and becomes (1, 1, 0) / sqrt(2). An up of -y gives an upside-down
    /// pose.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> LookCases => new()
    {
        // forward, up asked for, up expected (the asked up made perpendicular to forward)
        { new Vector3(0f, 0f, 5f), Vector3.UnitY, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitY },
        { new Vector3(1f, 1f, 0f), Vector3.UnitY, Vector3.Normalize(new Vector3(-1f, 1f, 0f)) },
        // The follow camera looking forward and down.
        { new Vector3(0f, -1f, 1f), Vector3.UnitY, Vector3.Normalize(new Vector3(0f, 1f, 1f)) },
        { Vector3.UnitZ, new Vector3(0f, 10f, 0f), Vector3.UnitY },
        { Vector3.UnitZ, new Vector3(1f, 1f, 3f), Vector3.Normalize(new Vector3(1f, 1f, 0f)) },
        { Vector3.UnitZ, -Vector3.UnitY, -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_faces_forward_with_up_kept_close(Vector3 forward, Vector3 up, Vector3 expectedUp)
    {
        var rotation = MathX.LookRotation(forward, up);

        MathAssert.UnitRotation(rotation);
        MathAssert.Close(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, rotation));
        MathAssert.Close(expectedUp, Vector3.Transform(Vector3.UnitY, rotation));
        // Left-handed: right is up × forward (+x when facing +z with +y up).
        MathAssert.Close(Vector3.Normalize(Vector3.Cross(expectedUp, forward)), Vector3.Transform(Vector3.UnitX, rotation));
    }

    [Fact]
    public void LookRotation_of_a_zero_forward_is_identity()
    {
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero, Vector3.UnitY));
        // Not zero, but too short to hold a usable direction, so it is treated like zero. The up
        // argument can be left out.
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(new Vector3(1e-6f, 0f, 0f)));
    }

    /// <summary>
    /// Up is parallel to forward, opposite to it or zero, so it says nothing about roll. The last
    /// row is parallel off the axes, where rounding may leave a tiny non-zero cross product.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ParallelLooks => new()
    {
        { Vector3.UnitY, Vector3.UnitY },
        { new Vector3(0f, -3f, 0f), Vector3.UnitY },
        { new Vector3(2f, 0f, 0f), Vector3.UnitX },
        { Vector3.UnitZ, Vector3.Zero },
        { new Vector3(0.3f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ParallelLooks))]
    public void LookRotation_along_up_still_faces_forward(Vector3 forward, Vector3 up)
    {
        var rotation = MathX.LookRotation(forward, up);

        // Roll is free here, so the test leaves the resulting up unchecked.
        MathAssert.UnitRotation(rotation);
        MathAssert.Close(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, rotation));
    }

    /// <summary>
    /// Covers general pairs, equal and opposite ones, and differing lengths, which must not matter.
    /// The near-opposite rows catch a cut-off that is too wide: snapping (-1, 0.001, 0) to a half
    /// turn would miss the target by about 0.001, far over the 1e-5 tolerance.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { Vector3.UnitX, new Vector3(0f, 0f, 4f) },
        { new Vector3(1f, 2f, 3f), new Vector3(-3f, 0.5f, 1f) },
        { new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f) },
        { Vector3.UnitY, Vector3.UnitY },
        { Vector3.UnitY, -Vector3.UnitY },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitX, -2f * Vector3.UnitX },
        { new Vector3(1f, 2f, 3f), new Vector3(-1f, -2f, -3f) },
        // A hair away from equal and from opposite: must not snap to either.
        { Vector3.UnitX, new Vector3(1f, 1e-3f, 0f) },
        { Vector3.UnitX, new Vector3(-1f, 1e-3f, 0f) },
        { Vector3.UnitZ, new Vector3(1e-4f, 0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_maps_from_onto_to_by_the_shortest_turn(Vector3 from, Vector3 to)
    {
        var rotation = MathX.FromToRotation(from, to);

        MathAssert.UnitRotation(rotation);
        MathAssert.Close(Vector3.Normalize(to), Vector3.Transform(Vector3.Normalize(from), rotation), 1e-5f);
        // Turn angle from the scalar part, w = cos(angle / 2). Abs makes q and -q agree, and Clamp
        // keeps a w rounded to just above 1 from making Acos return NaN.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(rotation.W), 0f, 1f)) * MathX.Rad2Deg;
        // Landing on the target is not enough, since an extra twist about it would land there as
        // well; equal angles rule that out. The slack is needed near w = 1, where one float step
        // is worth about 0.04 degrees.
        Assert.Equal(MathX.Angle(from, to), turned, 0.05f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.6f, 0f, -0.8f)]
    public void FromToRotation_turning_round_a_level_direction_keeps_up(float x, float y, float z)
    {
        // Of the half turns that join two opposite level directions, the one about the vertical
        // axis is wanted. A half turn about a level axis would also reach the target but would put
        // +y upside down.
        var from = new Vector3(x, y, z);

        var rotation = MathX.FromToRotation(from, -from);

        MathAssert.Close(-from, Vector3.Transform(from, rotation));
        MathAssert.Close(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation));
    }

    [Fact]
    public void FromToRotation_with_a_zero_end_is_identity()
    {
        // A zero vector has no direction to turn from or to, so nothing is turned and no NaN comes
        // out.
        Assert.Equal(Quaternion.Identity, MathX.FromToRotation(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, MathX.FromToRotation(Vector3.UnitX, Vector3.Zero));
    }
}
