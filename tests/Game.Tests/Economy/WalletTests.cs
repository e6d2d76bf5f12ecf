/*
 * Runs the wallet inside a booted HUD world and compares the balance, the counter's text and the
 * stored value after each kind of change. Values that the wallet should find at start go into
 * Preferences before BootWorlds. Stored is null until something is written, which lets the tests
 * tell "unchanged" from "written again with the same value". The two wipe tests differ in what
 * follows: a reset stops the old wallet from storing and reloads the world, while a cache clear
 * leaves the wallet running and storing.
 */
using FruitShop.Content;
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The balance: read, shown, spent, collected from UI coins, and the two wipes.</summary>
public class WalletTests : WalletTestBase
{
    /// <summary>
    /// Part coins are dropped, so 12.7 shows as "12", but the short forms round to one decimal:
    /// 16,777,215 shows as "16.8M". Values that cannot be a balance fall back to the starting 15
    /// with a warning.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 15f, "15")] // first start: the content's StartCoinNum
    [InlineData(true, 12.7f, 12.7f, "12")]
    [InlineData(true, 0.99f, 0.99f, "0")]
    [InlineData(true, 1500f, 1500f, "1.5K")]
    [InlineData(true, 16_777_215f, 16_777_215f, "16.8M")] // the last whole coin a float counts exactly
    [InlineData(true, 16_777_216f, 16_777_216f, "16.8M")] // 2^24: kept, the float's own limit
    [InlineData(true, 1e30f, 1e30f, "2147.5M")] // kept; the counter stops at the largest int
    [InlineData(true, float.NaN, 15f, "15", true)] // not a number: could never be compared with a price
    [InlineData(true, -5f, 15f, "15", true)]
    [InlineData(true, float.PositiveInfinity, 15f, "15", true)]
    public void The_counter_shows_the_stored_balance_rounded_down_and_abbreviated(bool stored, float value, float balance, string shown, bool warned = false)
    {
        if (stored) Preferences.SetFloat(UIManager.CoinKey, value);
        BootWorlds();

        Assert.Equal((balance, shown), (Wallet.CoinAmount, Shown));
        Assert.Equal(warned, LogLines(LogLevel.Warning).Any(l => l.Contains(UIManager.CoinKey, StringComparison.Ordinal)));
        // Holds for the rejected values too: the bad entry stays in the store and is not replaced
        // at start.
        Assert.Equal(stored, Preferences.HasKey(UIManager.CoinKey)); // reading writes nothing
    }

    [Theory]
    [InlineData(15, true, 0f, "0")] // exactly the balance
    [InlineData(16, false, 15f, "15")] // one more
    [InlineData(0, true, 15f, "15")]
    public void Spending_takes_the_amount_only_when_it_is_there(int amount, bool paid, float left, string shown)
    {
        BootWorlds();
        var changes = 0;
        Wallet.OnCoinChange += () => changes++;

        Assert.Equal(paid, Wallet.HasMoney(amount));
        Assert.Equal(paid, Wallet.SpendMoney(amount));

        Assert.Equal((left, shown), (Wallet.CoinAmount, Shown));
        // A payment of 0 counts as paid, so it raises one change and stores the untouched 15,
        // unlike a refusal, which does neither.
        Assert.Equal(paid ? 1 : 0, changes);
        Assert.Equal(paid ? left : null, Stored); // a refused payment writes nothing
    }

