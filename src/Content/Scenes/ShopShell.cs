using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The room of a shop: its floor on open ground (grass and a pavement ring, so the view never
/// runs off the world), solid outer walls, the interior wall along <see cref="InteriorWallZ"/> with
/// a gap that a buyable wall fills later, and the props along the walls, all in the shop's own
/// <see cref="ShopLook"/>. Every wall is a <see cref="Cutaway"/>: it is drawn cut down while it
/// stands between the camera and the view's focus, the cart.
/// </summary>
public static class ShopShell
{
    public const float FloorWidth = 44f;
    public const float FloorDepth = 48f;
    public const float WallHeight = 3f;
    public const float WallThickness = 1f;
    public const float InteriorWallZ = 2f;
    public const float InteriorWallThickness = 0.6f;
    public const float GapWidth = 8f;

    /// <summary>x of the gap's centre in the interior wall.</summary>
    public const float GapCentreX = 0f;

    const float GroundSize = 240f;
    const float PavementWidth = 4f;

    /// <summary>Share of its height a wall keeps while cut away: its skirting band, as a kerb.</summary>
    public const float CutShare = 0.12f;

    /// <summary>
    /// The outer walls keep a third of their height while cut: a waist-high wall with its cap
    /// still marks where the shop ends, where a kerb read as a thin red line over the grass.
    /// </summary>
    public const float OuterCutShare = 0.35f;

    /// <summary>The open ground around the shop; also the camera's clear colour, and the window's bars' family.</summary>
    public static readonly Color Grass = Color.FromRgb(0x7FAE5E);

    static readonly Color MatRed = Color.FromRgb(0x9A4236);
    static readonly Color BrickLine = Color.FromRgb(0x000000, 0.18f);
    static readonly Color WindowFrame = Color.FromRgb(0xFBF4E6);
    static readonly Color WindowSky = Color.FromRgb(0xA9D8EE);
    static readonly Color BuntingString = Color.FromRgb(0x5B3A28);
    static readonly Color[] Pennants = [Color.FromRgb(0xD9493C), Color.FromRgb(0xF6EBD5), Color.FromRgb(0x4F9A4A), Color.FromRgb(0xF2C14E)];

    static readonly Material Painted = new("ShopPainted", Color.White);

    /// <summary>Body, skirting, cap band and (brick) four courses.</summary>
    public const int WallBudget = 96;

    /// <summary>Builds the shell in the given look under one root named "Shop" and returns it.</summary>
    public static Transform Build(GameRuntime runtime, ShopLook look)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(look);
        var shop = runtime.CreateObject("Shop").Transform;
        BuildGround(runtime, shop, look);
        BuildFloorSlab(runtime, shop, look);
        BuildOuterWalls(runtime, shop, look);
        BuildInteriorWall(runtime, shop, look);
        BuildProps(runtime, shop, look);
        return shop;
    }

    /// <summary>Below the floor slab's top, so inside the walls only the tiles show.</summary>
    static void BuildGround(GameRuntime runtime, Transform shop, ShopLook look)
    {
        var ground = runtime.CreateObject("Ground", shop);
        ground.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        ground.Transform.LocalScale = new Vector3(GroundSize, 1f, GroundSize);
        AddMesh(ground, Primitives.Plane, Grass);
        var pavement = runtime.CreateObject("Pavement", shop);
        pavement.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        pavement.Transform.LocalScale = new Vector3(FloorWidth + 2f * (WallThickness + PavementWidth), 1f, FloorDepth + 2f * (WallThickness + PavementWidth));
        AddMesh(pavement, Primitives.Plane, look.Pavement);
    }

    static void BuildFloorSlab(GameRuntime runtime, Transform shop, ShopLook look)
    {
        var floor = runtime.CreateObject("Floor", shop);
        floor.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        AddMesh(floor, ShopFloor.For(look));
        AddSolid(floor, new Vector3(FloorWidth, 0.2f, FloorDepth), Vector3.Zero);
    }

    static void BuildOuterWalls(GameRuntime runtime, Transform shop, ShopLook look)
    {
        var walls = runtime.CreateObject("OuterWalls", shop).Transform;
        var x = FloorWidth * 0.5f + WallThickness * 0.5f;
        var z = FloorDepth * 0.5f + WallThickness * 0.5f;
        var spanX = FloorWidth + 2f * WallThickness;
        Wall(runtime, walls, "Wall_Back", new Vector3(0f, 0f, z), new Vector3(spanX, WallHeight, WallThickness), look, look.Wall, OuterCutShare, decorated: true);
        Wall(runtime, walls, "Wall_Front", new Vector3(0f, 0f, -z), new Vector3(spanX, WallHeight, WallThickness), look, look.Wall, OuterCutShare);
        Wall(runtime, walls, "Wall_Left", new Vector3(-x, 0f, 0f), new Vector3(WallThickness, WallHeight, FloorDepth), look, look.Wall, OuterCutShare);
        Wall(runtime, walls, "Wall_Right", new Vector3(x, 0f, 0f), new Vector3(WallThickness, WallHeight, FloorDepth), look, look.Wall, OuterCutShare);
    }

    static void BuildInteriorWall(GameRuntime runtime, Transform shop, ShopLook look)
    {
        var wall = runtime.CreateObject("InteriorWall", shop).Transform;
        var halfFloor = FloorWidth * 0.5f;
        var leftEnd = GapCentreX - GapWidth * 0.5f;
        var rightStart = GapCentreX + GapWidth * 0.5f;
        var leftLength = leftEnd + halfFloor;
        var rightLength = halfFloor - rightStart;
        Wall(runtime, wall, "InteriorWall_Left", new Vector3(-halfFloor + leftLength * 0.5f, 0f, InteriorWallZ),
            new Vector3(leftLength, WallHeight, InteriorWallThickness), look, look.InteriorWall);
        Wall(runtime, wall, "InteriorWall_Right", new Vector3(rightStart + rightLength * 0.5f, 0f, InteriorWallZ),
            new Vector3(rightLength, WallHeight, InteriorWallThickness), look, look.InteriorWall);
    }

    static void BuildProps(GameRuntime runtime, Transform shop, ShopLook look)
    {
        var props = ShopProps.Place(runtime, shop, look);
        // A welcome mat inside the entrance, flat on the floor so it blocks nothing.
        var mat = runtime.CreateObject("WelcomeMat", props);
        mat.Transform.LocalPosition = new Vector3(0f, 0.01f, -FloorDepth * 0.5f + 1.5f);
        mat.Transform.LocalScale = new Vector3(5f, 0.02f, 2f);
        AddMesh(mat, Primitives.Cube, MatRed);
    }

    static void Wall(GameRuntime runtime, Transform parent, string name, Vector3 footCentre, Vector3 size, ShopLook look, Color tone,
        float cutShare = CutShare, bool decorated = false)
    {
        var wall = runtime.CreateObject(name, parent);
        wall.Transform.LocalPosition = footCentre + new Vector3(0f, size.Y * 0.5f, 0f);
        AddMesh(wall, WallMesh(size, look, tone, decorated));
        AddSolid(wall, size, Vector3.Zero);
        wall.AddComponent<Cutaway>(c => c.CutShare = cutShare);
    }

    // No body: static solids that the cart's kinematic body is pushed out of.
    static void AddSolid(SceneObject owner, Vector3 size, Vector3 centre) => owner.AddComponent<BoxCollider>(c =>
    {
        c.Size = size;
        c.Center = centre;
    });

    static void AddMesh(SceneObject owner, Mesh mesh, Color? tint = null) => owner.AddComponent<MeshRenderer>(r =>
    {
        r.Mesh = mesh;
        r.SharedMaterial = tint is { } color ? new Material(owner.Name, color) : Painted;
    });

    /// <summary>
    /// A wall box with a skirting band along its foot and a cap band along its top, darker near the
    /// floor; a brick finish adds faint courses between them. The back wall carries the look's
    /// decoration on its inside face (its −z), part of its mesh so a cut-down wall takes it along.
    /// </summary>
    static Mesh WallMesh(Vector3 size, ShopLook look, Color tone, bool decorated)
    {
        var b = new MeshBuilder("Wall");
        var half = size * 0.5f;
        Box(b, Vector3.Zero, size, tone);
        MeshShading.GroundOcclusion(b, 0, -half.Y, 0.9f, 0.22f);
        if (look.BrickCourses)
        {
            var proud = new Vector3(size.X + 0.01f, 0.035f, size.Z + 0.01f);
            for (var course = 1; course <= 4; course++)
            {
                Box(b, new Vector3(0f, -half.Y + 0.4f + course * 0.46f, 0f), proud, Color.Lerp(tone, BrickLine.WithAlpha(1f), BrickLine.A));
            }
        }
        Box(b, new Vector3(0f, -half.Y + 0.2f, 0f), new Vector3(size.X + 0.04f, 0.4f, size.Z + 0.04f), look.Trim);
        // A hair above the wall's own top, so the two tops never fight for the same pixels.
        Box(b, new Vector3(0f, half.Y - 0.08f, 0f), new Vector3(size.X + 0.03f, 0.18f, size.Z + 0.03f), look.WallCap);
        if (decorated)
        {
            if (look.Decor == WallDecor.Windows) AddWindows(b, half);
            else AddBunting(b, half);
        }
        return b.Build(decorated ? DecoratedWallBudget : WallBudget);
    }

    /// <summary>Body, bands and courses (96), and up to 400 of windows or bunting.</summary>
    public const int DecoratedWallBudget = 520;

    // The door stands against the back wall here: nothing hangs in front of it.
    const float DoorClearFrom = 7f;
    const float DoorClearTo = 13f;

    static bool BesideDoor(float x, float halfWidth) => x + halfWidth > DoorClearFrom && x - halfWidth < DoorClearTo;

    /// <summary>Tall windows of sky with a cream frame, a cross bar and a sill.</summary>
    static void AddWindows(MeshBuilder b, Vector3 half)
    {
        var face = -half.Z;
        foreach (var x in (float[])[-17f, -9f, -1f, 17f])
        {
            Box(b, new Vector3(x, 0.25f, face - 0.03f), new Vector3(2.2f, 1.5f, 0.06f), WindowFrame);
            Box(b, new Vector3(x, 0.25f, face - 0.05f), new Vector3(1.9f, 1.2f, 0.04f), WindowSky);
            Box(b, new Vector3(x, 0.25f, face - 0.075f), new Vector3(0.07f, 1.2f, 0.03f), WindowFrame);
            Box(b, new Vector3(x, 0.3f, face - 0.075f), new Vector3(1.9f, 0.07f, 0.03f), WindowFrame);
            Box(b, new Vector3(x, -0.55f, face - 0.09f), new Vector3(2.4f, 0.08f, 0.18f), WindowFrame);
        }
    }

    /// <summary>A string of pennants in four colours along the top of the wall.</summary>
    static void AddBunting(MeshBuilder b, Vector3 half)
    {
        var face = -half.Z - 0.06f;
        var y = half.Y - 0.35f;
        Cord(b, -half.X + 0.5f, DoorClearFrom - 0.3f, y, face);
        Cord(b, DoorClearTo + 0.3f, half.X - 0.5f, y, face);
        var flag = 0;
        for (var x = -half.X + 1f; x < half.X - 0.6f; x += 1.1f)
        {
            if (BesideDoor(x, 0.3f)) continue;
            var colour = Pennants[flag++ % Pennants.Length];
            Facets.Prism(b, new Vector3(x - 0.25f, y, face), new Vector3(x + 0.25f, y, face), new Vector3(x, y - 0.5f, face), new Vector3(0f, 0f, 0.03f), colour);
        }
    }

    static void Cord(MeshBuilder b, float from, float to, float y, float z) =>
        Box(b, new Vector3((from + to) * 0.5f, y, z), new Vector3(to - from, 0.03f, 0.03f), BuntingString);

    static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) =>
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);
}
