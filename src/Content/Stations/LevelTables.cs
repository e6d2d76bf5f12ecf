using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The stations' level tables; a station asset is a table with its multiplier, and a shop may make
/// its upgrades dearer than its prices (upgradeCostFactor), so a later shop lasts longer.
/// </summary>
public static class LevelTables
{
    /// <summary>Pick tables: 6 to 15 fruit at 2 to 5 coins, packing every 10 to 5 seconds, 1 to 4 bags lying.</summary>
    public static MiniGameData Pick(int multiplier, int upgradeCostFactor = 1) => Dearer(new()
    {
        Multiplier = multiplier,
        Data =
        [
            new(15, 6, 2, 10f, 1),
            new(60, 8, 3, 9f, 1),
            new(120, 10, 3, 8f, 2),
            new(180, 12, 4, 7f, 2),
            new(250, 13, 5, 6f, 3),
            new(0, 15, 5, 5f, 4),
        ],
    }, upgradeCostFactor);

    /// <summary>Slice tables (6 places): 3 to 6 fruit, a box worth 8 to 18, packing every 12 to 6 seconds, 1 to 4 boxes lying.</summary>
    public static MiniGameData Slice(int multiplier, int upgradeCostFactor = 1) => Dearer(new()
    {
        Multiplier = multiplier,
        Data =
        [
            new(60, 3, 8, 12f, 1),
            new(150, 4, 9, 11f, 1),
            new(220, 4, 11, 10f, 2),
            new(280, 5, 12, 9f, 2),
            new(340, 5, 15, 8f, 3),
            new(0, 6, 18, 6f, 4),
        ],
    }, upgradeCostFactor);

    static MiniGameData Dearer(MiniGameData table, int upgradeCostFactor)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(upgradeCostFactor, 1);
        for (var i = 0; i < table.Data.Length; i++) table.Data[i] = table.Data[i] with { UpgradeCost = table.Data[i].UpgradeCost * upgradeCostFactor };
        return table;
    }
}
