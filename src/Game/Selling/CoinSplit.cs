namespace FruitShop.Game;

/// <summary>
/// How the counter pays a sale: as many coins as its coin curve gives for the total, at least one
/// and at most one per coin of the total, their amounts adding up to the total exactly.
/// </summary>
public static class CoinSplit
{
    /// <summary>The coins a total is paid in: none for 0; a curve value that is not a number counts as 1.</summary>
    public static int CoinCount(float curveValue, int total)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(total);
        if (total == 0) return 0;
        if (float.IsNaN(curveValue)) return 1;
        // In double, so a huge or infinite value clamps instead of overflowing.
        return (int)Math.Clamp(Math.Truncate((double)curveValue), 1d, total);
    }

    /// <summary>The amount of coin index of coins: an equal share, the remainder one each over the first coins.</summary>
    public static int CoinAmount(int total, int coins, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(coins);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, coins);
        return total / coins + (index < total % coins ? 1 : 0);
    }
}
