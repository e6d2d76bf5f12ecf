using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Small closed shapes drawn flat-shaded: each face gets its own vertices and normal.</summary>
internal static class Facets
{
    /// <summary>
    /// A leaf: a thin double-sided diamond with a raised midrib, from base toward tip, its flat
    /// side facing up (the side direction is across the leaf). 8 triangles.
    /// </summary>
    public static void Leaf(MeshBuilder b, Vector3 baseAt, Vector3 tip, Vector3 across, float width, float thickness, Color colour)
    {
        var along = tip - baseAt;
        var side = Vector3.Normalize(across) * (width * 0.5f);
        var up = Vector3.Normalize(Vector3.Cross(along, side)) * (thickness * 0.5f);
        var middle = baseAt + along * 0.45f;
        var right = middle + side;
        var left = middle - side;
        var top = middle + up;
        var bottom = middle - up;
        var dark = MeshShading.Scale(colour, 0.8f);
        Face(b, baseAt, top, right, colour);
        Face(b, baseAt, left, top, colour);
        Face(b, tip, right, top, colour);
        Face(b, tip, top, left, colour);
        Face(b, baseAt, right, bottom, dark);
        Face(b, baseAt, bottom, left, dark);
        Face(b, tip, bottom, right, dark);
        Face(b, tip, left, bottom, dark);
    }

    /// <summary>
    /// A triangle a, b, c pushed out along depth into a closed flat-shaded wedge: 8 triangles, each
    /// face turned to look away from the wedge's centre.
    /// </summary>
    public static void Prism(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 depth, Color colour)
    {
        var centre = (p + q + r) / 3f + depth * 0.5f;
        var (p2, q2, r2) = (p + depth, q + depth, r + depth);
        Outward(b, centre, p, q, r, colour);
        Outward(b, centre, p2, q2, r2, colour);
        foreach (var (s, t, s2, t2) in (ReadOnlySpan<(Vector3, Vector3, Vector3, Vector3)>)[(p, q, p2, q2), (q, r, q2, r2), (r, p, r2, p2)])
        {
            Outward(b, centre, s, t, t2, colour);
            Outward(b, centre, s, t2, s2, colour);
        }
    }

    static void Outward(MeshBuilder b, Vector3 centre, Vector3 p, Vector3 q, Vector3 r, Color colour)
    {
        var facing = Vector3.Dot(Vector3.Cross(q - p, r - p), (p + q + r) / 3f - centre);
        if (facing >= 0f) Face(b, p, q, r, colour);
        else Face(b, p, r, q, colour);
    }

    /// <summary>One triangle with its own vertices, wound so its front faces away from the shape's inside.</summary>
    public static void Face(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color colour)
    {
        // Its front is where Cross(q − p, r − p) points: callers list the corners in that order.
        var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
        var first = b.AddVertex(p, n, colour);
        b.AddVertex(q, n, colour);
        b.AddVertex(r, n, colour);
        b.AddTriangle(first, first + 1, first + 2);
    }
}
