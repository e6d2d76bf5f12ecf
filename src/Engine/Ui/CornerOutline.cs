using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Orders a canvas's drawn corners for measuring: where four of them are the corners of the box
/// round them all (a sign's backdrop round its icons and words), those four go first, then the
/// points near the box's edges; the rest lie deep inside, and where the canvas faces the camera
/// they cannot be an edge of its screen rectangle.
/// </summary>
internal static class CornerOutline
{
    /// <summary>How far inside the box a point must lie, on each axis, as a share of the box's size on it, to count as deep.</summary>
    public const float DeepShare = 1e-3f;

    // A screen coordinate's rounding, as a share of the largest one, with room to spare.
    const float RoundingShare = 1e-5f;

    /// <summary>Puts the outline first; returns how many points it takes (all of them when the box's corners are not among them).</summary>
    public static int Order(Span<Vector2> points)
    {
        if (points.Length <= 4) return points.Length;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var point in points)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return points.Length;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        var size = max - min;
        if (!(size.X > 0f) || !(size.Y > 0f)) return points.Length;
        var front = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[min, new Vector2(max.X, min.Y), new Vector2(min.X, max.Y), max])
        {
            var at = points[front..].IndexOf(corner);
            if (at < 0) return points.Length;
            (points[front], points[front + at]) = (points[front + at], points[front]);
            front++;
        }
        var margin = size * DeepShare;
        for (var i = front; i < points.Length; i++)
        {
            var point = points[i];
            if (point.X - min.X >= margin.X && max.X - point.X >= margin.X && point.Y - min.Y >= margin.Y && max.Y - point.Y >= margin.Y) continue;
            (points[front], points[i]) = (points[i], points[front]);
            front++;
        }
        return front;
    }

    /// <summary>
    /// Whether the deep points of a canvas that faces the camera may be passed over, its outline
    /// measured at screen bounds min..max with its nearest depth: the canvas lies at one depth, so
    /// the screen holds it without distortion and a deep point stays deep inside, farther than
    /// rounding reaches, and in front of the near plane where the outline is.
    /// </summary>
    public static bool DeepPointsInside(Vector2 min, Vector2 max, float nearestDepth, float near)
    {
        var size = max - min;
        var largest = MathF.Max(MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)), MathF.Max(MathF.Abs(min.Y), MathF.Abs(max.Y)));
        return nearestDepth - near > RoundingShare * 10f * (MathF.Abs(nearestDepth) + 1f)
            && DeepShare * MathF.Min(size.X, size.Y) > RoundingShare * (largest + 1f);
    }
}
