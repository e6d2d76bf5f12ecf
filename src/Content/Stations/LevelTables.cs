using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The stations' level rows, the same in every shop; a station asset is a table with its multiplier,
/// and a shop may make its upgrades dearer than its prices (upgradeCostFactor), so a later shop lasts
/// longer. Each shop's multipliers and factors are in its own file (<see cref="FirstShop"/>,
/// <see cref="SecondShop"/>).
/// </summary>
public static class LevelTables
{
    /// <summary>Pick tables: 6 to 15 fruit at 2 to 5 coins, packing every 10 to 5 seconds, 1 to 4 bags lying.</summary>
    public static MiniGameData Pick(int multiplier, int upgradeCostFactor = 1) => Dearer(new()
    {
        Multiplier = multiplier,
        Data =
        [
            new(UpgradeCost: 15, ItemCount: 6, ItemPrice: 2, AutoPackRate: 10f, AutoPackMax: 1),
            new(UpgradeCost: 60, ItemCount: 8, ItemPrice: 3, AutoPackRate: 9f, AutoPackMax: 1),
            new(UpgradeCost: 120, ItemCount: 10, ItemPrice: 3, AutoPackRate: 8f, AutoPackMax: 2),
            new(UpgradeCost: 180, ItemCount: 12, ItemPrice: 4, AutoPackRate: 7f, AutoPackMax: 2),
            new(UpgradeCost: 250, ItemCount: 13, ItemPrice: 5, AutoPackRate: 6f, AutoPackMax: 3),
            new(UpgradeCost: 0, ItemCount: 15, ItemPrice: 5, AutoPackRate: 5f, AutoPackMax: 4),
        ],
    }, upgradeCostFactor);

    /// <summary>Slice tables (6 places): 3 to 6 fruit, a box worth 8 to 18, packing every 12 to 6 seconds, 1 to 4 boxes lying.</summary>
    public static MiniGameData Slice(int multiplier, int upgradeCostFactor = 1) => Dearer(new()
    {
        Multiplier = multiplier,
        Data =
        [
            new(UpgradeCost: 60, ItemCount: 3, ItemPrice: 8, AutoPackRate: 12f, AutoPackMax: 1),
            new(UpgradeCost: 150, ItemCount: 4, ItemPrice: 9, AutoPackRate: 11f, AutoPackMax: 1),
            new(UpgradeCost: 220, ItemCount: 4, ItemPrice: 11, AutoPackRate: 10f, AutoPackMax: 2),
            new(UpgradeCost: 280, ItemCount: 5, ItemPrice: 12, AutoPackRate: 9f, AutoPackMax: 2),
            new(UpgradeCost: 340, ItemCount: 5, ItemPrice: 15, AutoPackRate: 8f, AutoPackMax: 3),
            new(UpgradeCost: 0, ItemCount: 6, ItemPrice: 18, AutoPackRate: 6f, AutoPackMax: 4),
        ],
    }, upgradeCostFactor);

    static MiniGameData Dearer(MiniGameData table, int upgradeCostFactor)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(upgradeCostFactor, 1);
        for (var i = 0; i < table.Data.Length; i++) table.Data[i] = table.Data[i] with { UpgradeCost = table.Data[i].UpgradeCost * upgradeCostFactor };
        return table;
    }
}
