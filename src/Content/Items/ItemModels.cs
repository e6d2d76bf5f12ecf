using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The goods' models, centred on the item's origin, each built once and shared. Fruit are turned
/// from side profiles (the apple dimpled, the pear necked, the melon striped) with a stem, a leaf
/// and a glossy patch baked in; the goods that levitate on the floor (the bag excepted) look the
/// same every quarter turn seen from above, so the spin loops without a visible jump. Each
/// model's triangle budget stands beside its builder.
/// </summary>
public static class ItemModels
{
    public const float FruitRadius = 0.28f;
    public const float WatermelonRadius = 0.42f;

    const int FruitSegments = 12;
    const int MelonSegments = 24;

    /// <summary>
    /// Also sets the height of the bag's levitation and the depth of its labels.
    /// </summary>
    public static Vector3 BagSize { get; } = new(0.7f, 0.8f, 0.5f);

    public static Vector3 JuiceBoxSize { get; } = new(0.45f, 0.7f, 0.45f);

    static readonly Color AppleRed = Color.FromRgb(0xD8342A);
    static readonly Color AppleDeep = Color.FromRgb(0x9E1F1C);
    static readonly Color AppleBlush = Color.FromRgb(0xE9A23B);
    static readonly Color PearGreen = Color.FromRgb(0xC4D244);
    static readonly Color PearBlush = Color.FromRgb(0xD99A3E);
    static readonly Color PearDeep = Color.FromRgb(0x8FA530);
    static readonly Color MelonGreen = Color.FromRgb(0x4FA84A);
    static readonly Color MelonStripe = Color.FromRgb(0x1D5A25);
    static readonly Color Stem = Color.FromRgb(0x6B4A2B);
    static readonly Color Leaf = Color.FromRgb(0x4E9A3A);
    static readonly Color Paper = Color.FromRgb(0xC99E6A);
    static readonly Color PaperShade = Color.FromRgb(0xA98050);
    static readonly Color PaperFold = Color.FromRgb(0xDDB887);
    static readonly Color Handle = Color.FromRgb(0x8A6238);
    static readonly Color CartonWhite = Color.FromRgb(0xF6F2EA);
    static readonly Color CartonLid = Color.FromRgb(0xE3DDD2);

    // Apple: shoulders wider than the base, a dimple round the stem and a smaller one underneath.
    static readonly Vector2[] AppleProfile =
    [
        new(0f, 0.19f), new(0.05f, 0.225f), new(0.13f, 0.25f), new(0.21f, 0.22f), new(0.262f, 0.14f),
        new(0.28f, 0.04f), new(0.268f, -0.06f), new(0.232f, -0.15f), new(0.17f, -0.215f), new(0.09f, -0.245f),
        new(0.035f, -0.235f), new(0f, -0.22f),
    ];

    // Pear: a narrow neck over a round belly.
    static readonly Vector2[] PearProfile =
    [
        new(0f, 0.35f), new(0.045f, 0.348f), new(0.085f, 0.32f), new(0.115f, 0.25f), new(0.135f, 0.16f),
        new(0.175f, 0.06f), new(0.235f, -0.04f), new(0.272f, -0.13f), new(0.262f, -0.21f), new(0.2f, -0.27f),
        new(0.1f, -0.295f), new(0f, -0.29f),
    ];

    /// <summary>240 triangles of skin, 20 of stem, 8 of leaf.</summary>
    public const int AppleBudget = 280;

    /// <summary>Like the apple.</summary>
    public const int PearBudget = 280;

    /// <summary>24 segments × 8 rings of rind (384), a stem (20).</summary>
    public const int WatermelonBudget = 420;

    /// <summary>A tapered body of 5 faces, the folded cuff, the gusset creases and two handles.</summary>
    public const int BagBudget = 200;

    /// <summary>Walls, lid, a coloured band and the straw.</summary>
    public const int JuiceCartonBudget = 120;

    /// <summary>
    /// Static initialisers run in textual order, so the meshes must stay below the sizes and
    /// colours they read; moved above them, they would be built from zeros.
    /// </summary>
    public static Mesh Apple { get; } = BuildApple();

    public static Mesh Pear { get; } = BuildPear();

    public static Mesh Watermelon { get; } = BuildWatermelon();

    public static Mesh Bag { get; } = BuildBag();

