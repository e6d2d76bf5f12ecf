using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// Round models turned about y from a side profile: points (radius, height) walked from the top
/// pole down to the bottom pole, both at radius 0. Normals come from the profile's slope, so the
/// surface shades smooth; a colour function paints each vertex from its position and normal.
/// </summary>
internal static class Revolve
{
    /// <summary>
    /// Adds the closed surface, moved up and along by offset: 2 × segments × (profile points − 2)
    /// triangles. The paint function sees positions before the offset.
    /// </summary>
    public static void Add(MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments, Func<Vector3, Vector3, Color> paint, Vector3 offset = default)
    {
        if (profile.Length < 3) throw new ArgumentException("A profile needs its two poles and a ring between them.", nameof(profile));
        var top = b.AddVertex(new Vector3(0f, profile[0].Y, 0f) + offset, Vector3.UnitY, paint(new Vector3(0f, profile[0].Y, 0f), Vector3.UnitY));
        var first = b.VertexCount;
        for (var k = 1; k < profile.Length - 1; k++)
        {
            // The slope through both neighbours; outward is the profile's tangent turned a quarter.
            var tangent = profile[k + 1] - profile[k - 1];
            var radial = -tangent.Y;
            var up = tangent.X;
            for (var j = 0; j < segments; j++)
            {
                var around = Around(j, segments);
                var position = around * profile[k].X + new Vector3(0f, profile[k].Y, 0f);
                var normal = Vector3.Normalize(around * radial + new Vector3(0f, up, 0f));
                b.AddVertex(position + offset, normal, paint(position, normal));
            }
        }
        var bottomY = profile[^1].Y;
        var bottom = b.AddVertex(new Vector3(0f, bottomY, 0f) + offset, -Vector3.UnitY, paint(new Vector3(0f, bottomY, 0f), -Vector3.UnitY));
        var rings = profile.Length - 2;
        var last = first + (rings - 1) * segments;
        for (var j = 0; j < segments; j++)
        {
            var nextJ = (j + 1) % segments;
            b.AddTriangle(top, first + nextJ, first + j);
            for (var k = 0; k < rings - 1; k++)
            {
                var upper = first + k * segments;
                var lower = upper + segments;
                b.AddQuad(upper + j, upper + nextJ, lower + nextJ, lower + j);
            }
            b.AddTriangle(last + j, last + nextJ, bottom);
        }
    }

    /// <summary>A sphere's profile: count points from pole to pole, squashed in y by heightShare.</summary>
    public static Vector2[] Sphere(float radius, int count, float heightShare = 1f)
    {
        var profile = new Vector2[count];
        for (var k = 0; k < count; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / (count - 1));
            profile[k] = new Vector2(k == 0 || k == count - 1 ? 0f : radius * sin, radius * cos * heightShare);
        }
        return profile;
    }

    /// <summary>The unit radial direction of step index out of segments (increasing turns +x toward +z).</summary>
    static Vector3 Around(float index, int segments)
    {
        var (sin, cos) = MathF.SinCos(index * MathF.Tau / segments);
        return new Vector3(cos, 0f, sin);
    }
}
