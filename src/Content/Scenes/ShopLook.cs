using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>How a shop's floor is laid: square tiles in a checker, or wooden planks running front to back.</summary>
public enum FloorPattern
{
    Checker,
    Planks,
}

/// <summary>What hangs on the inside of a shop's back wall.</summary>
public enum WallDecor
{
    Windows,
    Bunting,
}

/// <summary>A kind of prop set along a shop's walls (see <see cref="ShopProps"/>).</summary>
public enum PropKind
{
    Plant,
    ProduceShelf,
    CrateStack,
    Barrel,
    MarketStall,
    MelonCrate,
}

/// <summary>One prop: what it is, where its foot stands and its turn about y in degrees (0: its front faces −z).</summary>
public readonly record struct PropSpot(PropKind Kind, Vector3 Position, float TurnDegrees = 0f);

/// <summary>
/// What makes a shop its own place: the floor's pattern and colours, the walls' colours, finish
/// and what hangs on the back wall, the ground round the building, and the props along its walls. Each shop's file
/// chooses its own; props stand outside every station's drop zone.
/// </summary>
public sealed record ShopLook(
    string Name,
    FloorPattern Floor,
    Color FloorLight,
    Color FloorDark,
    Color FloorBorder,
    Color Wall,
    Color InteriorWall,
    Color Trim,
    Color WallCap,
    bool BrickCourses,
    WallDecor Decor,
    Color Pavement,
    IReadOnlyList<PropSpot> Props);
