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

    /// <summary>One triangle with its own vertices, wound so its front faces away from the shape's inside.</summary>
    public static void Face(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color colour)
    {
        var normal = Vector3.Cross(q - p, r - p);
        // Kept as given when it faces out from the triangle's own centroid side; callers list faces outward.
        var n = Vector3.Normalize(normal);
        var first = b.AddVertex(p, n, colour);
        b.AddVertex(q, n, colour);
        b.AddVertex(r, n, colour);
        b.AddTriangle(first, first + 1, first + 2);
    }
}
