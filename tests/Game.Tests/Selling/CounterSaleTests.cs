using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The counter: the cart's load flies onto it, "+total" pops up, and each sale is paid once, exactly, when its last item lands.</summary>
public class CounterSaleTests : SellingTestBase
{
    // No multiple of it falls on a multiple of 0.05 s, so launch times never sit on a frame's edge.
    const float Frame = 1f / 48f;

    int objectives;

    void CountObjectives() => Counter.OnObjectiveComplete += () => objectives++;

    /// <summary>The corner with only watermelons on sale: the head waits for one, so sold goods ride on untouched.</summary>
    void BootCounter()
    {
        BootCorner();
        PutOnSale(ShopItemType.Watermelon);
        Tick();
    }

    /// <summary>Drives the cart from its start into the counter's trigger, the way a player sells.</summary>
    void DriveIntoCounter()
    {
        Cart.Transform.Position = CounterBuilder.Position + new Vector3(-CounterBuilder.BlockSize.Z * 0.5f - 2f, 0f, 0f);
        StepPhysics();
        StepPhysics();
    }

    [Fact]
    public void An_empty_cart_in_the_counter_sells_nothing_and_completes_no_objective()
    {
        BootCounter();
        CountObjectives();

        DriveIntoCounter();
        Tick(60);

        Assert.Equal((0, 0, 0), (objectives, Counter.SellAmount, Counter.CurrentItemDropCount));
        Assert.Equal("", Counter.Collect_txt.Value);
        Assert.Empty(CoinsInFlight());
        Assert.DoesNotContain(LogLines(LogLevel.Info), line => line.StartsWith(">>> coin count", StringComparison.Ordinal));
    }

    [Fact]
    public void A_load_of_four_leaves_top_first_pops_its_total_before_the_first_landing_and_is_paid_once_at_the_last()
    {
        BootCounter();
        CountObjectives();
        var items = LoadCart(Goods.Apple, 3, 5, 7, 9);
        Host.FrameTime = Frame;
        Tick();
        var startBalance = Wallet.CoinAmount;

        Counter.SellPlayerItems(Cart);
        Assert.Equal((1, 24, 4), (objectives, Counter.SellAmount, Counter.CurrentItemDropCount));
        var left = new float?[4];
        var landed = new float?[4];
        float? popped = null, paid = null;
        for (var frame = 0; frame < 40; frame++)
        {
            var now = frame * Frame;
            for (var i = 0; i < 4; i++)
            {
                if (left[i] is null && items[i].Transform.Parent == Counter.ItemsPos) left[i] = now;
                if (landed[i] is null && Landed(items[i])) landed[i] = now;
            }
            if (popped is null && Counter.Collect_txt.Value != "")
            {
                popped = now;
                Assert.True(Counter.CollectAnim.IsPlaying(CounterClips.PopName));
            }
            paid ??= CoinsInFlight().Count > 0 ? now : null;
            Tick();
        }

        // The top of the stack (the last one picked) leaves at once, each next one 0.05 s later.
        for (var i = 0; i < 4; i++) Assert.InRange(left[3 - i]!.Value, i * 0.05f, i * 0.05f + Frame);
        // 0.95 × the 0.4 s flight: shortly before the first item lands.
        Assert.InRange(popped!.Value, 0.38f, 0.38f + Frame);
        Assert.True(popped < landed[3], $"popped at {popped}, first landing at {landed[3]}");
        Assert.Equal("+24", Counter.Collect_txt.Value);
        Assert.Equal(landed[0], landed.Max());
        Assert.Equal(landed[0], paid);
        Assert.True(Counter.PaySparkle!.IsPlaying, "the coins leave in a sparkle");
        Assert.Equal(0, Counter.CurrentItemDropCount);
        LandCoins();
        Assert.Equal(startBalance + 24f, Wallet.CoinAmount);
        Assert.Single(LogLines(LogLevel.Info), line => line.StartsWith(">>> coin count", StringComparison.Ordinal));
        // 24 pays in 9 coins.
        Assert.Contains(">>> coin count : 9", LogLines(LogLevel.Info));
    }

