using System.Numerics;
using System.Runtime.CompilerServices;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// A shop's floor as one mesh: its pattern's tiles or planks on top of the slab, which shows as a
/// darker border at the walls' feet. The floor darkens toward every wall over
/// <see cref="OcclusionReach"/> (light the walls hide), baked into its vertex colours: each
/// tile or plank is split where that band begins, so the fade is linear across the band alone.
/// </summary>
internal static class ShopFloor
{
    public const float OcclusionReach = 0.8f;
    const float OcclusionStrength = 0.3f;
    const float TileSize = 4f;
    const float PlankWidth = 1f;
    const float Top = 0.1f;

    /// <summary>Checker: 132 tiles and their splits at the wall bands (about 700).</summary>
    public const int CheckerBudget = 800;

    /// <summary>Planks: about 580 planks and their splits.</summary>
    public const int PlanksBudget = 1700;

    static readonly ConditionalWeakTable<ShopLook, Mesh> Made = [];

    /// <summary>The floor of a look, made once.</summary>
    public static Mesh For(ShopLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        return Made.GetValue(look, Build);
    }

    static Mesh Build(ShopLook look)
    {
        var planks = look.Floor == FloorPattern.Planks;
        var b = new MeshBuilder(planks ? "ShopFloorPlanks" : "ShopFloorChecker");
        var halfW = ShopShell.FloorWidth * 0.5f;
        var halfD = ShopShell.FloorDepth * 0.5f;
        if (planks) LayPlanks(b, look, halfW, halfD);
        else LayTiles(b, look, halfW, halfD);
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(ShopShell.FloorWidth, 0.19f, ShopShell.FloorDepth), look.FloorBorder);
        return b.Build(planks ? PlanksBudget : CheckerBudget);
    }

    static void LayTiles(MeshBuilder b, ShopLook look, float halfW, float halfD)
    {
        var columns = (int)(ShopShell.FloorWidth / TileSize);
        var rows = (int)(ShopShell.FloorDepth / TileSize);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var x = -halfW + column * TileSize;
                var z = -halfD + row * TileSize;
                var tone = (row + column) % 2 == 0 ? look.FloorLight : look.FloorDark;
                Rect(b, x, z, x + TileSize, z + TileSize, tone);
            }
        }
    }

    // Strips front to back, each broken into planks of three to five units at its own offset.
    static void LayPlanks(MeshBuilder b, ShopLook look, float halfW, float halfD)
    {
        var strips = (int)(ShopShell.FloorWidth / PlankWidth);
        for (var strip = 0; strip < strips; strip++)
        {
            var x = -halfW + strip * PlankWidth;
            var z = -halfD;
            var plank = strip * 7;
            var length = 1f + Hash(strip) * 3f;
            while (z < halfD)
            {
                var end = MathF.Min(halfD, z + length);
                var shade = 0.95f + 0.1f * Hash(plank);
                var tone = MeshShading.Scale(plank % 2 == 0 ? look.FloorLight : look.FloorDark, shade);
                Rect(b, x, z, x + PlankWidth, end, tone);
                z = end;
                plank++;
                length = 3f + MathF.Floor(Hash(plank * 3 + 1) * 3f);
            }
        }
    }

    /// <summary>A flat rectangle at the floor's top, split where a wall's shading band begins.</summary>
    static void Rect(MeshBuilder b, float x0, float z0, float x1, float z1, Color tone)
    {
        Span<float> xs = stackalloc float[8];
        Span<float> zs = stackalloc float[8];
        var xCount = Cuts(xs, x0, x1, XCuts);
        var zCount = Cuts(zs, z0, z1, ZCuts);
        for (var i = 0; i < xCount - 1; i++)
        {
            for (var k = 0; k < zCount - 1; k++)
            {
                var a = Corner(b, xs[i], zs[k], tone);
                var c = Corner(b, xs[i + 1], zs[k], tone);
                var d = Corner(b, xs[i + 1], zs[k + 1], tone);
                var e = Corner(b, xs[i], zs[k + 1], tone);
                // Walked so that Cross(b − a, c − a) points up.
                b.AddQuad(a, e, d, c);
            }
        }
    }

    static int Corner(MeshBuilder b, float x, float z, Color tone) =>
        b.AddVertex(new Vector3(x, Top, z), Vector3.UnitY, MeshShading.Scale(tone, Light(x, z)));

    static readonly float[] XCuts =
    [
        -ShopShell.FloorWidth * 0.5f + OcclusionReach, ShopShell.FloorWidth * 0.5f - OcclusionReach,
        ShopShell.GapCentreX - ShopShell.GapWidth * 0.5f, ShopShell.GapCentreX + ShopShell.GapWidth * 0.5f,
    ];

    static readonly float[] ZCuts =
    [
        -ShopShell.FloorDepth * 0.5f + OcclusionReach, ShopShell.FloorDepth * 0.5f - OcclusionReach,
        ShopShell.InteriorWallZ - ShopShell.InteriorWallThickness * 0.5f - OcclusionReach,
        ShopShell.InteriorWallZ + ShopShell.InteriorWallThickness * 0.5f + OcclusionReach,
    ];

    static int Cuts(Span<float> into, float from, float to, float[] cuts)
    {
        var count = 0;
        into[count++] = from;
        foreach (var cut in cuts)
        {
            if (cut > from + 1e-3f && cut < to - 1e-3f) into[count++] = cut;
        }
        into[count++] = to;
        into[..count].Sort();
        return count;
    }

    /// <summary>1 in the open, darker toward the walls' feet (outer walls, and the interior wall beside its gap).</summary>
    static float Light(float x, float z)
    {
        var halfW = ShopShell.FloorWidth * 0.5f;
        var halfD = ShopShell.FloorDepth * 0.5f;
        var near = MathF.Min(MathF.Min(x + halfW, halfW - x), MathF.Min(z + halfD, halfD - z));
        var inGap = MathF.Abs(x - ShopShell.GapCentreX) < ShopShell.GapWidth * 0.5f - 1e-3f;
        if (!inGap) near = MathF.Min(near, MathF.Max(0f, MathF.Abs(z - ShopShell.InteriorWallZ) - ShopShell.InteriorWallThickness * 0.5f));
        var shade = 1f - MathX.Clamp01(near / OcclusionReach);
        return 1f - OcclusionStrength * shade;
    }

    /// <summary>A repeatable number in [0, 1) for an index.</summary>
    static float Hash(int index)
    {
        var h = (uint)index * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65536f;
    }
}
