using System.Numerics;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// Emits textured quads and fans into the window library's batch, given in a flat frame
/// (x, y) that <see cref="FrameToTarget"/> (row vectors) takes to the space the current matrices
/// draw: screen pixels for the screen canvas, the world for world canvases. Culling must be off:
/// a frame can be seen from either side.
/// <para>Everything goes out as quads, a triangle as a quad with its last corner twice: the batch
/// drops the texture set for a draw whose mode differs from the draw before it.</para>
/// </summary>
internal sealed class QuadPainter
{
    public Matrix4x4 FrameToTarget { get; set; } = Matrix4x4.Identity;

    /// <summary>An axis-aligned rectangle of the frame; uvMin is the texture point at its min corner.</summary>
    public void Rectangle(uint texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(min.X, min.Y, uvMin.X, uvMin.Y);
        Vertex(max.X, min.Y, uvMax.X, uvMin.Y);
        Vertex(max.X, max.Y, uvMax.X, uvMax.Y);
        Vertex(min.X, max.Y, uvMin.X, uvMax.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A fan over unit-square points (the first is the hub) mapped onto the rectangle; the unit
    /// points are also the texture coordinates.
    /// </summary>
    public void Fan(uint texture, ReadOnlySpan<Vector2> unitPoints, Vector2 min, Vector2 size, Raylib_cs.Color color)
    {
        if (unitPoints.Length < 3) return;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var hub = unitPoints[0];
        for (var i = 1; i + 1 < unitPoints.Length; i++)
        {
            UnitVertex(hub, min, size);
            UnitVertex(unitPoints[i], min, size);
            UnitVertex(unitPoints[i + 1], min, size);
            UnitVertex(unitPoints[i + 1], min, size);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A quad given by its corners in draw space, in order round its edge, the texture laid corner to corner.</summary>
    public static void Corners(uint texture, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void UnitVertex(Vector2 unit, Vector2 min, Vector2 size) => Vertex(min.X + unit.X * size.X, min.Y + unit.Y * size.Y, unit.X, unit.Y);

    void Vertex(float x, float y, float u, float v)
    {
        var target = Vector3.Transform(new Vector3(x, y, 0f), FrameToTarget);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(target.X, target.Y, target.Z);
    }
}