    /// <summary>Coins for a total and a coin-curve value, as the counter pays them.</summary>
    public static TheoryData<int[], float, float[]> Splits => new()
    {
        { [4, 6], 3f, [4, 3, 3] },
        { [40, 60], 7.5f, [15, 15, 14, 14, 14, 14, 14] },
        { [5], 0.4f, [5] }, // below 1: still one coin
        { [2, 1], 50f, [1, 1, 1] }, // above the total: one coin per coin of the total
        { [0, 0], 7.5f, [] }, // nothing to pay
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void A_sale_is_paid_in_the_curves_number_of_coins_adding_up_to_its_total(int[] prices, float curveValue, float[] coins)
    {
        BootCounter();
        Counter.CoinDropCurve = Curve.Constant(curveValue);
        LoadCart(Goods.Apple, prices);
        var total = prices.Sum();
        var startBalance = Wallet.CoinAmount;

        Counter.SellPlayerItems(Cart);
        Tick(30);

        Assert.Equal(coins, CoinsInFlight());
        Assert.Contains(">>> coin count : " + coins.Length, LogLines(LogLevel.Info));
        Assert.Equal(total == 0 ? null : startBalance + total, Stored); // stored at launch, with the coins still flying
        LandCoins();
        Assert.Equal(startBalance + total, Wallet.CoinAmount);
    }

    [Theory]
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new[] { 6, 6 }, 7)] // the tutorial's first sale
    [InlineData(new[] { 25, 25 }, 12)]
    [InlineData(new[] { 90, 90, 90, 90, 90 }, 16)]
    [InlineData(new[] { 900, 900, 900, 900 }, 20)]
    public void A_sale_pours_in_as_a_burst_landing_together_and_after_every_arrival_the_counter_shows_the_stored_balance(int[] prices, int coins)
    {
        BootCounter();
        LoadCart(Goods.Apple, prices);
        var startBalance = Wallet.CoinAmount;
        var arrivals = 0;
        Wallet.OnCoinChange += () => arrivals++;

        Counter.SellPlayerItems(Cart);
        var launched = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            var before = arrivals;
            Tick();
            launched = Math.Max(launched, CoinsInFlight().Count);
            if (arrivals == before) continue;
            // What the player sees once the frame is over: every coin of the burst is in.
            Assert.Equal(MathUtil.GetAbbreviatedString((int)MathF.Floor(Stored!.Value)), Wallet.Coin_txt.Value);
            Assert.Empty(CoinsInFlight());
        }

        Assert.Equal((coins, coins), (launched, arrivals));
        Assert.Equal(startBalance + prices.Sum(), Wallet.CoinAmount);
        Assert.Equal(Wallet.CoinAmount, Stored);
    }

    [Theory]
    [InlineData(float.NaN, 10, 1)]
    [InlineData(float.PositiveInfinity, 10, 10)]
    [InlineData(float.NegativeInfinity, 10, 1)]
    [InlineData(3.99f, 10, 3)]
    [InlineData(3f, 0, 0)]
    public void A_curve_value_that_is_no_count_still_pays_within_one_coin_and_one_per_coin_of_the_total(float curveValue, int total, int coins)
    {
        Assert.Equal(coins, CoinSplit.CoinCount(curveValue, total));
    }

    [Fact]
    public void A_sale_begun_while_the_last_ones_goods_still_fly_is_paid_by_itself_and_each_sale_once()
    {
        BootCounter();
        Counter.CoinDropCurve = Curve.Constant(1f);
        var slow = LoadCart(Goods.Apple, 4, 6);
        foreach (var item in slow) item.DropDuration = 1f;
        var startBalance = Wallet.CoinAmount;
        Counter.SellPlayerItems(Cart);
        Tick(6);
        Cart.PickItem(NewItem(Goods.Pear, 7, dropDuration: 0.2f));
        Tick(14); // 0.33 s: the pear is on the cart, the apples still in the air

        Counter.SellPlayerItems(Cart);
        Assert.Equal((7, 1), (Counter.SellAmount, Counter.CurrentItemDropCount));
        Tick(20);

        Assert.Equal([7f], CoinsInFlight()); // the pear landed first and is paid its own total
        Assert.False(slow.Exists(Landed));
        Tick(60);
        Assert.True(slow.TrueForAll(Landed));
        LandCoins();
        Assert.Equal(startBalance + 17f, Wallet.CoinAmount);
        Assert.Equal(2, LogLines(LogLevel.Info).Count(line => line == ">>> coin count : 1"));
        Assert.Equal((7, 0), (Counter.SellAmount, Counter.CurrentItemDropCount)); // still the latest sale
        Assert.Equal("+7", Counter.Collect_txt.Value);
    }

    [Fact]
    public void As_a_tutorial_step_the_counter_points_above_its_sell_pad_and_is_in_view_once_the_cart_is_near()
    {
        BootCounter();
        var target = (ITutorialTarget)Counter;

        // The pointer sits where the anchor turns to: above the pad the cart must drive onto.
        var pad = Counter.Transform.TransformPoint(new Vector3(0f, 0f, (CounterBuilder.BlockSize.Z + CounterBuilder.TriggerSize.Z) * 0.5f));
        var above = pad + new Vector3(0f, CounterBuilder.TutorialHeight, 0f);
        Near(above, target.BasePoint);
        Near(above, target.PointerPoint.Position);
        Assert.False(target.IsInView); // the camera frames the cart at the shop's start
        Cart.Transform.Position = CounterBuilder.Position + new Vector3(-3f, 0f, 0f); // in front of it, carrying nothing
        Tick(120);
        Assert.True(target.IsInView);
    }
}
