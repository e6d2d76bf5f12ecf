/*
 * Lets tests compare computed geometry without demanding bit-equal floats: each assert measures a
 * distance, passes up to and including the tolerance, and prints both values on failure.
 */
using System.Numerics;
using FruitShop.Engine;
using Xunit;

namespace FruitShop.Testing;

/// <summary>Closeness asserts for points, directions and rectangles: within tolerance by distance.</summary>
public static class Approx
{
    public const float DefaultTolerance = 1e-4f;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = DefaultTolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual} (tolerance {tolerance}).");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = DefaultTolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual} (tolerance {tolerance}).");

    /// <summary>
    /// Corner and size are checked separately, so the opposite corner may be off by up to twice the
    /// tolerance.
    /// </summary>
    public static void Near(Rect expected, Rect actual, float tolerance = DefaultTolerance)
    {
        Near(expected.Min, actual.Min, tolerance);
        Near(expected.Size, actual.Size, tolerance);
    }
}