    /// <summary>
    /// Two submeshes: the first (the band round the carton and the straw) takes the box's own juice
    /// colour, the second (the white carton and its lid) keeps a shared white material.
    /// </summary>
    public static Mesh JuiceCarton { get; } = BuildJuiceCarton();

    static Mesh BuildApple()
    {
        var b = new MeshBuilder("Apple");
        Revolve.Add(b, AppleProfile, FruitSegments, (p, n) =>
        {
            // Sun-yellow round the stem, deep red at the base, streaked a little around.
            var height = (p.Y + 0.24f) / 0.49f;
            var skin = Color.Lerp(AppleDeep, AppleRed, MathX.Clamp01(height * 1.6f));
            skin = Color.Lerp(skin, AppleBlush, MathX.Clamp01((height - 0.8f) * 2.2f) * 0.6f);
            skin = MeshShading.Scale(skin, 1f + 0.06f * MathF.Sin(MathF.Atan2(p.Z, p.X) * 5f));
            return MeshShading.Glint(skin, n, 0.55f);
        });
        AddStemAndLeaf(b, 0.2f, 0.13f);
        return b.Build(AppleBudget);
    }

    static Mesh BuildPear()
    {
        var b = new MeshBuilder("Pear");
        Revolve.Add(b, PearProfile, FruitSegments, (p, n) =>
        {
            var height = (p.Y + 0.29f) / 0.64f;
            var skin = Color.Lerp(PearDeep, PearGreen, MathX.Clamp01(height * 2.5f));
            // A warm blush on one cheek.
            var cheek = MathX.Clamp01(Vector3.Dot(Vector3.Normalize(new Vector3(p.X, 0f, p.Z) + new Vector3(0f, 1e-4f, 0f)), new Vector3(-0.7f, 0f, -0.7f)));
            skin = Color.Lerp(skin, PearBlush, cheek * cheek * MathX.Clamp01(1.2f - height) * 0.45f);
            return MeshShading.Glint(skin, n, 0.4f);
        });
        AddStemAndLeaf(b, 0.345f, 0.12f);
        return b.Build(PearBudget);
    }

    static Mesh BuildWatermelon()
    {
        var b = new MeshBuilder("Watermelon");
        var profile = Revolve.Sphere(WatermelonRadius, 10, 0.94f);
        Revolve.Add(b, profile, MelonSegments, (p, n) =>
        {
            // Six dark stripes from pole to pole, wavering as they go.
            var angle = MathF.Atan2(p.Z, p.X) / MathF.Tau * 6f + 0.18f * MathF.Sin(p.Y / WatermelonRadius * 7f);
            var stripe = angle - MathF.Floor(angle) < 0.42f;
            var rind = stripe ? MelonStripe : MelonGreen;
            return MeshShading.Glint(rind, n, 0.35f);
        });
        var top = WatermelonRadius * 0.94f;
        b.Append(Primitives.CreateCylinder(0.03f, 0.1f, 6), Matrix4x4.CreateRotationZ(0.35f) * Matrix4x4.CreateTranslation(-0.01f, top + 0.03f, 0f), Stem);
        return b.Build(WatermelonBudget);
    }

    static void AddStemAndLeaf(MeshBuilder b, float dimpleY, float length)
    {
        var stem = Matrix4x4.CreateTranslation(0f, length * 0.5f, 0f) * Matrix4x4.CreateRotationZ(-0.18f) * Matrix4x4.CreateTranslation(0f, dimpleY, 0f);
        b.Append(Primitives.CreateCylinder(0.02f, length, 6), stem, Stem);
        var leafBase = new Vector3(0.02f, dimpleY + length * 0.55f, 0f);
        Facets.Leaf(b, leafBase, leafBase + new Vector3(0.17f, 0.04f, -0.05f), new Vector3(0.25f, 0f, 1f), 0.09f, 0.02f, Leaf);
    }

