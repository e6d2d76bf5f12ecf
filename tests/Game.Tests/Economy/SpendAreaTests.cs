/*
 * Drives walls and doors that are bought by parking the cart in their area, and checks both the
 * coins taken and the price left in the store. Most tests boot a world through BootWall or
 * BootWorld, move the cart with ParkAt, let frames pass with Tick, then read Wallet, TheWall and
 * Preferences. RecordPayments turns balance changes into a list of coins, which shows how a
 * visit's payments grow. Stored prices have to be set before the boot or reload that reads them.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class SpendAreaTests : SpendAreaTestBase
{
    /// <summary>
    /// Assigned inside the world's build callback, so after a reload it refers to the newly built
    /// wall and not the old one.
    /// </summary>
    BuyableWall? wall;

    BuyableWall TheWall => wall ?? throw new InvalidOperationException("Boot first.");

    /// <summary>
    /// The key joins the wall's name, build index 0 with its underscore, and "_Cost". The default
    /// of -1 tells "never stored" apart from a price paid down to 0.
    /// </summary>
    int StoredCost => Preferences.GetInt("Wall0__Cost", -1);

    void BootWall(int cost, float balance, float coinSpawnRate = SpendAreaParts.CoinSpawnRate) => BootWorld(runtime =>
    {
        wall = Wall(runtime, "Wall", cost, AreaCentre);
        wall.CoinSpawnRate = coinSpawnRate;
    }, balance);

    /// <summary>The value and the time of every coin taken from the wallet while the test ticks.</summary>
    List<(int Value, float Seconds)> RecordPayments()
    {
        // Subscribes to the current world's wallet, so call it after the boot. A fall in the
        // balance is recorded as a coin, while a rise just moves the reference value: 4.5 falling
        // to 3.5 adds a coin of 1.
        var payments = new List<(int, float)>();
        var last = Wallet.CoinAmount;
        Wallet.OnCoinChange += () =>
        {
            var now = Wallet.CoinAmount;
            if (now < last) payments.Add(((int)MathF.Round(last - now), (float)Runtime.Time.Time));
            last = now;
        };
        return payments;
    }

    [Fact]
    public void Each_coin_of_a_visit_is_worth_one_more_and_sent_sooner_and_the_last_to_land_builds()
    {
        BootWall(10, 100f, coinSpawnRate: 0.5f);
        var payments = RecordPayments();
        ParkAt(AreaCentre);
        Tick(130);
        var start = payments[0].Seconds;

        Assert.Equal([1, 2, 3, 4], payments.Select(p => p.Value));
        // 0.49, 0.48, 0.47 s apart, each rounded up to whole frames of 1/60 s.
        float[] expected = [0f, 0.49f, 0.97f, 1.44f];
        // The gaps take 30, 29 and 29 frames, so the last coin leaves after 88 frames, or 1.467 s,
        // against an ideal 1.44 s. Rounding adds up over the gaps, which is why the upper bound
        // allows two frames.
        for (var i = 0; i < 4; i++) Assert.InRange(payments[i].Seconds - start, expected[i] - 0.001f, expected[i] + 2f / 60f);
        Assert.Equal(90f, Wallet.CoinAmount);
        Assert.Equal(0, StoredCost);
        Assert.Equal(1, Preferences.GetInt("Wall0_"));
        Assert.True(TheWall.HasBuilt);
        Assert.False(TheWall.BuyTrigger.Enabled);
        Assert.False(TheWall.CanvasObj.ActiveSelf);
    }

    [Fact]
    public void A_short_balance_pays_its_whole_coins_then_the_area_waits_with_the_rest_stored()
    {
        BootWall(10, 4.5f);
        var payments = RecordPayments();
        ParkAt(AreaCentre);
        Tick(120);

        // After 1 and 2 the balance is 1.5, too little for a coin of 3, so the last coin shrinks
        // to the 1 whole unit left. Four units are paid, leaving 6 of the price and 0.5 in the
        // wallet.
        Assert.Equal([1, 2, 1], payments.Select(p => p.Value));
        Assert.Equal(0.5f, Wallet.CoinAmount, 4);
        Assert.Equal(6, StoredCost);
        Assert.Equal("6", TheWall.Cost_txt.Value);
        Assert.False(TheWall.HasBuilt);
    }

    [Fact]
    public void Leaving_and_coming_back_starts_the_coins_at_one_again_and_landing_coins_still_count()
    {
        BootWall(100, 100f);
        var payments = RecordPayments();
        ParkAt(AreaCentre);
        while (payments.Count < 2) Tick();
        LeaveArea();
        // Gives the two coins already sent time to land with the cart gone; the label must still
        // come down to 97.
        Tick(60);
        Assert.Equal(97, StoredCost);
        Assert.Equal(97, TheWall.CurrentCost);
        Assert.Equal("97", TheWall.Cost_txt.Value);

        ParkAt(AreaCentre);
        while (payments.Count < 3) Tick();
        Assert.Equal([1, 2, 1], payments.Select(p => p.Value));
    }

    [Fact]
    public void A_new_visit_after_a_reload_resumes_from_the_stored_price()
    {
        BootWall(10, 3f);
        ParkAt(AreaCentre);
        Tick(90);
        Assert.Equal(7, StoredCost);

        // Written straight to the store, past the live wallet, so the balance is picked up by the
        // wallet that the reload creates. The remaining price of 7 then leaves 93.
        Preferences.SetFloat(UIManager.CoinKey, 100f);
        LoadWorld(0);
        Assert.Equal(7, TheWall.BuildCost);
        Assert.Equal("7", TheWall.Cost_txt.Value);
        ParkAt(AreaCentre);
        Tick(120);
        Assert.Equal(93f, Wallet.CoinAmount);
        Assert.True(TheWall.HasBuilt);
    }

    [Fact]
    public void A_balance_under_one_coin_sends_nothing()
    {
        BootWall(10, 0.9f);
        ParkAt(AreaCentre);
        Tick(60);
        Assert.Equal(0.9f, Wallet.CoinAmount, 4);
        Assert.Equal(-1, StoredCost);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-5, true)]
    public void A_stored_price_of_zero_or_below_counts_as_built_at_the_next_start(int storedCost, bool warns)
    {
        WorldDoor_Buy? door = null;
        Preferences.SetInt("Wall0__Cost", storedCost);
        Preferences.SetInt("Door0__Cost", storedCost);
        BootWorld(runtime =>
        {
            wall = Wall(runtime, "Wall", 150, AreaCentre);
            door = DoorBuilder.Build(runtime, "Door", cost: 600, areaCentre: -AreaCentre, doorPosition: -AreaCentre + new Vector3(0f, 0f, 8f));
        });
        Tick();

        Assert.False(TheWall.SceneObject.ActiveSelf);
        Assert.False(door!.SceneObject.ActiveSelf);
        Assert.True(door.TargetDoor.ActiveSelf);
        Assert.True(TheWall.HasBuilt);
        // Two warnings for a negative price, one from the wall and one from the door; an exact 0
        // is a normal finished purchase and logs nothing.
        Assert.Equal(warns ? 2 : 0, LogLines(LogLevel.Warning).Count(l => l.Contains("counts as paid", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_price_of_zero_in_the_content_is_built_from_the_start_and_never_takes_coins()
    {
        BootWall(0, 50f);
        ParkAt(AreaCentre);
        Tick(30);
        Assert.False(TheWall.SceneObject.ActiveSelf);
        Assert.Equal(50f, Wallet.CoinAmount);
    }

    [Fact]
    public void The_same_key_is_shared_within_a_world_and_separate_between_worlds()
    {
        var walls = new List<BuyableWall>();
        Preferences.SetInt("Wall0__Cost", 40);
        BootWorld(runtime =>
        {
            walls.Add(Wall(runtime, "Wall", 150, AreaCentre));
            walls.Add(Wall(runtime, "Wall", 150, -AreaCentre));
        }, worlds: 2);
        Assert.All(walls, w => Assert.Equal(40, w.BuildCost));

        // The second world's build adds to the same list, so the first world's walls must be
        // cleared out before its own are checked. Nothing is stored under "Wall1_", hence the full
        // 150.
        walls.Clear();
        LoadWorld(1);
        Assert.All(walls, w => Assert.Equal("Wall1_", w.SaveKey));
        Assert.All(walls, w => Assert.Equal(150, w.BuildCost));
    }

    [Fact]
    public void The_wall_sinks_then_hides_and_the_door_appears_in_place_of_its_area()
    {
        WorldDoor_Buy? door = null;
        BootWorld(runtime =>
        {
            wall = Wall(runtime, "Wall", 3, AreaCentre);
            door = DoorBuilder.Build(runtime, "Door", cost: 3, areaCentre: -AreaCentre, doorPosition: -AreaCentre + new Vector3(0f, 0f, 8f));
        }, balance: 10f);
        Assert.False(door!.TargetDoor.ActiveSelf);

        ParkAt(AreaCentre);
        Tick(45);
        var piece = TheWall.Transform.GetChild(0);
        Assert.Equal(WallBuilder.PiecePath, piece.SceneObject.Name);
        Assert.True(TheWall.SceneObject.ActiveSelf);
        // Catches the piece partway down: it has dropped, yet its object is still active. The
        // price of 3 is met by coins of 1 and 2 well within the 45 frames.
        Assert.InRange(piece.Position.Y, -2f, ShopShell.WallHeight * 0.5f - 0.1f);
        Tick((int)(WallBuilder.RemoveLength * 60f) + 2);
        Assert.False(TheWall.SceneObject.ActiveSelf);

        ParkAt(-AreaCentre);
        Tick(30);
        Assert.False(door.SceneObject.ActiveSelf);
        Assert.True(door.TargetDoor.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt("Door0_"));
    }

    [Fact]
    public void Switched_off_an_area_hides_its_label_and_ignores_the_cart()
    {
        BootWall(10, 100f);
        TheWall.ActivateArea(false);
        ParkAt(AreaCentre);
        Tick(30);
        Assert.False(LabelShown(TheWall));
        Assert.Equal(100f, Wallet.CoinAmount);

        TheWall.ActivateArea(true);
        // The cart has not moved since it parked, so a physics step is needed for the re-enabled
        // area to notice it.
        StepPhysics();
        Tick(30);
        Assert.True(LabelShown(TheWall));
        Assert.True(Wallet.CoinAmount < 100f);
    }
}
