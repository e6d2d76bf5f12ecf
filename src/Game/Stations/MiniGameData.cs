namespace FruitShop.Game;

/// <summary>A station kind's level table: row index = level index, the last row the top level.</summary>
public sealed class MiniGameData
{
    public MiniGameLevelData[] Data = [];

    /// <summary>Applied to every row's upgrade cost and item price.</summary>
    public int Multiplier;

    public int ItemPrice(int Level) => Multiplier * Row(Level).ItemPrice;

    public int UpgradeCost(int Level) => Multiplier * Row(Level).UpgradeCost;

    /// <summary>The row of a level; no level lies beyond the table.</summary>
    public MiniGameLevelData Row(int Level)
    {
        if ((uint)Level >= (uint)Data.Length) throw new ArgumentOutOfRangeException(nameof(Level), Level, $"The level table has rows 0 to {Data.Length - 1}.");
        return Data[Level];
    }
}
