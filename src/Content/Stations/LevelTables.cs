using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The stations' level tables; a station asset is a table with its multiplier.</summary>
public static class LevelTables
{
    /// <summary>Pick tables: 6 to 15 fruit at 2 to 5 coins, packing every 10 to 4 seconds, 1 to 4 bags lying.</summary>
    public static MiniGameData Pick(int multiplier) => new()
    {
        Multiplier = multiplier,
        Data =
        [
            new(15, 6, 2, 10f, 1),
            new(60, 9, 3, 8f, 2),
            new(150, 12, 4, 6f, 3),
            new(0, 15, 5, 4f, 4),
        ],
    };

    /// <summary>Slice tables (6 places): 3 to 6 fruit, a box worth 8 to 18, packing every 12 to 6 seconds, 1 to 4 boxes lying.</summary>
    public static MiniGameData Slice(int multiplier) => new()
    {
        Multiplier = multiplier,
        Data =
        [
            new(60, 3, 8, 12f, 1),
            new(140, 4, 11, 10f, 2),
            new(320, 5, 14, 8f, 3),
            new(0, 6, 18, 6f, 4),
        ],
    };
}
