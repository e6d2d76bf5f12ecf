/*
 * Checks that price and cost are looked up by level and scaled by the multiplier, and that levels
 * outside the rows throw.
 */
namespace FruitShop.Game.Tests;

public class MiniGameDataTests
{
    static MiniGameData Table(int multiplier) => new()
    {
        Multiplier = multiplier,
        Data = [new(15, 6, 2, 10f, 1), new(50, 9, 3, 8f, 2), new(0, 15, 5, 4f, 4)],
    };

    [Theory]
    [InlineData(1, 0, 2, 15)]
    [InlineData(1, 2, 5, 0)]
    [InlineData(2, 1, 6, 100)]
    [InlineData(3, 0, 6, 45)]
    public void Prices_and_costs_are_the_row_times_the_multiplier(int multiplier, int level, int price, int cost)
    {
        // With multiplier 2, level 1 has price 3 × 2 = 6 and cost 50 × 2 = 100.
        var table = Table(multiplier);
        Assert.Equal(price, table.ItemPrice(level));
        Assert.Equal(cost, table.UpgradeCost(level));
    }

    /// <summary>
    /// Three rows allow levels 0 to 2, so these are the nearest invalid ones.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void No_level_lies_outside_the_table(int level)
    {
        var table = Table(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => table.ItemPrice(level));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.UpgradeCost(level));
    }
}
