/*
 * Builds the goods' meshes once, when the class is first used, by appending scaled and shifted
 * primitives with a colour each to a MeshBuilder. ItemTemplates hands the shared results to its
 * renderers and sizes its colliders from the same radii and box sizes, so changing one of those
 * moves mesh and collider together. Literal offsets, such as the pear's neck and stem, do not
 * follow and need adjusting by hand.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The goods' low-poly meshes, centred on the item's origin. Seen from above each looks the same
/// every quarter turn (the bag excepted), so the levitation spin loops without a visible jump.
/// </summary>
public static class ItemModels
{
    public const float FruitRadius = 0.28f;
    public const float WatermelonRadius = 0.42f;

    /// <summary>
    /// Also sets the height of the bag's levitation and the depth of its labels.
    /// </summary>
    public static Vector3 BagSize { get; } = new(0.7f, 0.8f, 0.5f);

    public static Vector3 JuiceBoxSize { get; } = new(0.45f, 0.7f, 0.45f);

    static readonly Color AppleRed = Color.FromRgb(0xD8342A);
    static readonly Color PearGreen = Color.FromRgb(0xB9CC3F);
    static readonly Color MelonGreen = Color.FromRgb(0x3F9140);
    static readonly Color MelonStripe = Color.FromRgb(0x1F5E26);
    static readonly Color Stem = Color.FromRgb(0x6B4A2B);
    static readonly Color Paper = Color.FromRgb(0xC79C69);
    static readonly Color PaperFold = Color.FromRgb(0xA9804F);
    static readonly Color CartonLid = Color.FromRgb(0xEDE8DF);
    static readonly Color StrawWhite = Color.FromRgb(0xF7F3EA);

    /// <summary>
    /// Static initialisers run in textual order, so the meshes must stay below the sizes and
    /// colours they read; moved above them, they would be built from zeros.
    /// </summary>
    public static Mesh Apple { get; } = BuildApple();

    public static Mesh Pear { get; } = BuildPear();

    public static Mesh Watermelon { get; } = BuildWatermelon();

    public static Mesh Bag { get; } = BuildBag();

    /// <summary>White walls under a light lid: the box's own material gives the juice colour.</summary>
    public static Mesh JuiceCarton { get; } = BuildJuiceCarton();

    /// <summary>Placed at the carton's top centre.</summary>
    public static Mesh Straw { get; } = BuildStraw();

    static Mesh BuildApple()
    {
        var b = new MeshBuilder("Apple");
        b.Append(Primitives.CreateSphere(FruitRadius, 12, 8), Matrix4x4.CreateScale(1f, 0.92f, 1f), AppleRed);
        AddStem(b, FruitRadius * 0.92f);
        return b.Build();
    }

    static Mesh BuildPear()
    {
        var b = new MeshBuilder("Pear");
        b.Append(Primitives.CreateSphere(FruitRadius, 12, 8), Matrix4x4.CreateScale(1f, 0.9f, 1f) * Matrix4x4.CreateTranslation(0f, -0.03f, 0f), PearGreen);
        // The narrow neck.
        b.Append(Primitives.CreateSphere(0.17f, 12, 6), Matrix4x4.CreateScale(1f, 1.25f, 1f) * Matrix4x4.CreateTranslation(0f, 0.17f, 0f), PearGreen);
        // The neck's top is at 0.17 + 0.17 × 1.25 = 0.3825, so the stem is rooted slightly inside
        // it.
        AddStem(b, 0.36f);
        return b.Build();
    }

    static Mesh BuildWatermelon()
    {
        var b = new MeshBuilder("Watermelon");
        b.Append(Primitives.CreateSphere(WatermelonRadius, 16, 8), Matrix4x4.Identity, MelonGreen);
        // Thin bands through both poles, an eighth of a turn apart, just proud of the rind.
        var band = Primitives.CreateSphere(0.5f, 16, 8);
        // Each band is a sphere flattened to a disc that shows on both sides, so four of them give
        // eight stripes.
        for (var i = 0; i < 4; i++)
        {
            // Scaling comes before the turn, so each disc is thinned along its own axis. Its
            // radius is 0.42 × 2.03 / 2 = 0.4263, about 0.006 outside the rind, which keeps the
            // two surfaces from coinciding.
            var turn = Matrix4x4.CreateScale(0.07f, WatermelonRadius * 2.03f, WatermelonRadius * 2.03f) * Matrix4x4.CreateRotationY(i * MathF.PI / 4f);
            b.Append(band, turn, MelonStripe);
        }
        return b.Build();
    }

    static Mesh BuildBag()
    {
        var b = new MeshBuilder("Bag");
        var size = BagSize;
        // Body and fold share out the full height: the body spans -0.4 to 0.3 and the fold 0.3 to
        // 0.4.
        Box(b, new Vector3(0f, -0.05f, 0f), size with { Y = size.Y - 0.1f }, Paper);
        // The rolled-over top.
        Box(b, new Vector3(0f, size.Y * 0.5f - 0.05f, 0f), new Vector3(size.X + 0.02f, 0.1f, size.Z + 0.02f), PaperFold);
        return b.Build();
    }

    static Mesh BuildJuiceCarton()
    {
        var b = new MeshBuilder("JuiceCarton");
        var size = JuiceBoxSize;
        Box(b, new Vector3(0f, -0.03f, 0f), size with { Y = size.Y - 0.06f }, Color.White);
        // The walls end at 0.29 and the lid fills the rest up to 0.35, inset by 0.02 on each side.
        Box(b, new Vector3(0f, size.Y * 0.5f - 0.03f, 0f), new Vector3(size.X - 0.04f, 0.06f, size.Z - 0.04f), CartonLid);
        return b.Build();
    }

    static Mesh BuildStraw()
    {
        var b = new MeshBuilder("Straw");
        // The offset is in the carton's frame, so the straw's object can sit unmoved under the
        // model. It spans 0.32 to 0.62, its foot sunk 0.03 below the lid's top.
        b.Append(Primitives.CreateCylinder(0.025f, 0.3f, 6), Matrix4x4.CreateTranslation(0f, JuiceBoxSize.Y * 0.5f + 0.12f, 0f), StrawWhite);
        return b.Build();
    }

    /// <summary>
    /// The stem is 0.14 long and centred 0.04 above top, so 0.03 of it is buried and a curved
    /// surface leaves no gap.
    /// </summary>
    static void AddStem(MeshBuilder b, float top) =>
        b.Append(Primitives.CreateCylinder(0.022f, 0.14f, 6), Matrix4x4.CreateTranslation(0f, top + 0.04f, 0f), Stem);

    /// <summary>
    /// Scale first, then translation: the other way round the centre would be scaled too.
    /// </summary>
    static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) =>
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);
}
