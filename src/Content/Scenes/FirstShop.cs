using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// What the first shop sells and builds: the apple table (the tutorial's first purchase), the apple
/// juicer, the wall piece to the back room, the pear table and the door to the second shop; every
/// station behind its build area, with its upgrade area behind the station: parked there, the
/// follow camera keeps the station's sign and its "LEVELUP!" prompt on screen, and far enough
/// behind a table (and off to one side of the juicer, whose sign hangs back over its blender) that
/// the station's sign does not fall over the cart. Every price, place
/// and table scale of this shop is written here; the level rows they scale are in
/// <see cref="LevelTables"/>.
/// </summary>
public static class FirstShop
{
    public const string AppleTableKey = "PickApple";
    public const string AppleJuicerKey = "SliceApple";
    public const string PearTableKey = "PickPear";
    public const string WallKey = "Wall1";
    public const string DoorKey = "Door1";

    /// <summary>The queue's usual five.</summary>
    public const int Customers = CustomerQueueBuilder.CustomerCount;

    public static StationSpot AppleTable { get; } = new(AppleTableKey, "Apple Table", Price: 10,
        Area: new(-8.5f, 0f, -14.5f), Upgrade: new(-8.5f, 0f, -5.5f), Multiplier: 1);

    public static StationSpot AppleJuicer { get; } = new(AppleJuicerKey, "Apple Juicer", Price: 100,
        Area: new(3.5f, 0f, -9.5f), Upgrade: new(6.5f, 0f, 0.4f), Multiplier: 1);

    public const int WallPrice = 200;

    public static Vector3 WallArea { get; } = new(0f, 0f, -0.5f);

    public static StationSpot PearTable { get; } = new(PearTableKey, "Pear Table", Price: 350,
        Area: new(-8f, 0f, 8.5f), Upgrade: new(-8f, 0f, 17.5f), Multiplier: 2);

    // About 80 seconds of the shop's earnings once everything is built.
    public const int DoorPrice = 600;

    public static Vector3 DoorArea { get; } = new(10f, 0f, 15f);

    public static Vector3 DoorPosition { get; } = new(10f, 0f, 22.5f);

    /// <summary>
    /// A bright grocery: pale green checker tiles, cream walls with a terracotta skirting, potted
    /// plants in the corners, shelves of produce and stacked crates along the walls.
    /// </summary>
    public static ShopLook Look { get; } = new(
        Name: "Grocery",
        Floor: FloorPattern.Checker,
        FloorLight: Color.FromRgb(0xD6E9D6),
        FloorDark: Color.FromRgb(0xB9D5BE),
        FloorBorder: Color.FromRgb(0x8FA88F),
        Wall: Color.FromRgb(0xF2E3C6),
        InteriorWall: Color.FromRgb(0xEAD3AA),
        Trim: Color.FromRgb(0xC8664B),
        WallCap: Color.FromRgb(0xFBF4E6),
        BrickCourses: false,
        Decor: WallDecor.Windows,
        Pavement: Color.FromRgb(0xCCC3B0),
        Props:
        [
            new(PropKind.Plant, new(-20.8f, 0f, -22.8f)),
            new(PropKind.Plant, new(20.8f, 0f, -22.8f)),
            new(PropKind.Plant, new(-20.8f, 0f, 22.8f)),
            new(PropKind.Plant, new(20.8f, 0f, 22.8f)),
            new(PropKind.ProduceShelf, new(-21.45f, 0f, -15f), -90f),
            new(PropKind.ProduceShelf, new(-21.45f, 0f, -7f), -90f),
            new(PropKind.ProduceShelf, new(-21.45f, 0f, 9f), -90f),
            new(PropKind.ProduceShelf, new(-21.45f, 0f, 16f), -90f),
            new(PropKind.CrateStack, new(21.45f, 0f, -8f), 90f),
            new(PropKind.ProduceShelf, new(21.45f, 0f, 10f), 90f),
            new(PropKind.CrateStack, new(-15f, 0f, 23.45f)),
            new(PropKind.CrateStack, new(-3f, 0f, 23.45f)),
            new(PropKind.CrateStack, new(17f, 0f, 23.45f)),
            new(PropKind.Barrel, new(-16f, 0f, 2.9f)),
            new(PropKind.Barrel, new(16f, 0f, 2.9f)),
        ]);

    /// <summary>Lays the shop out and returns the tutorial's steps: the first build, its table, the counter, its upgrade.</summary>
    public static IReadOnlyList<Component> Lay(GameRuntime runtime, ShopGoods goods, CounterManager counter)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(goods);
        ArgumentNullException.ThrowIfNull(counter);
        var apple = ShopFixtures.Pick(runtime, goods, AppleTable, ShopItemType.Apple);
        ShopFixtures.Slice(runtime, goods, AppleJuicer, JuiceFruit.Apple);
        var wall = ShopFixtures.Wall(runtime, WallKey, WallPrice, WallArea);
        ShopFixtures.Pick(runtime, goods, PearTable, ShopItemType.Pear);
        var door = DoorBuilder.Build(runtime, DoorKey, cost: DoorPrice, areaCentre: DoorArea, doorPosition: DoorPosition);
        // Each new goal shown once it comes into play: the apple table's area as a new save starts
        // (it lies off the first view), the juicer when the tutorial lets every
        // area on, the back room's pear table when the wall goes, the open door once it is paid.
        GoalPanBuilder.Add(runtime, null, AppleTable.Area, atTutorialStart: true);
        GoalPanBuilder.Add(runtime, null, AppleJuicer.Area);
        GoalPanBuilder.Add(runtime, wall, PearTable.Area);
        GoalPanBuilder.Add(runtime, door, DoorPosition);
        return [apple.Area, apple.Station, counter, apple.Upgrade];
    }
}
