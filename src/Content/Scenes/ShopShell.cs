using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The room of a shop: a tiled floor on open ground (grass and a pavement ring, so the view never
/// runs off the world), solid outer walls, the interior wall along <see cref="InteriorWallZ"/> with
/// a gap that a buyable wall fills later, and a few props. Every wall is a <see cref="Cutaway"/>:
/// it is drawn cut down while it stands between the camera and the view's focus, the cart.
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

    const float TileSize = 4f;
    const float GroundSize = 240f;
    const float PavementWidth = 4f;

    /// <summary>Share of its height a wall keeps while cut away: its skirting band, as a kerb.</summary>
    public const float CutShare = 0.12f;

    /// <summary>The open ground around the shop; also the camera's clear colour, and the window's bars' family.</summary>
    public static readonly Color Grass = Color.FromRgb(0x7FAE5E);

    static readonly Color Pavement = Color.FromRgb(0xCCC3B0);

    static readonly Color TileLight = Color.FromRgb(0xD6E9D6);
    static readonly Color TileDark = Color.FromRgb(0xB9D5BE);
    static readonly Color Border = Color.FromRgb(0x8FA88F);
    static readonly Color WallCream = Color.FromRgb(0xF2E3C6);
    static readonly Color InteriorWallTone = Color.FromRgb(0xEAD3AA);
    static readonly Color Trim = Color.FromRgb(0xC8664B);
    static readonly Color PotTerracotta = Color.FromRgb(0xC9704E);
    static readonly Color Leaves = Color.FromRgb(0x6FA84F);
    static readonly Color MatRed = Color.FromRgb(0x9A4236);

    static readonly Material Painted = new("ShopPainted", Color.White);
    static readonly Mesh FloorMesh = BuildFloor();
    static readonly Mesh PlantMesh = BuildPlant();

    /// <summary>Builds the shell under one root named "Shop" and returns it.</summary>
    public static Transform Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var shop = runtime.CreateObject("Shop").Transform;
        BuildGround(runtime, shop);
        BuildFloorSlab(runtime, shop);
        BuildOuterWalls(runtime, shop);
        BuildInteriorWall(runtime, shop);
        BuildProps(runtime, shop);
        return shop;
    }

    /// <summary>Below the floor slab's top, so inside the walls only the tiles show.</summary>
    static void BuildGround(GameRuntime runtime, Transform shop)
    {
        var ground = runtime.CreateObject("Ground", shop);
        ground.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        ground.Transform.LocalScale = new Vector3(GroundSize, 1f, GroundSize);
        AddMesh(ground, Primitives.Plane, Grass);
        var pavement = runtime.CreateObject("Pavement", shop);
        pavement.Transform.LocalPosition = new Vector3(0f, -0.03f, 0f);
        pavement.Transform.LocalScale = new Vector3(FloorWidth + 2f * (WallThickness + PavementWidth), 1f, FloorDepth + 2f * (WallThickness + PavementWidth));
        AddMesh(pavement, Primitives.Plane, Pavement);
    }

    static void BuildFloorSlab(GameRuntime runtime, Transform shop)
    {
        var floor = runtime.CreateObject("Floor", shop);
        floor.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        AddMesh(floor, FloorMesh);
        AddSolid(floor, new Vector3(FloorWidth, 0.2f, FloorDepth), Vector3.Zero);
    }

    static void BuildOuterWalls(GameRuntime runtime, Transform shop)
    {
        var walls = runtime.CreateObject("OuterWalls", shop).Transform;
        var x = FloorWidth * 0.5f + WallThickness * 0.5f;
        var z = FloorDepth * 0.5f + WallThickness * 0.5f;
        var spanX = FloorWidth + 2f * WallThickness;
        Wall(runtime, walls, "Wall_Back", new Vector3(0f, 0f, z), new Vector3(spanX, WallHeight, WallThickness), WallCream);
        Wall(runtime, walls, "Wall_Front", new Vector3(0f, 0f, -z), new Vector3(spanX, WallHeight, WallThickness), WallCream);
        Wall(runtime, walls, "Wall_Left", new Vector3(-x, 0f, 0f), new Vector3(WallThickness, WallHeight, FloorDepth), WallCream);
        Wall(runtime, walls, "Wall_Right", new Vector3(x, 0f, 0f), new Vector3(WallThickness, WallHeight, FloorDepth), WallCream);
    }

    static void BuildInteriorWall(GameRuntime runtime, Transform shop)
    {
        var wall = runtime.CreateObject("InteriorWall", shop).Transform;
        var halfFloor = FloorWidth * 0.5f;
        var leftEnd = GapCentreX - GapWidth * 0.5f;
        var rightStart = GapCentreX + GapWidth * 0.5f;
        var leftLength = leftEnd + halfFloor;
        var rightLength = halfFloor - rightStart;
        Wall(runtime, wall, "InteriorWall_Left", new Vector3(-halfFloor + leftLength * 0.5f, 0f, InteriorWallZ),
            new Vector3(leftLength, WallHeight, InteriorWallThickness), InteriorWallTone);
        Wall(runtime, wall, "InteriorWall_Right", new Vector3(rightStart + rightLength * 0.5f, 0f, InteriorWallZ),
            new Vector3(rightLength, WallHeight, InteriorWallThickness), InteriorWallTone);
    }

    static void BuildProps(GameRuntime runtime, Transform shop)
    {
        var props = runtime.CreateObject("Props", shop).Transform;
        var cornerX = FloorWidth * 0.5f - 1.2f;
        var cornerZ = FloorDepth * 0.5f - 1.2f;
        Plant(runtime, props, new Vector3(-cornerX, 0f, -cornerZ));
        Plant(runtime, props, new Vector3(cornerX, 0f, -cornerZ));
        Plant(runtime, props, new Vector3(-cornerX, 0f, cornerZ));
        Plant(runtime, props, new Vector3(cornerX, 0f, cornerZ));
        // A welcome mat inside the entrance, flat on the floor so it blocks nothing.
        var mat = runtime.CreateObject("WelcomeMat", props);
        mat.Transform.LocalPosition = new Vector3(0f, 0.01f, -FloorDepth * 0.5f + 1.5f);
        mat.Transform.LocalScale = new Vector3(5f, 0.02f, 2f);
        AddMesh(mat, Primitives.Cube, MatRed);
    }

    static void Wall(GameRuntime runtime, Transform parent, string name, Vector3 footCentre, Vector3 size, Color tone)
    {
        var wall = runtime.CreateObject(name, parent);
        wall.Transform.LocalPosition = footCentre + new Vector3(0f, size.Y * 0.5f, 0f);
        AddMesh(wall, WallMesh(size, tone));
        AddSolid(wall, size, Vector3.Zero);
        wall.AddComponent<Cutaway>(c => c.CutShare = CutShare);
    }

    static void Plant(GameRuntime runtime, Transform parent, Vector3 position)
    {
        var plant = runtime.CreateObject("Plant", parent);
        plant.Transform.LocalPosition = position;
        AddMesh(plant, PlantMesh);
        AddSolid(plant, new Vector3(0.9f, 1.4f, 0.9f), new Vector3(0f, 0.7f, 0f));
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

    /// <summary>A wall box with a terracotta skirting band along its foot.</summary>
    static Mesh WallMesh(Vector3 size, Color tone)
    {
        var b = new MeshBuilder("Wall");
        var half = size * 0.5f;
        Box(b, Vector3.Zero, size, tone);
        Box(b, new Vector3(0f, -half.Y + 0.2f, 0f), new Vector3(size.X + 0.04f, 0.4f, size.Z + 0.04f), Trim);
        return b.Build();
    }

    static Mesh BuildFloor()
    {
        var b = new MeshBuilder("ShopFloor");
        var columns = (int)(FloorWidth / TileSize);
        var rows = (int)(FloorDepth / TileSize);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var x = -FloorWidth * 0.5f + (column + 0.5f) * TileSize;
                var z = -FloorDepth * 0.5f + (row + 0.5f) * TileSize;
                var tone = (row + column) % 2 == 0 ? TileLight : TileDark;
                b.Append(Primitives.Plane, Matrix4x4.CreateScale(TileSize, 1f, TileSize) * Matrix4x4.CreateTranslation(x, 0.1f, z), tone);
            }
        }
        // The slab under the tiles shows as a darker border at the walls' feet.
        Box(b, Vector3.Zero, new Vector3(FloorWidth, 0.19f, FloorDepth), Border);
        return b.Build();
    }

    static Mesh BuildPlant()
    {
        var b = new MeshBuilder("Plant");
        b.Append(Primitives.CreateCylinder(0.45f, 0.7f, 8), Matrix4x4.CreateTranslation(0f, 0.35f, 0f), PotTerracotta);
        b.Append(Primitives.CreateSphere(0.7f, 8, 4), Matrix4x4.CreateScale(1f, 1.2f, 1f) * Matrix4x4.CreateTranslation(0f, 1.4f, 0f), Leaves);
        b.Append(Primitives.CreateSphere(0.45f, 8, 4), Matrix4x4.CreateTranslation(0.35f, 2.1f, 0.1f), Leaves);
        return b.Build();
    }

    static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) =>
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);
}
