using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Surfaces of revolution about y. Going around (increasing angle turns +x towards +z) and then
/// down a ring, Cross(around, down) points outwards: quads are walked in that order.
/// </summary>
internal static class Lathe
{
    /// <summary>The unit radial direction of step index out of segments.</summary>
    public static Vector3 Around(float index, int segments)
    {
        var (sin, cos) = MathF.SinCos(index * MathF.Tau / segments);
        return new Vector3(cos, 0f, sin);
    }

    /// <summary>A closed smooth surface: a pole at topY, the rings from top to bottom, a pole at bottomY.</summary>
    public static void Add(MeshBuilder builder, int segments, float topY, float bottomY, ReadOnlySpan<LatheRing> rings)
    {
        var top = builder.AddVertex(new Vector3(0f, topY, 0f), Vector3.UnitY);
        var first = builder.VertexCount;
        foreach (var ring in rings)
        {
            for (var j = 0; j < segments; j++)
            {
                var around = Around(j, segments);
                builder.AddVertex(around * ring.Radius + new Vector3(0f, ring.Height, 0f),
                    around * ring.NormalRadial + new Vector3(0f, ring.NormalY, 0f));
            }
        }
        var bottom = builder.AddVertex(new Vector3(0f, bottomY, 0f), -Vector3.UnitY);
        var last = first + (rings.Length - 1) * segments;
        for (var j = 0; j < segments; j++)
        {
            var nextJ = (j + 1) % segments;
            builder.AddTriangle(top, first + nextJ, first + j);
            for (var k = 0; k < rings.Length - 1; k++)
            {
                var upper = first + k * segments;
                var lower = upper + segments;
                builder.AddQuad(upper + j, upper + nextJ, lower + nextJ, lower + j);
            }
            builder.AddTriangle(last + j, last + nextJ, bottom);
        }
    }

    /// <summary>A flat disc at height y, its own vertices so the rim edge stays hard.</summary>
    public static void AddCap(MeshBuilder builder, int segments, float radius, float y, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var first = builder.VertexCount;
        for (var j = 0; j < segments; j++) builder.AddVertex(Around(j, segments) * radius + new Vector3(0f, y, 0f), normal);
        for (var j = 1; j < segments - 1; j++)
        {
            if (facingUp) builder.AddTriangle(first, first + j + 1, first + j);
            else builder.AddTriangle(first, first + j, first + j + 1);
        }
    }
}
