using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The second and last shop: the pear table stands built from the start (its area costs nothing),
/// then the melon table, the wall piece, and the pear and melon juicers in the back room. No
/// tutorial, no door. Upgrade areas stand behind their stations, as in the first shop.
/// </summary>
public static class SecondShop
{
    public const int Customers = 6;

    /// <summary>The second shop's upgrades cost this many times the first shop's (at the same multiplier), so it lasts longer.</summary>
    public const int UpgradeCostFactor = 2;

    /// <summary>The free pear table starts the shop alone, and the pear juicer comes with a full purse: their upgrades come cheap otherwise.</summary>
    public const int PearTableUpgradeCostFactor = 3;

    public const int PearJuicerUpgradeCostFactor = 3;

    public const string PearTableKey = "PickPear";
    public const string MelonTableKey = "PickMelon";
    public const string WallKey = "Wall1";
    public const string PearJuicerKey = "SlicePear";
    public const string MelonJuicerKey = "SliceMelon";

    public static Vector3 PearTableArea { get; } = new(-8f, 0f, -14.5f);

    public static Vector3 PearTableUpgrade { get; } = new(-8f, 0f, -7f);

    public static Vector3 MelonTableArea { get; } = new(4f, 0f, -9.5f);

    public static Vector3 MelonTableUpgrade { get; } = new(4f, 0f, -2f);

    public static Vector3 WallArea { get; } = new(0f, 0f, -0.5f);

    public static Vector3 PearJuicerArea { get; } = new(-8f, 0f, 8.5f);

    public static Vector3 PearJuicerUpgrade { get; } = new(-8f, 0f, 18.4f);

    public static Vector3 MelonJuicerArea { get; } = new(10f, 0f, 8.5f);

    public static Vector3 MelonJuicerUpgrade { get; } = new(10f, 0f, 18.4f);

    /// <summary>Lays the shop out; it has no tutorial steps.</summary>
    public static IReadOnlyList<Component> Lay(GameRuntime runtime, ShopGoods goods)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(goods);
        var pearTable = ShopFixtures.Pick(runtime, goods, "Pear Table", PearTableArea, ShopItemType.Pear, multiplier: 3, PearTableUpgradeCostFactor);
        BuildAreaBuilder.Build(runtime, PearTableKey, 0, "Pear Table", PearTableArea, pearTable);
        UpgradeAreaBuilder.Build(runtime, pearTable, PearTableUpgrade);

        var melonTable = ShopFixtures.Pick(runtime, goods, "Melon Table", MelonTableArea, ShopItemType.Watermelon, multiplier: 6, UpgradeCostFactor);
        BuildAreaBuilder.Build(runtime, MelonTableKey, 600, "Melon Table", MelonTableArea, melonTable);
        UpgradeAreaBuilder.Build(runtime, melonTable, MelonTableUpgrade);

        ShopFixtures.Wall(runtime, WallKey, 2500, WallArea);

        var pearJuicer = ShopFixtures.Slice(runtime, goods, "Pear Juicer", PearJuicerArea, JuiceFruit.Pear, multiplier: 3, PearJuicerUpgradeCostFactor);
        BuildAreaBuilder.Build(runtime, PearJuicerKey, 3000, "Pear Juicer", PearJuicerArea, pearJuicer);
        UpgradeAreaBuilder.Build(runtime, pearJuicer, PearJuicerUpgrade);

        var melonJuicer = ShopFixtures.Slice(runtime, goods, "Melon Juicer", MelonJuicerArea, JuiceFruit.Watermelon, multiplier: 4, UpgradeCostFactor);
        BuildAreaBuilder.Build(runtime, MelonJuicerKey, 2500, "Melon Juicer", MelonJuicerArea, melonJuicer);
        UpgradeAreaBuilder.Build(runtime, melonJuicer, MelonJuicerUpgrade);
        return [];
    }
}
