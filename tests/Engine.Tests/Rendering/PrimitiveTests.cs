/*
 * Checks the built-in meshes and MeshBuilder's output as geometry: unit normals, outward winding,
 * no degenerate triangles, closed surfaces without holes, and a limit on triangles. Shapes lists
 * names, which Build turns into meshes inside the test, and closed shapes go on to
 * AssertWatertight. No runtime is booted, because meshes are built without one.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Rendering;

public class PrimitiveTests
{
    // name, closed surface, most triangles allowed
    public static TheoryData<string, bool, int> Shapes => new()
    {
        { "Cube", true, 12 },
        { "Sphere", true, 160 },
        { "Cylinder", true, 160 },
        { "Cone", true, 160 },
        { "Capsule", true, 160 },
        { "Plane", false, 2 },
        { "Quad", false, 2 },
        { "Box 2×1×3", true, 12 },
        { "Coarse sphere", true, 64 },
        { "Plane 4×4", false, 32 },
        { "Mirrored composite", true, 200 },
    };

    /// <summary>
    /// The composite is the fallback arm, so a name added to Shapes needs its own arm here to be
    /// tested as itself.
    /// </summary>
    static Mesh Build(string name) => name switch
    {
        "Cube" => Primitives.Cube,
        "Sphere" => Primitives.Sphere,
        "Cylinder" => Primitives.Cylinder,
        "Cone" => Primitives.Cone,
        "Capsule" => Primitives.Capsule,
        "Plane" => Primitives.Plane,
        "Quad" => Primitives.Quad,
        "Box 2×1×3" => Primitives.CreateBox(new(2, 1, 3)),
        "Coarse sphere" => Primitives.CreateSphere(1f, 8, 4),
        "Plane 4×4" => Primitives.CreatePlane(2f, 3f, 4),
        _ => Composite(),
    };

    /// <summary>A cube mirrored in x and a sphere beside it, one submesh each: mirroring must not turn faces inside out.</summary>
    static Mesh Composite()
    {
        // A scale of −1 on one axis reverses the winding of each triangle, so Append has to turn
        // them back. The scale applies before the translation, which puts the cube at x 2.5 to 3.5
        // and y −1 to 1.
        var builder = new MeshBuilder("Composite");
        builder.Append(Primitives.Cube, Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(3, 0, 0), Color.White);
        builder.BeginSubMesh();
        builder.Append(Primitives.Sphere, Matrix4x4.CreateRotationY(1f), new Color(1f, 0f, 0f));
        return builder.Build();
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_and_every_triangle_faces_out(string name, bool closed, int maxTriangles)
    {
        var mesh = Build(name);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        Assert.InRange(mesh.TriangleCount, 1, maxTriangles);
        Assert.Equal(vertices.Length, normals.Length);
        foreach (var normal in normals) Assert.Equal(1f, normal.Length(), 1e-4f);
        foreach (var vertex in vertices) Assert.True(mesh.Bounds.Contains(vertex));

        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise, and its length is twice the triangle's area. Zero length
            // therefore means a collapsed triangle.
            var face = Vector3.Cross(vertices[indices[t + 1]] - a, vertices[indices[t + 2]] - a);
            Assert.True(face.LengthSquared() > 0f, $"{name}: triangle {t / 3} is degenerate");
            for (var k = 0; k < 3; k++)
            {
                // Each corner is tested by itself, because on smooth shapes the three normals
                // differ from the face direction and from each other.
                Assert.True(Vector3.Dot(face, normals[indices[t + k]]) > 0f, $"{name}: triangle {t / 3} is wound against its normals");
            }
        }
        // Open shapes are left out: their border edges have a triangle on one side only.
        if (closed) AssertWatertight(name, mesh);
    }

    /// <summary>In a closed, consistently wound surface each edge is walked once each way.</summary>
    static void AssertWatertight(string name, Mesh mesh)
    {
        // Edges are keyed by position instead of index, so triangles that meet at duplicated
        // vertices still count as joined.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // The modulo closes the triangle: corners 0→1, 1→2, 2→0.
                var edge = (Key(mesh.Vertices[indices[t + k]]), Key(mesh.Vertices[indices[t + (k + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            // A hole leaves the way back at 0, and a neighbour wound the wrong way makes the same
            // direction count 2.
            Assert.True(count == 1 && edges.GetValueOrDefault((to, from)) == 1, $"{name}: edge {from}→{to} is walked {count} times, back {edges.GetValueOrDefault((to, from))}");
        }
    }

    /// <summary>
    /// Rounding to four decimals lets corners meet when they were calculated separately and differ
    /// by float error. Details finer than that would merge.
    /// </summary>
    static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    [Fact]
    public void Sizes_and_submeshes_come_out_as_built()
    {
        Assert.Equal(new Bounds(new(-0.5f), new(0.5f)), Primitives.Cube.Bounds);
        Assert.Equal(new Vector3(1, 2, 1), Primitives.Capsule.Bounds.Size);
        Assert.Equal(0.5f, Primitives.Cone.Bounds.Max.Y);
        Assert.False(Primitives.Cube.HasColors);

        var composite = Composite();
        // A submesh is an index start and count. The cube's 12 triangles take 36 indices, so the
        // sphere starts at 36.
        Assert.Equal([new SubMesh(0, 36), new SubMesh(36, Primitives.Sphere.Indices.Length)], composite.SubMeshes.ToArray());
        Assert.True(composite.HasColors);
        // The mirrored cube sets this corner: 3 + 0.5, 2 · 0.5 and 0.5. The sphere does not reach
        // beyond it.
        Assert.True(Vector3.Distance(new(3.5f, 1f, 0.5f), composite.Bounds.Max) < 1e-4f, $"bounds {composite.Bounds}");
    }
}