    static Mesh BuildBag()
    {
        var b = new MeshBuilder("Bag");
        var size = BagSize;
        var half = size * 0.5f;
        // The paper body narrows a little toward its foot, so it reads as a bag and not a box.
        var foot = new Vector2(half.X - 0.04f, half.Z - 0.03f);
        var cuffY = half.Y - 0.14f;
        var first = b.VertexCount;
        TaperedBox(b, -half.Y, cuffY, foot, new Vector2(half.X, half.Z), Paper, PaperShade);
        // The folded-over cuff, a touch proud of the body.
        Box(b, new Vector3(0f, cuffY + 0.07f, 0f), new Vector3(size.X + 0.02f, 0.14f, size.Z + 0.02f), PaperFold);
        // Creases down the side gussets.
        foreach (var side in (float[])[-1f, 1f])
        {
            Box(b, new Vector3(side * (half.X - 0.005f), -0.05f, 0f), new Vector3(0.02f, size.Y - 0.3f, 0.03f), PaperShade);
        }
        MeshShading.GroundOcclusion(b, first, -half.Y, 0.25f, 0.35f);
        // Two rope handles, front and back, arching above the cuff.
        foreach (var side in (float[])[-1f, 1f])
        {
            var z = side * (half.Z - 0.04f);
            Box(b, new Vector3(-0.13f, half.Y + 0.08f, z), new Vector3(0.03f, 0.18f, 0.03f), Handle);
            Box(b, new Vector3(0.13f, half.Y + 0.08f, z), new Vector3(0.03f, 0.18f, 0.03f), Handle);
            Box(b, new Vector3(0f, half.Y + 0.17f, z), new Vector3(0.29f, 0.03f, 0.03f), Handle);
        }
        return b.Build(BagBudget);
    }

    static Mesh BuildJuiceCarton()
    {
        var b = new MeshBuilder("JuiceCarton");
        var size = JuiceBoxSize;
        var half = size * 0.5f;
        // Submesh 0, in the juice's colour: a band round the middle and the straw with its bend.
        Box(b, new Vector3(0f, -0.02f, 0f), new Vector3(size.X + 0.02f, size.Y * 0.42f, size.Z + 0.02f), Color.White);
        b.Append(Primitives.CreateCylinder(0.028f, 0.26f, 6), Matrix4x4.CreateTranslation(0f, half.Y + 0.12f, 0f), Color.White);
        b.Append(Primitives.CreateCylinder(0.034f, 0.05f, 6), Matrix4x4.CreateTranslation(0f, half.Y + 0.27f, 0f), MeshShading.Scale(Color.White, 0.8f));
        b.BeginSubMesh();
        // Submesh 1, white: the carton and its lid.
        var first = b.VertexCount;
        Box(b, new Vector3(0f, -0.03f, 0f), size with { Y = size.Y - 0.06f }, CartonWhite);
        Box(b, new Vector3(0f, half.Y - 0.03f, 0f), new Vector3(size.X - 0.04f, 0.06f, size.Z - 0.04f), CartonLid);
        MeshShading.GroundOcclusion(b, first, -half.Y, 0.2f, 0.3f);
        return b.Build(JuiceCartonBudget);
    }

    /// <summary>A closed box whose bottom face is foot (half sizes) and top face top, each side its own flat face.</summary>
    static void TaperedBox(MeshBuilder b, float bottomY, float topY, Vector2 foot, Vector2 top, Color face, Color side)
    {
        Vector3 Corner(int x, int z, bool up) => up
            ? new Vector3(x * top.X, topY, z * top.Y)
            : new Vector3(x * foot.X, bottomY, z * foot.Y);
        // Each side as four corners walked so that Cross(b − a, c − a) faces out.
        Quad(b, Corner(-1, -1, false), Corner(-1, -1, true), Corner(1, -1, true), Corner(1, -1, false), face);
        Quad(b, Corner(1, 1, false), Corner(1, 1, true), Corner(-1, 1, true), Corner(-1, 1, false), face);
        Quad(b, Corner(1, -1, false), Corner(1, -1, true), Corner(1, 1, true), Corner(1, 1, false), side);
        Quad(b, Corner(-1, 1, false), Corner(-1, 1, true), Corner(-1, -1, true), Corner(-1, -1, false), side);
        Quad(b, Corner(-1, -1, false), Corner(1, -1, false), Corner(1, 1, false), Corner(-1, 1, false), side);
        Quad(b, Corner(-1, -1, true), Corner(-1, 1, true), Corner(1, 1, true), Corner(1, -1, true), face);
    }

    static void Quad(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 s, Color colour)
    {
        var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
        var first = b.AddVertex(p, n, colour);
        b.AddVertex(q, n, colour);
        b.AddVertex(r, n, colour);
        b.AddVertex(s, n, colour);
        b.AddQuad(first, first + 1, first + 2, first + 3);
    }

    /// <summary>
    /// Scale first, then translation: the other way round the centre would be scaled too.
    /// </summary>
    static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) =>
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);
}
