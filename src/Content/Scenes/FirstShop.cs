using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// What the first shop sells and builds: the apple table (the tutorial's first purchase), the apple
/// juicer, the wall piece to the back room, the pear table and the door to the second shop; every
/// station behind its build area, with its upgrade area behind the station: parked there, the
/// follow camera keeps the station's sign and its "LEVELUP!" prompt on screen.
/// </summary>
public static class FirstShop
{
    public const string AppleTableKey = "PickApple";
    public const string AppleJuicerKey = "SliceApple";
    public const string PearTableKey = "PickPear";
    public const string WallKey = "Wall1";
    public const string DoorKey = "Door1";

    public static Vector3 AppleTableArea { get; } = new(-8f, 0f, -14.5f);

    public static Vector3 AppleTableUpgrade { get; } = new(-8f, 0f, -7f);

    public static Vector3 AppleJuicerArea { get; } = new(4f, 0f, -9.5f);

    public static Vector3 AppleJuicerUpgrade { get; } = new(4f, 0f, 0.4f);

    public static Vector3 WallArea { get; } = new(0f, 0f, -0.5f);

    public static Vector3 PearTableArea { get; } = new(-8f, 0f, 8.5f);

    public static Vector3 PearTableUpgrade { get; } = new(-8f, 0f, 16f);

    public static Vector3 DoorArea { get; } = new(10f, 0f, 15f);

    public static Vector3 DoorPosition { get; } = new(10f, 0f, 22.5f);

    /// <summary>Lays the shop out and returns the tutorial's steps: the first build, its table, the counter, its upgrade.</summary>
    public static IReadOnlyList<Component> Lay(GameRuntime runtime, ShopGoods goods, CounterManager counter)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(goods);
        ArgumentNullException.ThrowIfNull(counter);
        var appleTable = ShopFixtures.Pick(runtime, goods, "Apple Table", AppleTableArea, ShopItemType.Apple, multiplier: 1);
        var appleArea = BuildAreaBuilder.Build(runtime, AppleTableKey, 10, "Apple Table", AppleTableArea, appleTable);
        var appleUpgrade = UpgradeAreaBuilder.Build(runtime, appleTable, AppleTableUpgrade);

        var juicer = ShopFixtures.Slice(runtime, goods, "Apple Juicer", AppleJuicerArea, JuiceFruit.Apple, multiplier: 1);
        BuildAreaBuilder.Build(runtime, AppleJuicerKey, 100, "Apple Juicer", AppleJuicerArea, juicer);
        UpgradeAreaBuilder.Build(runtime, juicer, AppleJuicerUpgrade);

        ShopFixtures.Wall(runtime, WallKey, 200, WallArea);

        var pearTable = ShopFixtures.Pick(runtime, goods, "Pear Table", PearTableArea, ShopItemType.Pear, multiplier: 2);
        BuildAreaBuilder.Build(runtime, PearTableKey, 350, "Pear Table", PearTableArea, pearTable);
        UpgradeAreaBuilder.Build(runtime, pearTable, PearTableUpgrade);

        DoorBuilder.Build(runtime, DoorKey, 800, DoorArea, DoorPosition);
        return [appleArea, appleTable, counter, appleUpgrade];
    }
}
