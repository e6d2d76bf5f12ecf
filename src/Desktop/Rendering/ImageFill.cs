using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>
/// The part of an image its fill amount shows, in unit coordinates (0..1 across the image, y up),
/// which are also its texture coordinates.
/// </summary>
public static class ImageFill
{
    /// <summary>The most outline points <see cref="RadialSlice"/> writes: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The shown rectangle of an unfilled, horizontal or vertical image.</summary>
    public static Rect FilledRect(ImageFillMethod method, ImageFillOrigin origin, float amount)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            ImageFillMethod.Horizontal => origin == ImageFillOrigin.Right ? new Rect(1f - a, 0f, a, 1f) : new Rect(0f, 0f, a, 1f),
            ImageFillMethod.Vertical => origin == ImageFillOrigin.Top ? new Rect(0f, 1f - a, 1f, a) : new Rect(0f, 0f, 1f, a),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// The outline of a radial fill's pie slice as a fan: the centre first, then the points on the
    /// image's edge from the start (middle of the origin edge) round to the end, corners included.
    /// Returns how many points it wrote; nothing for an empty fill.
    /// </summary>
    public static int RadialSlice(ImageFillOrigin origin, bool clockwise, float amount, Span<Vector2> outline)
    {
        if (outline.Length < MaxRadialPoints) throw new ArgumentException($"The outline needs room for {MaxRadialPoints} points.", nameof(outline));
        var sweep = Math.Clamp(amount, 0f, 1f) * 360f;
        if (sweep <= 0f) return 0;
        var start = origin switch
        {
            ImageFillOrigin.Right => 0f,
            ImageFillOrigin.Top => 90f,
            ImageFillOrigin.Left => 180f,
            _ => 270f,
        };
        var turn = clockwise ? -1f : 1f;
        var count = 0;
        outline[count++] = new Vector2(0.5f, 0.5f);
        outline[count++] = OnEdge(start);
        // The corners sit at 45° + k·90°: from the start, the first is 45° along the sweep either way.
        for (var passed = 45f; passed < sweep; passed += 90f) outline[count++] = OnEdge(start + turn * passed);
        outline[count++] = OnEdge(start + turn * sweep);
        return count;
    }

    /// <summary>Where the ray from the centre at this angle (degrees, anticlockwise from +x) leaves the unit square.</summary>
    static Vector2 OnEdge(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathX.Deg2Rad);
        var reach = 0.5f / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(0.5f + cos * reach, 0.5f + sin * reach);
    }
}
