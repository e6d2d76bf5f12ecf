using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Low-poly meshes centred on the origin, built once and shared: a unit cube, a sphere and a
/// cylinder of diameter 1, a cone of base diameter 1 and height 1 (tip up), a capsule of
/// diameter 1 and height 2 (along y), a 1 × 1 plane facing +y and a 1 × 1 quad facing −z.
/// Spheres and capsules stay at 120–144 triangles: software drawing pays for every one.
/// </summary>
public static class Primitives
{
    public const int DefaultSegments = 12;
    public const int DefaultRings = 6;

    public static Mesh Cube { get; } = CreateBox(Vector3.One, "Cube");

    public static Mesh Sphere { get; } = CreateSphere(0.5f);

    public static Mesh Cylinder { get; } = CreateCylinder(0.5f, 1f);

    public static Mesh Cone { get; } = CreateCone(0.5f, 1f);

    public static Mesh Capsule { get; } = CreateCapsule(0.5f, 2f);

    public static Mesh Plane { get; } = CreatePlane(1f, 1f);

    public static Mesh Quad { get; } = CreateQuad(1f, 1f);

    /// <summary>A box with flat faces (4 vertices and 2 triangles each).</summary>
    public static Mesh CreateBox(Vector3 size, string name = "Box")
    {
        Guard.Positive(size.X, nameof(size));
        Guard.Positive(size.Y, nameof(size));
        Guard.Positive(size.Z, nameof(size));
        var builder = new MeshBuilder(name);
        var half = size * 0.5f;
        // Each face as (normal, u, v) with Cross(u, v) = normal, so corners walked −−, +−, ++, −+ wind outwards.
        AddBoxFace(builder, half, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddBoxFace(builder, half, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddBoxFace(builder, half, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        AddBoxFace(builder, half, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddBoxFace(builder, half, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddBoxFace(builder, half, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return builder.Build();
    }

    /// <summary>A smooth sphere of segments × rings: 2 × segments × (rings − 1) triangles.</summary>
    public static Mesh CreateSphere(float radius, int segments = DefaultSegments, int rings = DefaultRings, string name = "Sphere")
    {
        Guard.Positive(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var profile = new LatheRing[rings - 1];
        for (var k = 1; k < rings; k++) profile[k - 1] = LatheRing.OnSphere(radius, k * MathF.PI / rings, 0f);
        var builder = new MeshBuilder(name);
        Lathe.Add(builder, segments, radius, -radius, profile);
        return builder.Build();
    }

    /// <summary>A capsule along y, height tip to tip; rings must be even (the equator is split by the straight part).</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments = DefaultSegments, int rings = DefaultRings, string name = "Capsule")
    {
        Guard.Positive(radius);
        if (!(height >= 2f * radius)) throw new ArgumentOutOfRangeException(nameof(height), height, "A capsule is at least as tall as it is wide.");
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        if (rings < 2 || rings % 2 != 0) throw new ArgumentOutOfRangeException(nameof(rings), rings, "Capsule rings must be even and at least 2.");
        var straightHalf = height * 0.5f - radius;
        var profile = new LatheRing[rings];
        var next = 0;
        for (var k = 1; k <= rings / 2; k++) profile[next++] = LatheRing.OnSphere(radius, k * MathF.PI / rings, straightHalf);
        for (var k = rings / 2; k < rings; k++) profile[next++] = LatheRing.OnSphere(radius, k * MathF.PI / rings, -straightHalf);
        var builder = new MeshBuilder(name);
        Lathe.Add(builder, segments, height * 0.5f, -height * 0.5f, profile);
        return builder.Build();
    }

    /// <summary>A cylinder along y with flat caps: 4 × segments − 4 triangles.</summary>
    public static Mesh CreateCylinder(float radius, float height, int segments = DefaultSegments, string name = "Cylinder")
    {
        Guard.Positive(radius);
        Guard.Positive(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new MeshBuilder(name);
        var top = height * 0.5f;
        var side = builder.VertexCount;
        for (var j = 0; j < segments; j++)
        {
            var around = Lathe.Around(j, segments);
            builder.AddVertex(around * radius + new Vector3(0f, top, 0f), around);
            builder.AddVertex(around * radius - new Vector3(0f, top, 0f), around);
        }
        for (var j = 0; j < segments; j++)
        {
            var nextJ = (j + 1) % segments;
            builder.AddQuad(side + 2 * j, side + 2 * nextJ, side + 2 * nextJ + 1, side + 2 * j + 1);
        }
        Lathe.AddCap(builder, segments, radius, top, facingUp: true);
        Lathe.AddCap(builder, segments, radius, -top, facingUp: false);
        return builder.Build();
    }

    /// <summary>A cone along y, base at −height/2, tip at +height/2: 2 × segments − 2 triangles.</summary>
    public static Mesh CreateCone(float radius, float height, int segments = DefaultSegments, string name = "Cone")
    {
        Guard.Positive(radius);
        Guard.Positive(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new MeshBuilder(name);
        var half = height * 0.5f;
        var rim = builder.VertexCount;
        for (var j = 0; j < segments; j++)
        {
            builder.AddVertex(Lathe.Around(j, segments) * radius - new Vector3(0f, half, 0f), SlantNormal(Lathe.Around(j, segments), radius, height));
        }
        for (var j = 0; j < segments; j++)
        {
            // One tip per segment, so each face gets a normal between its two edges.
            var tip = builder.AddVertex(new Vector3(0f, half, 0f), SlantNormal(Lathe.Around(j + 0.5f, segments), radius, height));
            builder.AddTriangle(tip, rim + (j + 1) % segments, rim + j);
        }
        Lathe.AddCap(builder, segments, radius, -half, facingUp: false);
        return builder.Build();
    }

    /// <summary>A flat grid in the x-z plane facing +y, subdivisions × subdivisions cells.</summary>
    public static Mesh CreatePlane(float width, float depth, int subdivisions = 1, string name = "Plane")
    {
        Guard.Positive(width);
        Guard.Positive(depth);
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        var builder = new MeshBuilder(name);
        var columns = subdivisions + 1;
        for (var k = 0; k <= subdivisions; k++)
        {
            for (var i = 0; i <= subdivisions; i++)
            {
                var x = width * ((float)i / subdivisions - 0.5f);
                var z = depth * ((float)k / subdivisions - 0.5f);
                builder.AddVertex(new Vector3(x, 0f, z), Vector3.UnitY);
            }
        }
        for (var k = 0; k < subdivisions; k++)
        {
            for (var i = 0; i < subdivisions; i++)
            {
                var a = k * columns + i;
                builder.AddQuad(a, a + columns, a + columns + 1, a + 1);
            }
        }
        return builder.Build();
    }

    /// <summary>A rectangle in the x-y plane facing −z (towards a camera that looks along +z).</summary>
    public static Mesh CreateQuad(float width, float height, string name = "Quad")
    {
        Guard.Positive(width);
        Guard.Positive(height);
        var builder = new MeshBuilder(name);
        var x = width * 0.5f;
        var y = height * 0.5f;
        var a = builder.AddVertex(new Vector3(-x, -y, 0f), -Vector3.UnitZ);
        var b = builder.AddVertex(new Vector3(x, -y, 0f), -Vector3.UnitZ);
        var c = builder.AddVertex(new Vector3(x, y, 0f), -Vector3.UnitZ);
        var d = builder.AddVertex(new Vector3(-x, y, 0f), -Vector3.UnitZ);
        builder.AddQuad(a, d, c, b);
        return builder.Build();
    }

    static void AddBoxFace(MeshBuilder builder, Vector3 half, Vector3 normal, Vector3 u, Vector3 v)
    {
        var a = builder.AddVertex((normal - u - v) * half, normal);
        var b = builder.AddVertex((normal + u - v) * half, normal);
        var c = builder.AddVertex((normal + u + v) * half, normal);
        var d = builder.AddVertex((normal - u + v) * half, normal);
        builder.AddQuad(a, b, c, d);
    }

    static Vector3 SlantNormal(Vector3 around, float radius, float height) =>
        Vector3.Normalize(new Vector3(around.X * height, radius, around.Z * height));
}
