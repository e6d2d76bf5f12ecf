using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The stations' level rows, the same in every shop; a station asset is a table with its multiplier.
/// A shop may price its upgrades itself (coins, first upgrade first), and with more prices than the
/// table has upgrades it gets as many of the kind's levels above the usual last, so a later shop
/// lasts longer without a chain of ever dearer upgrades. Each shop's multipliers and prices are in its own file
/// (<see cref="FirstShop"/>, <see cref="SecondShop"/>).
/// </summary>
public static class LevelTables
{
    /// <summary>The pick table's level past the usual last: fruit at 6 coins, a bag every 4.5 seconds.</summary>
    public static MiniGameLevelData[] PickTops { get; } = [new(UpgradeCost: 0, ItemCount: 15, ItemPrice: 6, AutoPackRate: 4.5f, AutoPackMax: 4)];

    /// <summary>The juicer's levels past the usual last: boxes worth 21 and 24, one every 5.5 and 5 seconds.</summary>
    public static MiniGameLevelData[] SliceTops { get; } =
    [
        new(UpgradeCost: 0, ItemCount: 6, ItemPrice: 21, AutoPackRate: 5.5f, AutoPackMax: 4),
        new(UpgradeCost: 0, ItemCount: 6, ItemPrice: 24, AutoPackRate: 5f, AutoPackMax: 4),
    ];

    /// <summary>Pick tables: 6 to 15 fruit at 2 to 5 coins, packing every 10 to 5 seconds, 1 to 4 bags lying.</summary>
    public static MiniGameData Pick(int multiplier, IReadOnlyList<int>? upgradeCosts = null) => Priced(multiplier,
        [
            new(UpgradeCost: 15, ItemCount: 6, ItemPrice: 2, AutoPackRate: 10f, AutoPackMax: 1),
            new(UpgradeCost: 60, ItemCount: 8, ItemPrice: 3, AutoPackRate: 9f, AutoPackMax: 1),
            new(UpgradeCost: 120, ItemCount: 10, ItemPrice: 3, AutoPackRate: 8f, AutoPackMax: 2),
            new(UpgradeCost: 180, ItemCount: 12, ItemPrice: 4, AutoPackRate: 7f, AutoPackMax: 2),
            new(UpgradeCost: 250, ItemCount: 13, ItemPrice: 5, AutoPackRate: 6f, AutoPackMax: 3),
            new(UpgradeCost: 0, ItemCount: 15, ItemPrice: 5, AutoPackRate: 5f, AutoPackMax: 4),
        ], PickTops, upgradeCosts);

    /// <summary>Slice tables (6 places): 3 to 6 fruit, a box worth 8 to 18, packing every 12 to 6 seconds, 1 to 4 boxes lying.</summary>
    public static MiniGameData Slice(int multiplier, IReadOnlyList<int>? upgradeCosts = null) => Priced(multiplier,
        [
            new(UpgradeCost: 60, ItemCount: 3, ItemPrice: 8, AutoPackRate: 12f, AutoPackMax: 1),
            new(UpgradeCost: 150, ItemCount: 4, ItemPrice: 9, AutoPackRate: 11f, AutoPackMax: 1),
            new(UpgradeCost: 220, ItemCount: 4, ItemPrice: 11, AutoPackRate: 10f, AutoPackMax: 2),
            new(UpgradeCost: 280, ItemCount: 5, ItemPrice: 12, AutoPackRate: 9f, AutoPackMax: 2),
            new(UpgradeCost: 340, ItemCount: 5, ItemPrice: 15, AutoPackRate: 8f, AutoPackMax: 3),
            new(UpgradeCost: 0, ItemCount: 6, ItemPrice: 18, AutoPackRate: 6f, AutoPackMax: 4),
        ], SliceTops, upgradeCosts);

    // The rows' costs are before the multiplier, so a shop's price must be a whole number of them.
    static MiniGameData Priced(int multiplier, MiniGameLevelData[] rows, MiniGameLevelData[] tops, IReadOnlyList<int>? upgradeCosts)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(multiplier, 1);
        if (upgradeCosts is not null)
        {
            var more = upgradeCosts.Count - (rows.Length - 1);
            if (more < 0 || more > tops.Length) throw new ArgumentException($"A table of {rows.Length} levels, and {tops.Length} more, cannot take {upgradeCosts.Count} upgrade prices.", nameof(upgradeCosts));
            rows = [.. rows, .. tops[..more]];
            for (var i = 0; i < upgradeCosts.Count; i++)
            {
                var cost = upgradeCosts[i];
                if (cost <= 0 || cost % multiplier != 0) throw new ArgumentException($"Upgrade {i + 1} costs {cost}: a positive multiple of the multiplier {multiplier}.", nameof(upgradeCosts));
                rows[i] = rows[i] with { UpgradeCost = cost / multiplier };
            }
        }
        return new MiniGameData { Multiplier = multiplier, Data = rows };
    }
}
