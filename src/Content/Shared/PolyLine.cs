using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Curves made of straight segments through given points.</summary>
internal static class PolyLine
{
    /// <summary>Each key's tangents are the slopes of its two segments; flat beyond the ends.</summary>
    public static Curve Through(params (float Time, float Value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var inSlope = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            var outSlope = i < points.Length - 1 ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].Time, points[i].Value, inSlope, outSlope);
        }
        return new Curve(keys);
    }

    static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);
}
