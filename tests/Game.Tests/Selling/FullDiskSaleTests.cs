/*
 * Plays one sale while the preference file refuses writes, checking on each frame that neither the
 * wallet nor the file goes above the start balance plus the earnings. The store on the faulty file
 * must replace Preferences before BootCorner builds the shop.
 */
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>A sale paid while the save cannot be written: the store keeps it in memory and says so once.</summary>
public class FullDiskSaleTests : SellingTestBase
{
    /// <summary>
    /// Serves as both the curve value and the load's total: six apples at 3 make 18, paid as 18
    /// coins of 1.
    /// </summary>
    const int Coins = 18;

    readonly FaultyPreferenceFile file = new();
    readonly MemoryLogSink storeLog = new();

    [Theory]
    [InlineData(false)] // the disk frees again
    [InlineData(true)] // full to the end
    public void Each_coin_is_credited_once_and_nothing_beyond_the_earnings_is_ever_saved(bool fullToTheEnd)
    {
        var log = new Log();
        log.AddSink(storeLog);
        Preferences = new PreferenceStore(file, log);
        BootCorner();
        PutOnSale(ShopItemType.Watermelon);
        Counter.CoinDropCurve = Curve.Constant(Coins);
        LoadCart(Goods.Apple, 3, 3, 3, 3, 3, 3);
        var earned = Wallet.CoinAmount + Coins;
        var arrivals = 0;
        Wallet.OnCoinChange += () => arrivals++;

        file.Failing = true;
        Counter.SellPlayerItems(Cart);
        for (var frame = 0; frame < 120; frame++)
        {
            Tick();
            Assert.InRange(Wallet.CoinAmount, 0f, earned);
            Assert.InRange(file.SavedFloat(UIManager.CoinKey) ?? 0f, 0f, earned);
        }

        Assert.Equal((earned, Coins), (Wallet.CoinAmount, arrivals));
        Assert.Empty(CoinsInFlight());
        // The store answers from memory with the full balance although it cannot save.
        Assert.Equal(earned, Preferences.GetFloat(UIManager.CoinKey));
        Assert.False(Preferences.CanSave);
        if (!fullToTheEnd)
        {
            file.Failing = false;
            // Saving resumes only at a retry, so the test ticks through the whole gap between
            // retries.
            Tick(PreferenceStore.CommitsBetweenRetries);
            Assert.Equal(earned, file.SavedFloat(UIManager.CoinKey));
            Assert.True(Preferences.CanSave);
        }
        Assert.Single(storeLog.Lines, line => line.Level == LogLevel.Warning);
    }
}
