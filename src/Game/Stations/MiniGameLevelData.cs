namespace FruitShop.Game;

/// <summary>One row of a station's level table; costs and prices are before the table's multiplier.</summary>
/// <param name="UpgradeCost">Coins to go from this level to the next.</param>
/// <param name="ItemCount">Goods the station's table holds at this level.</param>
/// <param name="ItemPrice">Coins one item is worth at this level.</param>
/// <param name="AutoPackRate">Seconds between two auto-packed goods.</param>
/// <param name="AutoPackMax">At most this many auto-packed goods lie uncollected; also the bar's segments.</param>
public readonly record struct MiniGameLevelData(int UpgradeCost, int ItemCount, int ItemPrice, float AutoPackRate, int AutoPackMax);
