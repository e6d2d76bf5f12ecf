using System.Numerics;
using System.Runtime.CompilerServices;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// A fruit's two halves: domes of skin with a flat cut face, cut along the fruit's own yz plane.
/// The right half bulges toward +x, the left toward −x; together they make the whole fruit, the
/// stem on the right half's top. The cut face shows the flesh in rings: a band of skin at the
/// rim, then (melon) the pale rind, the flesh with a ring of seeds, and (apple, pear) a core.
/// </summary>
public static class HalfFruitModels
{
    const int Segments = 12;
    const int Rings = 4;

    /// <summary>96 triangles of dome, 60 of cut face, 20 of stem.</summary>
    public const int HalfBudget = 190;

    static readonly Color StemBrown = Color.FromRgb(0x6B4A2B);
    static readonly Color Seed = Color.FromRgb(0x2B1E16);
    static readonly Color AppleCore = Color.FromRgb(0xE6D08E);
    static readonly Color MelonRind = Color.FromRgb(0xE9F0C8);
    static readonly Color MelonStripe = Color.FromRgb(0x1D5A25);

    // Meshes are shared assets: one pair per fruit, made on first use.
    static readonly ConditionalWeakTable<JuiceFruit, Mesh[]> Made = [];

    public static Mesh Right(JuiceFruit fruit) => Pair(fruit)[0];

    public static Mesh Left(JuiceFruit fruit) => Pair(fruit)[1];

    static Mesh[] Pair(JuiceFruit fruit)
    {
        ArgumentNullException.ThrowIfNull(fruit);
        return Made.GetValue(fruit, static f => [Half(f, "Right", MathX.Deg2Rad * -90f, withStem: true), Half(f, "Left", MathX.Deg2Rad * 90f, withStem: false)]);
    }

    static bool IsMelon(JuiceFruit fruit) => fruit.Type == Game.ShopItemType.WatermelonJuice;

    // The dome is made pointing up, then laid over onto its side; the fruit's top is then world up.
    static Mesh Half(JuiceFruit fruit, string side, float roll, bool withStem)
    {
        var b = new MeshBuilder(fruit.Name + "Half" + side);
        var laid = Matrix4x4.CreateRotationZ(roll);
        b.Append(Dome(fruit, laid), laid, Color.White);
        if (withStem)
        {
            var length = IsMelon(fruit) ? 0.08f : 0.12f;
            var stem = Matrix4x4.CreateTranslation(0f, length * 0.5f, 0f) * Matrix4x4.CreateRotationZ(-0.2f) * Matrix4x4.CreateTranslation(0.03f, fruit.Radius * 0.96f, 0f);
            b.Append(Primitives.CreateCylinder(0.02f, length, 6), stem, StemBrown);
        }
        return b.Build(HalfBudget);
    }

    static Mesh Dome(JuiceFruit fruit, Matrix4x4 laid)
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
        Color SkinAt(Vector3 position, Vector3 normal)
        {
            // Painted as the fruit will lie: stripes and the glint follow the world's up.
            var world = Vector3.TransformNormal(normal, laid);
            var skin = fruit.Skin;
            if (IsMelon(fruit))
            {
                var angle = MathF.Atan2(world.Z, world.X) / MathF.Tau * 6f + 0.18f * MathF.Sin(world.Y * 7f);
                if (angle - MathF.Floor(angle) < 0.42f) skin = MelonStripe;
            }
            return MeshShading.Glint(skin, world, 0.45f);
        }

        var pole = Vertex(new Vector3(0f, r, 0f), Vector3.UnitY, SkinAt(new Vector3(0f, r, 0f), Vector3.UnitY));
        var first = b.VertexCount;
        for (var k = 1; k <= Rings; k++)
        {
            var (sinTheta, cosTheta) = MathF.SinCos(k * MathF.PI * 0.5f / Rings);
            for (var j = 0; j < Segments; j++)
            {
                var around = Around(j);
                var normal = new Vector3(sinTheta * around.X, cosTheta, sinTheta * around.Z);
                Vertex(normal * r, normal, SkinAt(normal * r, normal));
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
        // The cut face in rings from the centre out, its own vertices so the rim stays hard.
        var faceRings = FaceRings(fruit);
        var centre = Vertex(Vector3.Zero, -Vector3.UnitY, faceRings[0].Colour);
        var ringStart = b.VertexCount;
        for (var k = 1; k < faceRings.Length; k++)
        {
            var (share, colour, seeded) = faceRings[k];
            for (var j = 0; j < Segments; j++)
            {
                var tone = seeded && j % 2 == 0 ? Seed : colour;
                Vertex(Around(j) * (r * share), -Vector3.UnitY, tone);
            }
        }
        for (var j = 0; j < Segments; j++)
        {
            var next = (j + 1) % Segments;
            Outward(centre, ringStart + j, ringStart + next);
            for (var k = 0; k < faceRings.Length - 2; k++)
            {
                var inner = ringStart + k * Segments;
                var outer = inner + Segments;
                Outward(inner + j, outer + j, outer + next);
                Outward(inner + j, outer + next, inner + next);
            }
        }
        return b.Build();
    }

    /// <summary>The cut face's rings: share of the radius, colour, and whether every other vertex is a seed.</summary>
    static (float Share, Color Colour, bool Seeded)[] FaceRings(JuiceFruit fruit) => IsMelon(fruit)
        ? [(0f, fruit.Flesh, false), (0.45f, fruit.Flesh, true), (0.78f, fruit.Flesh, false), (0.86f, MelonRind, false), (1f, fruit.Skin, false)]
        : [(0f, AppleCore, false), (0.22f, AppleCore, true), (0.42f, fruit.Flesh, false), (0.9f, fruit.Flesh, false), (1f, fruit.Skin, false)];

    static Vector3 Around(int index)
    {
        var (sin, cos) = MathF.SinCos(index * MathF.Tau / Segments);
        return new Vector3(cos, 0f, sin);
    }
}
