/*
 * Turns a look's list of prop spots into scene objects that stand along the walls. The mesh for
 * each kind is baked once, when the class is first used, and kept in a table beside its collision
 * size. Place looks each spot up there and gives the new object a renderer, a box collider and a
 * blob shadow, so props of one kind share a mesh and differ only in position and turn. The mesh
 * builders put the foot at y = 0 and the front toward −z, which the placing relies on.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The props along a shop's walls, each kind one shared mesh with its foot darkened where it meets
/// the floor, a solid box the cart is pushed out of, and a soft contact shadow. Their fronts face
/// their own −z; a spot's turn points them into the room.
/// </summary>
public static class ShopProps
{
    /// <summary>
    /// Static fields initialise in the order they are written, and the table of kinds runs the mesh
    /// builders, which read these colours. They must stay above it, or the meshes would be baked
    /// with default colours.
    /// </summary>
    static readonly Color Wood = Color.FromRgb(0xA8744A);
    static readonly Color WoodDark = Color.FromRgb(0x7A5232);
    static readonly Color CrateWood = Color.FromRgb(0xC89A62);
    static readonly Color Terracotta = Color.FromRgb(0xC9704E);
    static readonly Color Leaves = Color.FromRgb(0x6FA84F);
    static readonly Color LeavesDark = Color.FromRgb(0x4F8A3C);
    static readonly Color BarrelBand = Color.FromRgb(0x4A4A4F);
    static readonly Color AwningRed = Color.FromRgb(0xD9493C);
    static readonly Color AwningCream = Color.FromRgb(0xF6EBD5);
    static readonly Color MelonRind = Color.FromRgb(0x3F8F3E);
    /// <summary>
    /// Builders pick from this by index modulo its length, so colours can be added or removed
    /// without touching them, though the list must not be empty.
    /// </summary>
    static readonly Color[] Produce =
    [
        Color.FromRgb(0xD8342A), Color.FromRgb(0xF29A2E), Color.FromRgb(0xB9CC3F), Color.FromRgb(0xF2D04A), Color.FromRgb(0x7A3C8C),
    ];

    static readonly Material Painted = new("Props", Color.White);

    // Each kind: its mesh, its footprint (x across its front, z deep) and height.
    static readonly Dictionary<PropKind, (Mesh Mesh, Vector3 Size)> Kinds = new()
    {
        [PropKind.Plant] = (BuildPlant(), new Vector3(0.9f, 1.4f, 0.9f)),
        [PropKind.ProduceShelf] = (BuildShelf(), new Vector3(3f, 1.7f, 0.9f)),
        [PropKind.CrateStack] = (BuildCrateStack(), new Vector3(1.7f, 1.3f, 0.9f)),
        [PropKind.Barrel] = (BuildBarrel(), new Vector3(0.9f, 1.1f, 0.9f)),
        [PropKind.MarketStall] = (BuildStall(), new Vector3(3f, 2.4f, 1.3f)),
        [PropKind.MelonCrate] = (BuildMelonCrate(), new Vector3(1.3f, 0.9f, 1.1f)),
    };

    /// <summary>Pot and foliage.</summary>
    public const int PlantBudget = 160;

    /// <summary>Frame, three boards, nine crates and their mounds of produce.</summary>
    public const int ShelfBudget = 800;

    /// <summary>
    /// Three crates of three boxes each, at 12 triangles a box, come to 108.
    /// </summary>
    public const int CrateStackBudget = 120;

    /// <summary>Staves and two iron bands.</summary>
    public const int BarrelBudget = 140;

    /// <summary>Table, posts, a striped awning and produce on the table.</summary>
    public const int StallBudget = 420;

    /// <summary>A crate and four melons.</summary>
    public const int MelonCrateBudget = 360;

    /// <summary>Places a look's props under one object named "Props".</summary>
    public static Transform Place(GameRuntime runtime, Transform shop, ShopLook look)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(look);
        var props = runtime.CreateObject("Props", shop).Transform;
        foreach (var spot in look.Props)
        {
            // A kind without an entry in the table throws KeyNotFoundException here, so a new
            // PropKind needs a mesh and a size there before any look uses it.
            var (mesh, size) = Kinds[spot.Kind];
            var prop = runtime.CreateObject(spot.Kind.ToString(), props);
            prop.Transform.LocalPosition = spot.Position;
            prop.Transform.SetLocalEulerAngles(new Vector3(0f, spot.TurnDegrees, 0f));
            prop.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = Painted;
            });
            // No body: a static solid the cart's kinematic body is pushed out of.
            prop.AddComponent<BoxCollider>(c =>
            {
                // The size is written by hand in the table, not measured from the mesh, so
                // reshaping a prop means updating it there too.
                c.Size = size;
                // The object's origin is at its foot, so the box is raised by half its height: a
                // barrel 1.1 high gets its centre at 0.55 and spans 0 to 1.1.
                c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
            });
            prop.AddComponent<BlobShadow>(s =>
            {
                // The shadow is larger than the footprint so that it shows round the foot: a 0.9
                // by 0.9 barrel gets 1.4 by 1.4.
                s.Size = new Vector2(size.X + 0.5f, size.Z + 0.5f);
                s.Opacity = 0.3f;
            });
        }
        return props;
    }

    static Mesh BuildPlant()
    {
        var b = new MeshBuilder("Plant");
        b.Append(Primitives.CreateCylinder(0.45f, 0.7f, 8), Matrix4x4.CreateTranslation(0f, 0.35f, 0f), Terracotta);
        // The rim spans 0.63 to 0.73 and is 0.05 wider than the pot, so it hides the pot's top
        // edge at 0.7.
        b.Append(Primitives.CreateCylinder(0.5f, 0.1f, 8), Matrix4x4.CreateTranslation(0f, 0.68f, 0f), MeshShading.Scale(Terracotta, 0.85f));
        b.Append(Primitives.CreateSphere(0.7f, 8, 4), Matrix4x4.CreateScale(1f, 1.2f, 1f) * Matrix4x4.CreateTranslation(0f, 1.4f, 0f), Leaves);
        b.Append(Primitives.CreateSphere(0.45f, 8, 4), Matrix4x4.CreateTranslation(0.35f, 2.1f, 0.1f), LeavesDark);
        // This comes after the last Append, because a part added later would miss the darkening at
        // the foot.
        MeshShading.GroundOcclusion(b, 0, 0f, 0.35f, 0.35f);
        return b.Build(PlantBudget);
    }

    static Mesh BuildShelf()
    {
        var b = new MeshBuilder("ProduceShelf");
        const float Width = 3f;
        const float Depth = 0.9f;
        Box(b, new Vector3(-Width * 0.5f + 0.05f, 0.85f, 0f), new Vector3(0.1f, 1.7f, Depth), WoodDark);
        Box(b, new Vector3(Width * 0.5f - 0.05f, 0.85f, 0f), new Vector3(0.1f, 1.7f, Depth), WoodDark);
        // The back panel is on the +z side, leaving −z open as the front. It is 0.2 narrower than
        // the shelf, which fits it between the two side boards of 0.1 each.
        Box(b, new Vector3(0f, 0.85f, Depth * 0.5f - 0.04f), new Vector3(Width - 0.2f, 1.7f, 0.08f), Wood);
        var shelf = 0;
        foreach (var y in (float[])[0.1f, 0.65f, 1.2f])
        {
            Box(b, new Vector3(0f, y, 0f), new Vector3(Width - 0.2f, 0.06f, Depth), Wood);
            for (var i = 0; i < 3; i++)
            {
                // The columns stand at −0.92, 0 and 0.92. Crates 0.82 wide leave gaps of 0.1 and
                // end at 1.33, inside the side boards' inner faces at 1.4.
                var x = (i - 1) * 0.92f;
                // Crates lean forward a little on the upper boards, as in a shop's display.
                Box(b, new Vector3(x, y + 0.15f, -0.05f), new Vector3(0.82f, 0.24f, 0.7f), CrateWood);
                // The dome is centred on the crate's top face, so only its upper half shows.
                // Colours run on from board to board: indices 0, 1, 2, then 3, 4, 0, then 1, 2, 3,
                // so no column repeats one.
                Mound(b, new Vector3(x, y + 0.27f, -0.05f), new Vector3(0.36f, 0.16f, 0.3f), Produce[(shelf * 3 + i) % Produce.Length]);
            }
            shelf++;
        }
        MeshShading.GroundOcclusion(b, 0, 0f, 0.3f, 0.3f);
        return b.Build(ShelfBudget);
    }

    static Mesh BuildCrateStack()
    {
        var b = new MeshBuilder("CrateStack");
        // The lower crates' bodies end at −0.02 and start at 0.04, a gap wide enough that their
        // slats, 0.01 proud on each side, do not touch.
        Crate(b, new Vector3(-0.42f, 0f, 0f), 0.8f);
        Crate(b, new Vector3(0.44f, 0f, 0.02f), 0.8f);
        Crate(b, new Vector3(0f, 0.62f, 0f), 0.8f);
        MeshShading.GroundOcclusion(b, 0, 0f, 0.3f, 0.35f);
        return b.Build(CrateStackBudget);
    }

    static Mesh BuildBarrel()
    {
        var b = new MeshBuilder("Barrel");
        b.Append(Primitives.CreateCylinder(0.42f, 1.1f, 12), Matrix4x4.CreateTranslation(0f, 0.55f, 0f), Wood);
        // The bands' radius is 0.02 more than the staves', otherwise they would be buried in the
        // wood.
        b.Append(Primitives.CreateCylinder(0.44f, 0.08f, 12), Matrix4x4.CreateTranslation(0f, 0.25f, 0f), BarrelBand);
        b.Append(Primitives.CreateCylinder(0.44f, 0.08f, 12), Matrix4x4.CreateTranslation(0f, 0.85f, 0f), BarrelBand);
        MeshShading.GroundOcclusion(b, 0, 0f, 0.3f, 0.35f);
        return b.Build(BarrelBudget);
    }

    static Mesh BuildStall()
    {
        var b = new MeshBuilder("MarketStall");
        const float Width = 3f;
        const float Depth = 1.3f;
        Box(b, new Vector3(0f, 0.45f, 0f), new Vector3(Width, 0.9f, Depth), Wood);
        Box(b, new Vector3(0f, 0.93f, 0f), new Vector3(Width + 0.1f, 0.06f, Depth + 0.1f), WoodDark);
        foreach (var x in (float[])[-Width * 0.5f + 0.06f, Width * 0.5f - 0.06f])
        {
            // Posts stand only at the back, rising from the table body's top at 0.9 to 2.3, which
            // leaves the front open.
            Box(b, new Vector3(x, 1.6f, Depth * 0.5f - 0.06f), new Vector3(0.08f, 1.4f, 0.08f), WoodDark);
        }
        // The awning: six stripes sloping down toward the room.
        const int Stripes = 6;
        // The negative angle lowers the −z edge: 0.8 out from the awning's centre, the front drops
        // by about 0.27.
        var slope = Matrix4x4.CreateRotationX(-0.35f);
        for (var i = 0; i < Stripes; i++)
        {
            // The half step centres each stripe in its share of the width: with stripes 0.5 wide,
            // the centres run from −1.25 to 1.25.
            var x = -Width * 0.5f + (i + 0.5f) * (Width / Stripes);
            // The order matters: scaling after the rotation would skew the stripe, and rotating
            // after the translation would swing it about the prop's foot.
            b.Append(Primitives.Cube, Matrix4x4.CreateScale(Width / Stripes, 0.05f, Depth + 0.3f) * slope * Matrix4x4.CreateTranslation(x, 2.2f, -0.05f), i % 2 == 0 ? AwningRed : AwningCream);
        }
        for (var i = 0; i < 3; i++)
        {
            Mound(b, new Vector3((i - 1) * 0.9f, 0.98f, -0.1f), new Vector3(0.38f, 0.2f, 0.38f), Produce[(i * 2) % Produce.Length]);
        }
        MeshShading.GroundOcclusion(b, 0, 0f, 0.3f, 0.3f);
        return b.Build(StallBudget);
    }

    static Mesh BuildMelonCrate()
    {
        var b = new MeshBuilder("MelonCrate");
        Crate(b, Vector3.Zero, 1.1f);
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the column and the integer division the row, giving x of ±0.25
            // and z of ±0.23. The crate is 0.77 high, so melons centred at 0.72 sit partly sunk in
            // its solid body.
            var at = new Vector3((i % 2 - 0.5f) * 0.5f, 0.72f, (i / 2 - 0.5f) * 0.46f);
            b.Append(Primitives.CreateSphere(0.26f, 10, 5), Matrix4x4.CreateScale(1.1f, 0.95f, 1f) * Matrix4x4.CreateTranslation(at), MelonRind);
        }
        MeshShading.GroundOcclusion(b, 0, 0f, 0.3f, 0.35f);
        return b.Build(MelonCrateBudget);
    }

    /// <summary>A slatted crate of the given width standing on foot: a body and two darker slats round it.</summary>
    static void Crate(MeshBuilder b, Vector3 foot, float width)
    {
        // Height and depth follow from the width: 0.8 gives a crate 0.56 high and 0.68 deep.
        var height = width * 0.7f;
        Box(b, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, width * 0.85f), CrateWood);
        // The slats are 0.02 larger than the body both ways, so their faces stand clear of its
        // sides instead of lying in the same plane and flickering.
        Box(b, foot + new Vector3(0f, height * 0.3f, 0f), new Vector3(width + 0.02f, 0.06f, width * 0.85f + 0.02f), Wood);
        Box(b, foot + new Vector3(0f, height * 0.75f, 0f), new Vector3(width + 0.02f, 0.06f, width * 0.85f + 0.02f), Wood);
    }

    /// <summary>A heap of produce: a low dome, half sizes given.</summary>
    static void Mound(MeshBuilder b, Vector3 centre, Vector3 half, Color colour) =>
        b.Append(Primitives.CreateSphere(1f, 8, 4), Matrix4x4.CreateScale(half) * Matrix4x4.CreateTranslation(centre), colour);

    /// <summary>
    /// Scaling comes before the translation, otherwise the centre would be multiplied by the size
    /// as well.
    /// </summary>
    static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) =>
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);
}
