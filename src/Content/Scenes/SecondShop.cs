using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The second and last shop: the pear table stands built from the start (its area costs nothing),
/// then the melon table, the wall piece, and the pear and melon juicers in the back room. No
/// tutorial, no door. Upgrade areas stand behind their stations, as in the first shop, a juicer's
/// off to one side so that its sign, hung back over the blender, is not over the parked cart. Every
/// price, place and table scale of this shop is written here; the level rows they scale are in
/// <see cref="LevelTables"/>.
/// </summary>
public static class SecondShop
{
    public const string PearTableKey = "PickPear";
    public const string MelonTableKey = "PickMelon";
    public const string WallKey = "Wall1";
    public const string PearJuicerKey = "SlicePear";
    public const string MelonJuicerKey = "SliceMelon";

    public const int Customers = 6;

    // Every station has a level more than in the first shop (the juicers two), and its upgrades
    // climb gently: each costs about a minute of what the shop earns by then, so no wait drags
    // and the shop lasts 30 to 35 minutes of play.
    public static StationSpot PearTable { get; } = new(PearTableKey, "Pear Table", Price: 0,
        Area: new(-8.5f, 0f, -14.5f), Upgrade: new(-8.5f, 0f, -5.5f), Multiplier: 3,
        UpgradeCosts: [420, 630, 930, 1080, 1350, 1620]);

    public static StationSpot MelonTable { get; } = new(MelonTableKey, "Melon Table", Price: 400,
        Area: new(3.5f, 0f, -9.5f), Upgrade: new(3.5f, 0f, -0.5f), Multiplier: 6,
        UpgradeCosts: [750, 1110, 1350, 1680, 2040, 2400]);

    public const int WallPrice = 2400;

    public static Vector3 WallArea { get; } = new(0f, 0f, -0.5f);

    /// <summary>
    /// A covered market hall, not the grocery recoloured: dark wooden planks (dark enough that the
    /// white and gold floor markings keep their contrast), brick walls with cream caps and a wooden
    /// skirting, market stalls under striped awnings, barrels and crates of melons.
    /// </summary>
    public static ShopLook Look { get; } = new(
        Name: "Market hall",
        Floor: FloorPattern.Planks,
        FloorLight: Color.FromRgb(0x8E6040),
        FloorDark: Color.FromRgb(0x825839),
        FloorBorder: Color.FromRgb(0x4E3424),
        Wall: Color.FromRgb(0xB4573F),
        InteriorWall: Color.FromRgb(0xC9A27A),
        Trim: Color.FromRgb(0x5B3A28),
        WallCap: Color.FromRgb(0xF1E4CC),
        BrickCourses: true,
        Decor: WallDecor.Bunting,
        Pavement: Color.FromRgb(0xB8A58A),
        Props:
        [
            new(PropKind.Barrel, new(-21.3f, 0f, -23.2f)),
            new(PropKind.Barrel, new(21.3f, 0f, -23.2f)),
            new(PropKind.Barrel, new(-21.3f, 0f, 23.2f)),
            new(PropKind.Barrel, new(21.3f, 0f, 23.2f)),
            new(PropKind.MarketStall, new(-21.25f, 0f, -15f), -90f),
            new(PropKind.MarketStall, new(-21.25f, 0f, -6f), -90f),
            new(PropKind.MarketStall, new(-21.25f, 0f, 9f), -90f),
            new(PropKind.MarketStall, new(-21.25f, 0f, 16f), -90f),
            new(PropKind.MelonCrate, new(21.35f, 0f, -8f), 90f),
            new(PropKind.MelonCrate, new(21.35f, 0f, 8f), 90f),
            new(PropKind.Barrel, new(21.45f, 0f, 14f)),
            new(PropKind.MelonCrate, new(-14f, 0f, 23.35f)),
            new(PropKind.MarketStall, new(-3f, 0f, 23.25f)),
            new(PropKind.MelonCrate, new(17.5f, 0f, 23.35f)),
            new(PropKind.CrateStack, new(-15f, 0f, 2.75f), 180f),
            new(PropKind.CrateStack, new(15f, 0f, 2.75f), 180f),
        ]);

    public static StationSpot PearJuicer { get; } = new(PearJuicerKey, "Pear Juicer", Price: 2400,
        Area: new(-8f, 0f, 8.5f), Upgrade: new(-5f, 0f, 18.4f), Multiplier: 3,
        UpgradeCosts: [1950, 1950, 2100, 2100, 2400, 2400, 2550]);

    public static StationSpot MelonJuicer { get; } = new(MelonJuicerKey, "Melon Juicer", Price: 2100,
        Area: new(10f, 0f, 8.5f), Upgrade: new(13f, 0f, 18.4f), Multiplier: 4,
        UpgradeCosts: [1960, 1960, 2080, 2100, 2100, 2200, 2300]);

    /// <summary>Lays the shop out; it has no tutorial steps.</summary>
    public static IReadOnlyList<Component> Lay(GameRuntime runtime, ShopGoods goods)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(goods);
        ShopFixtures.Pick(runtime, goods, PearTable, ShopItemType.Pear);
        ShopFixtures.Pick(runtime, goods, MelonTable, ShopItemType.Watermelon);
        var wall = ShopFixtures.Wall(runtime, WallKey, WallPrice, WallArea);
        // The back room shown once the wall goes: its cheaper juicer first.
        GoalPanBuilder.Add(runtime, wall, MelonJuicer.Area);
        ShopFixtures.Slice(runtime, goods, PearJuicer, JuiceFruit.Pear);
        ShopFixtures.Slice(runtime, goods, MelonJuicer, JuiceFruit.Watermelon);
        return [];
    }
}