    [Fact]
    public void Negative_or_non_finite_amounts_are_refused_and_change_nothing()
    {
        BootWorlds();

        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.SpendMoney(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.CollectCoin(-2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.CollectCoin(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.SpawnCoin(CounterPoint, float.PositiveInfinity));

        Assert.Equal((15f, "15", (float?)null), (Wallet.CoinAmount, Shown, Stored));
        // The refused SpawnCoin must not leave a coin object behind, since its landing would later
        // change the balance.
        Assert.Empty(CoinsInFlight());
    }

    [Fact]
    public void A_burst_fans_out_between_the_screen_point_of_the_sale_and_the_coin_counter()
    {
        BootWorlds();
        Tick();
        var camera = Runtime.Rendering.MainCamera!;
        var start = camera.WorldToScreenPoint(CounterPoint);
        var end = Wallet.CoinCollectPoint.Position;
        // The middle points scatter around a spot part of the way along the straight line from
        // sale to counter. The radius follows the screen width, so the fan keeps its proportions
        // on other screens.
        var centre = start + (end - start) * HudBuilder.CoinSpreadPortion;
        var range = HudBuilder.CoinSpreadLength * Runtime.Input.ScreenWidth;

        for (var i = 0; i < 8; i++) Wallet.SpawnCoin(CounterPoint, 2f);

        var coins = CoinsInFlight();
        Assert.Equal(8, coins.Count);
        Assert.Equal(range, Wallet.CoinSpreadRange);
        Assert.True(start.X is > 0 and < 540 && start.Y is > 0 and < 960, $"the sale is off screen at {start}");
        foreach (var coin in coins)
        {
            Assert.Same(Wallet.Transform, coin.Transform.Parent);
            Assert.Equal((start, end), (coin.StartPos, coin.EndPos));
            var spread = coin.MidPos - centre;
            Assert.Equal(0f, spread.Z, 3); // in the screen plane
            // Middle points lie in a ring, not a full disc: at least 0.3 of the range from the
            // centre, so no coin flies almost straight. The 1e-3 absorbs float error.
            Assert.InRange(new Vector2(spread.X, spread.Y).Length(), 0.3f * range - 1e-3f, range + 1e-3f);
        }
        // The paths may repeat by chance, so five different ones out of eight are enough.
        Assert.True(coins.Select(c => c.MidPos).Distinct().Count() > 4, "the coins should take different paths");

        LandCoins();
        Assert.Equal((31f, "31"), (Wallet.CoinAmount, Shown));
        Assert.Empty(CoinsInFlight());
    }

    [Fact]
    public void Every_collected_coin_pops_the_counter_once_even_a_coin_of_nothing()
    {
        BootWorlds();
        var probe = Wallet.SceneObject.AddComponent<PopProbe>();
        // The event at time 0 calls the probe by method name, so the probe has to sit on the
        // object whose animation plays the clip. It counts starts, whether or not the pop runs to
        // its end.
        Wallet.Anim.GetClip("Coin_pop")!.AddEvent(0f, nameof(PopProbe.Popped));
        var changes = 0;
        Wallet.OnCoinChange += () => changes++;

        foreach (var amount in new[] { 0f, 2f, 5f })
        {
            Wallet.SpawnCoin(CounterPoint, amount);
            Tick(); // one coin a frame, so each lands in a frame of its own
        }
        LandCoins();

        Assert.Equal((3, 3), (probe.Count, changes));
        Assert.Equal((22f, "22", (float?)22f), (Wallet.CoinAmount, Shown, Stored));
    }

    [Fact]
    public void Reset_level_wipes_the_store_and_reloads_the_world_and_nothing_written_before_the_reload_survives()
    {
        Preferences.SetFloat(UIManager.CoinKey, 40f);
        Preferences.SetInt("StepKey", 3);
        BootWorlds(2);
        // Keeps the wallet of the world about to be replaced, because Wallet looks up the current
        // one and returns a different object after the reload.
        var old = Wallet;
        old.SpawnCoin(CounterPoint, 5f);

        old.ResetLevel();
        // The old wallet still keeps its balance, so 40 plus 5 minus 1 succeeds in memory, but
        // after the wipe none of it may reach the store. Otherwise the new world would start from
        // 44 and not 15.
        old.CollectCoin(5f); // as a coin landing before the reload would
        Assert.True(old.SpendMoney(1));
        Assert.Empty(Preferences.ReadAll());
        Tick();

        Assert.NotSame(old, Wallet);
        Assert.Equal(("Shop 1", 15f, "15"), (Runtime.Scenes.ActiveScene.Name, Wallet.CoinAmount, Shown));
        Assert.Empty(Preferences.ReadAll());
    }

    [Fact]
    public void Clear_cache_wipes_the_store_only_and_the_next_change_stores_the_balance_again()
    {
        Preferences.SetFloat(UIManager.CoinKey, 40f);
        Preferences.SetInt("StepKey", 3);
        BootWorlds();
        var wallet = Wallet;

        wallet.ClearCache();
        Tick();
        Assert.Empty(Preferences.ReadAll());
        Assert.Same(wallet, Wallet);
        Assert.Equal(40f, wallet.CoinAmount);

        wallet.CollectCoin(5f);
        // Storing carries on after this wipe, so the next change writes the full 45 and not just
        // the 5 gained. "StepKey" stays gone, as the wallet writes back nothing but its own key.
        Assert.Equal([new PreferenceEntry(UIManager.CoinKey, 45f)], Preferences.ReadAll());
    }
}
