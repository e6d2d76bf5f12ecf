using System.Numerics;
using System.Runtime.CompilerServices;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// A fruit's two halves: domes of skin with a flat face of flesh, cut along the fruit's own yz
/// plane. The right half bulges toward +x, the left toward −x; together they make the whole fruit.
/// </summary>
public static class HalfFruitModels
{
    const int Segments = 12;
    const int Rings = 4;

    // Meshes are shared assets: one pair per fruit, made on first use.
    static readonly ConditionalWeakTable<JuiceFruit, Mesh[]> Made = [];

    public static Mesh Right(JuiceFruit fruit) => Pair(fruit)[0];

    public static Mesh Left(JuiceFruit fruit) => Pair(fruit)[1];

    static Mesh[] Pair(JuiceFruit fruit)
    {
        ArgumentNullException.ThrowIfNull(fruit);
        return Made.GetValue(fruit, static f => [Half(f, "Right", MathX.Deg2Rad * -90f), Half(f, "Left", MathX.Deg2Rad * 90f)]);
    }

    // The dome is made pointing up, then laid over onto its side.
    static Mesh Half(JuiceFruit fruit, string side, float roll)
    {
        var b = new MeshBuilder(fruit.Name + "Half" + side);
        b.Append(Dome(fruit), Matrix4x4.CreateRotationZ(roll), Color.White);
        return b.Build();
    }

    static Mesh Dome(JuiceFruit fruit)
    {
        var b = new MeshBuilder("Dome");
        var at = new List<Vector3>();
        var r = fruit.Radius;
        int Vertex(Vector3 position, Vector3 normal, Color color)
        {
            at.Add(position);
            return b.AddVertex(position, normal, color);
        }
        void Outward(int p, int q, int s)
        {
            var facing = Vector3.Cross(at[q] - at[p], at[s] - at[p]);
            var centroid = (at[p] + at[q] + at[s]) / 3f;
            // The cut face lies at y 0 and faces down; the dome faces away from its centre.
            var outward = MathF.Abs(centroid.Y) < 1e-5f ? -Vector3.UnitY : centroid;
            if (Vector3.Dot(facing, outward) >= 0f) b.AddTriangle(p, q, s);
            else b.AddTriangle(p, s, q);
        }

        var pole = Vertex(new Vector3(0f, r, 0f), Vector3.UnitY, fruit.Skin);
        var first = b.VertexCount;
        for (var k = 1; k <= Rings; k++)
        {
            var (sinTheta, cosTheta) = MathF.SinCos(k * MathF.PI * 0.5f / Rings);
            for (var j = 0; j < Segments; j++)
            {
                var around = Around(j);
                var normal = new Vector3(sinTheta * around.X, cosTheta, sinTheta * around.Z);
                Vertex(normal * r, normal, fruit.Skin);
            }
        }
        for (var j = 0; j < Segments; j++)
        {
            var next = (j + 1) % Segments;
            Outward(pole, first + j, first + next);
            for (var k = 0; k < Rings - 1; k++)
            {
                var upper = first + k * Segments;
                var lower = upper + Segments;
                Outward(upper + j, lower + j, lower + next);
                Outward(upper + j, lower + next, upper + next);
            }
        }
        // The cut face, its own vertices so the rim stays hard.
        var centre = Vertex(Vector3.Zero, -Vector3.UnitY, fruit.Flesh);
        var rim = b.VertexCount;
        for (var j = 0; j < Segments; j++) Vertex(Around(j) * r, -Vector3.UnitY, fruit.Flesh);
        for (var j = 0; j < Segments; j++) Outward(centre, rim + j, rim + (j + 1) % Segments);
        return b.Build();
    }

    static Vector3 Around(int index)
    {
        var (sin, cos) = MathF.SinCos(index * MathF.Tau / Segments);
        return new Vector3(cos, 0f, sin);
    }
}
