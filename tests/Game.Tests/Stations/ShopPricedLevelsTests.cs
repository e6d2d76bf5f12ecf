using FruitShop.Content;

namespace FruitShop.Game.Tests;

/// <summary>A shop that prices its stations' upgrades itself: the prices shown are its own, more prices add the kind's higher levels, and a list that fits no table is refused.</summary>
public class ShopPricedLevelsTests
{
    [Fact]
    public void A_shops_own_prices_are_the_upgrade_costs_and_extra_prices_add_the_kinds_top_levels()
    {
        var standard = LevelTables.Slice(3);
        var priced = LevelTables.Slice(3, [300, 600, 900, 1200, 1500, 1800, 2100]);

        Assert.Equal(standard.Data.Length + 2, priced.Data.Length);
        Assert.Equal([300, 600, 900, 1200, 1500, 1800, 2100], Enumerable.Range(0, priced.Data.Length - 1).Select(priced.UpgradeCost));
        Assert.Equal(0, priced.Data[^1].UpgradeCost);
        // The rows below keep their goods and prices; the new ones sell dearer.
        Assert.Equal(standard.ItemPrice(standard.Data.Length - 1), priced.ItemPrice(standard.Data.Length - 1));
        Assert.True(priced.ItemPrice(priced.Data.Length - 1) > priced.ItemPrice(priced.Data.Length - 2));
        Assert.Equal(LevelTables.Pick(2).Data.Length + 1, LevelTables.Pick(2, [2, 4, 6, 8, 10, 12]).Data.Length);
    }

    [Theory]
    [InlineData(new[] { 30, 60, 90, 120 })] // too few
    [InlineData(new[] { 30, 60, 90, 120, 150, 180, 210 })] // more than the pick table has levels to add
    [InlineData(new[] { 30, 60, 90, 120, 151 })] // not a whole number of the multiplier
    [InlineData(new[] { 30, 60, 0, 120, 150 })]
    public void A_price_list_that_fits_no_table_is_refused(int[] costs)
    {
        Assert.Throws<ArgumentException>(() => LevelTables.Pick(3, costs));
    }

    [Fact]
    public void The_second_shops_upgrades_never_get_cheaper_level_by_level()
    {
        foreach (var spot in (StationSpot[])[SecondShop.PearTable, SecondShop.MelonTable, SecondShop.PearJuicer, SecondShop.MelonJuicer])
        {
            var costs = spot.UpgradeCosts!;
            for (var i = 1; i < costs.Length; i++) Assert.True(costs[i] >= costs[i - 1], $"{spot.Name}: upgrade {i + 1} costs {costs[i]}, less than {costs[i - 1]}");
        }
    }
}
