/*
 * Plays the fruit-picking station through: laying out fruit, tapping it into bags that hold three,
 * handing the bags to the cart, refilling, packing by itself and the tutorial hint. BootPick gives
 * a table of six fruit at 2 unless a test passes its own rows, Open or ParkAt brings the cart in,
 * and TapFruit moves one fruit from the table to the current bag. A bag needs time to reach the
 * cart, so tests tick before they read CartPrices. Fruit and bags are pooled, which is why several
 * tests count objects or compare identities.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class PickMiniGameTests : PickTestBase
{
    [Fact]
    public void Laying_out_puts_the_row_s_fruit_on_the_table_the_kind_on_sale_and_opens_the_entrance()
    {
        BootPick(layOut: false);
        Assert.False(Station.EntranceCol.Enabled);
        ParkAt(Station);
        Assert.False(Station.IsOpen);
        // Clears the entrance first: laying out enables the trigger, and a cart standing in it
        // would open the station.
        DriveAway();

        Station.InitTable();
        Tick(90);
        Assert.Equal(6, Station.CurrentCount);
        Assert.Equal(6, TableFruit().Count);
        Assert.All(TableFruit(), f => Assert.True(f.Transform.Position.Y > 1f && f.Transform.Position.Y < 1.6f, $"{f.Name} at {f.Transform.Position}"));
        Assert.Equal([ShopItemType.Apple], ShopItem.GetAvailableTypes(Runtime));
        Assert.True(Station.EntranceCol.Enabled);
        Assert.Equal("2", Station.Price_txt.Value);
    }

    [Fact]
    public void A_fresh_purchase_pops_up_NEW_grows_the_table_and_lays_it_out_once_at_the_end()
    {
        BootPick(layOut: false);
        Station.PopUp();
        Assert.True(Station.Anim.IsPlaying(PickStationBuilder.AppearClip));
        // The table is still bare after 30 ticks and laid out by 40, when the clip has ended. The
        // later count of 6 rules out a second layout, which would put more fruit down.
        Tick(30);
        Assert.Equal(0, Station.CurrentCount);
        Tick(10);
        Assert.Equal(6, Station.CurrentCount);
        Assert.True(Station.EntranceCol.Enabled);
        Tick(120);
        Assert.Equal(6, TableFruit().Count);
    }

    [Fact]
    public void Seven_fruit_at_5_fill_two_bags_of_15_and_a_last_one_of_5_handed_over_when_the_table_is_empty()
    {
        BootPick(Rows(7));
        Open();
        // Held in a variable because the third tap swaps CurrentPackage for a fresh bag while this
        // one goes to the cart.
        var firstBag = Station.CurrentPackage!;
        Assert.Same(Station.PackagePoint, firstBag.Transform.Parent);
        Assert.Equal(Vector3.Zero, firstBag.Transform.LocalPosition);

        for (var i = 1; i <= 3; i++)
        {
            var fruit = TapFruit();
            Assert.Same(firstBag.Transform, fruit.Transform.Parent);
            Assert.Equal(7 - i, Station.CurrentCount);
        }
        Assert.Equal(15, firstBag.Price);
        Assert.True(firstBag.IsFilled);
        var secondBag = Station.CurrentPackage!;
        Assert.NotSame(firstBag, secondBag);
        Tick(60);
        Assert.Equal([15], CartPrices());
        Assert.Same(Cart.ItemsParent, firstBag.Transform.Parent);

        for (var i = 0; i < 4; i++) TapFruit();
        Assert.Equal(0, Station.CurrentCount);
        Assert.True(Station.IsOpen);
        // The station closes about half a second after its last fruit: it is still open at 24
        // ticks and shut by 34.
        Tick(24);
        Assert.True(Station.IsOpen);
        Tick(10);
        Assert.False(Station.IsOpen);
        Tick(60);
        Assert.Equal([15, 15, 5], CartPrices());
        Assert.False(CameraController.Of(Runtime)!.IsLocked);
        // The bagged fruit went back to their pool.
        Assert.Empty(TableFruit());
        var carried = new List<ShopItem>();
        Cart.ItemsParent.SceneObject.GetComponentsInChildren(carried);
        Assert.All(carried, i => Assert.IsType<ItemPackage>(i));
    }

    [Fact]
    public void When_the_last_fruit_fills_the_bag_no_new_bag_comes_and_the_full_one_still_reaches_the_cart()
    {
        BootPick();
        Open();
        // Six fruit make two bags of three at 2 each, 6 and 6. The sixth tap fills the second bag
        // with nothing left to pick, so CurrentPackage becomes null.
        for (var i = 0; i < 6; i++) TapFruit();
        Assert.Null(Station.CurrentPackage);
        Tick(60);
        Assert.False(Station.IsOpen);
        Assert.Equal([6, 6], CartPrices());
    }

    [Fact]
    public void Fruit_slots_rise_by_half_a_unit_in_the_bag()
    {
        BootPick();
        Open();
        var bag = Station.CurrentPackage!;
        var slots = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Read before the tap, so it is the slot the next fruit will take.
            slots.Add(bag.ItemPos.Y);
            TapFruit();
        }
        Assert.Equal([0.5f, 1f, 1.5f], slots);
    }

    [Fact]
    public void The_idle_hint_shows_at_once_on_the_first_opening_ever_hides_on_a_tap_and_returns_2_s_later()
    {
        BootPick();
        ParkAt(Station);
        // MiniGameTutKey has not been stored yet, so the wait is skipped; this opening writes 1
        // there, which puts later openings on the 2 s wait.
        Tick(2);
        Assert.True(Station.IsInTutorial);
        Assert.True(Hub.PickTutorial_Anim.SceneObject.ActiveSelf);
        Assert.Same(TableFruit()[0].Transform, Hub.PickTutorial_Anim.Target);
        Assert.Equal(1, Preferences.GetInt(PickMiniGame.MiniGameTutKey));
        Tick(150);

        TapFruit();
        Assert.False(Station.IsInTutorial);
        Assert.False(Hub.PickTutorial_Anim.SceneObject.ActiveSelf);
        // At 60 ticks a second 2 s is 120 ticks: no hint at 115, a hint by 125.
        Tick(115);
        Assert.False(Station.IsInTutorial);
        Tick(10);
        Assert.True(Station.IsInTutorial);

        // A tap on nothing neither hides the hint nor restarts its timer.
        Tap(new Vector3(20f, 900f, 0f));
        Assert.True(Station.IsInTutorial);
    }

    [Fact]
    public void Later_openings_hint_after_2_s_and_closing_hides_the_hint()
    {
        Preferences.SetInt(PickMiniGame.MiniGameTutKey, 1);
        BootPick();
        ParkAt(Station);
        Tick(115);
        Assert.False(Station.IsInTutorial);
        Tick(10);
        Assert.True(Station.IsInTutorial);
        Host.Input.PressBack();
        Tick();
        Assert.False(Station.IsInTutorial);
        Assert.False(Hub.PickTutorial_Anim.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_emptied_table_opened_again_before_its_first_refill_shows_no_hint_and_still_closes()
    {
        BootPick();
        Open();
        for (var i = 0; i < 6; i++) TapFruit();
        // Covers the delayed close as well, so the station has been shut for less than the 90
        // ticks a refill takes and the table is still bare.
        Tick(60);
        Assert.False(Station.IsOpen);
        DriveAway();
        ParkAt(Station);
        Assert.True(Station.IsOpen);
        Assert.Empty(TableFruit());
        // Runs past the 2 s wait. With no fruit to point at the hint has no target, so it must
        // stay away, and the refill stands still while the station is open.
        Tick(180);
        Assert.False(Station.IsInTutorial);
        Assert.False(Hub.PickTutorial_Anim.SceneObject.ActiveSelf);

        Host.Input.PressBack();
        Tick();
        Assert.False(Station.IsOpen);
        Assert.False(CameraController.Of(Runtime)!.IsLocked);
    }

    [Fact]
    public void Closing_early_hands_over_a_part_filled_bag_and_drops_an_empty_one()
    {
        BootPick();
        Open();
        TapFruit();
        Tick(40);
        var partFilled = Station.CurrentPackage!;
        Hub.CloseMiniGame();
        Assert.Null(Station.CurrentPackage);
        Tick(60);
        Assert.Equal([2], CartPrices());
        Assert.Same(Cart.ItemsParent, partFilled.Transform.Parent);

        DriveAway();
        ParkAt(Station);
        // A bag without fruit is switched off instead of given, so the cart still holds just the
        // bag worth 2.
        var empty = Station.CurrentPackage!;
        Hub.CloseMiniGame();
        Assert.False(empty.SceneObject.ActiveSelf);
        Tick(60);
        Assert.Equal([2], CartPrices());
    }

    [Fact]
    public void The_table_refills_one_fruit_per_tick_up_to_its_row_while_closed()
    {
        BootPick();
        Open();
        TapFruit();
        TapFruit();
        Hub.CloseMiniGame();
        Assert.Equal(4, Station.CurrentCount);
        // Closing starts a full period of 90 ticks: 4 fruit at 88, 5 at 90, 6 at 180. The 200
        // ticks after that add none, as 6 is the row's limit.
        Tick(88);
        Assert.Equal(4, Station.CurrentCount);
        Tick(2);
        Assert.Equal(5, Station.CurrentCount);
        Tick(90);
        Assert.Equal(6, Station.CurrentCount);
        Tick(200);
        Assert.Equal(6, Station.CurrentCount);
        Assert.Equal(6, TableFruit().Count);
    }

    /// <summary>Knocks a table fruit onto the floor beside the table, as a bounce over the rim would.</summary>
    void KnockOff(ShopItem fruit) => fruit.Transform.Position = StationPos + new Vector3(3f, 0.3f, 0f);

    [Fact]
    public void A_fruit_fallen_off_the_closed_table_goes_back_to_its_pool_and_the_refill_replaces_it()
    {
        BootPick();
        var fallen = TableFruit()[0];

        KnockOff(fallen);
        // The fallen fruit leaves the count at 5, and that is what lets the refill bring a sixth;
        // were it still counted, the table would stay one short.
        Tick(2);

        Assert.False(fallen.SceneObject.ActiveSelf);
        Assert.Equal(5, Station.CurrentCount);
        Tick(90);
        Assert.Equal(6, Station.CurrentCount);
        Tick(90);
        Assert.Equal(6, TableFruit().Count);
        Assert.All(TableFruit(), f => Assert.True(f.Transform.LocalPosition.Y > 0f));
    }

    [Fact]
    public void With_the_last_fruit_fallen_off_an_open_table_it_closes_and_hands_over_the_part_filled_bag()
    {
        BootPick(Rows(2));
        Open();
        TapFruit();
        Tick(60);
        Assert.True(Station.IsOpen);

        // One fruit in the bag and one on the floor leave nothing to pick, so the half-second
        // close runs as it does after a last tap and the bag goes over with 5.
        KnockOff(TableFruit()[0]);
        Tick(2);
        Assert.Equal(0, Station.CurrentCount);
        TickSeconds(0.6f);

        Assert.False(Station.IsOpen);
        Tick(60);
        Assert.Equal([5], CartPrices());
    }

    [Fact]
    public void A_full_melon_table_keeps_every_melon_it_is_laid_out_with()
    {
        BootPick(Rows(15), tableFruit: goods => goods.TableMelon);
        // Checked on every frame, because a melon that fell off would be replaced by a later
        // refill and a count at the end alone could miss it.
        for (var frame = 0; frame < 300; frame++)
        {
            Tick();
            Assert.Equal(15, Station.CurrentCount);
        }
        Assert.Equal(15, TableFruit().Count);
    }

    [Fact]
    public void A_tap_while_closed_is_ignored()
    {
        BootPick();
        Tick(60);
        var fruit = TableFruit()[0];
        Tap(Runtime.Rendering.MainCamera!.WorldToScreenPoint(fruit.Transform.Position));
        Assert.Equal(6, Station.CurrentCount);
        Assert.Same(Station.TableContainer, fruit.Transform.Parent);
    }

    [Fact]
    public void Auto_packed_bags_worth_three_fruit_land_beside_the_station_one_at_a_time_until_the_cart_takes_them()
    {
        BootPick();
        Assert.Empty(FloorBags());
        Tick(600 - 90 + 30);
        var bag = Assert.Single(FloorBags());
        Assert.Equal(6, bag.Price);
        Assert.Equal(ShopItemType.Apple, bag.Type);
        Assert.Same(HudArt.Coin, bag.renderers[0].Sprite);
        var offset = bag.Transform.Position - StationPos;
        Assert.InRange(MathF.Abs(offset.X), 4f, 9f);
        Assert.InRange(offset.Z, -6f, 5f);
        Assert.Equal(0, offset.Y, 3);
        Assert.Equal(0, Cart.ItemsCount);

        // Longer than a packing period, so the timer runs out while the first bag still fills the
        // one place there is.
        Tick(900);
        Assert.Same(bag, Assert.Single(FloorBags()));

        Cart.Transform.Position = bag.Transform.Position;
        StepPhysics(2);
        Assert.Equal(1, Cart.ItemsCount);
        DriveAway();
        Tick(60);
        Assert.Equal([6], CartPrices());
        // The timer ran out while the slot was taken: the replacement comes at once.
        Assert.NotSame(bag, Assert.Single(FloorBags()));
    }

    [Fact]
    public void An_upgrade_from_6_to_9_fruit_puts_3_more_on_the_table_at_once()
    {
        BootPick();
        // Adds the difference between the two rows, 9 - 6 = 3, without waiting for refills.
        Station.Upgrade();
        Assert.Equal(9, Station.CurrentCount);
        Assert.Equal(9, TableFruit().Count);
        Assert.Equal("3", Station.Price_txt.Value);
    }

    [Fact]
    public void The_tutorial_step_completes_on_the_first_close_after_the_tutorial_targeted_the_station()
    {
        BootPick();
        Assert.Equal(StationPos + new Vector3(0f, 0f, -3.5f), Station.BasePoint);
        // The pointer floats over the entrance, where the cart must stop, clear above the cart.
        var pointer = Station.PointerPoint.Position;
        Near(Station.BasePoint with { Y = 0f }, pointer with { Y = 0f });
        Assert.True(pointer.Y > CartBuilder.FocusSize.Y, $"the pointer is at {pointer}");
        var completions = 0;
        Station.OnTutorialTargeted();
        void Complete()
        {
            completions++;
            // The listener takes itself off while the event is being raised, so completion is
            // counted on the first close and the second finds it no longer listening.
            Station.OnObjectiveComplete -= Complete;
        }
        Station.OnObjectiveComplete += Complete;
        ParkAt(Station);
        Assert.False(Hub.MiniGameClose!.ActiveSelf);
        Host.Input.PressBack();
        Tick();
        Assert.Equal(1, completions);

        DriveAway();
        ParkAt(Station);
        // The tutorial hold lasts for one round: after the first close the station opens with its
        // close control again.
        Assert.True(Hub.MiniGameClose.ActiveSelf);
        Hub.CloseMiniGame();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_bag_taken_again_from_its_pool_is_handed_over_once_to_its_new_listener()
    {
        BootPick();
        var template = Goods.Package;
        var bag = (ItemPackage)template.Create(null, Vector3.Zero, ActivatePhys: false, randomRot: false);
        var first = 0;
        bag.OnPackageClose += _ => first++;
        bag.AddPrice(4);
        bag.Give();
        bag.SceneObject.SetActive(false);
        Tick();

        // The station grew the pool ahead: the bag comes back after the clones queued before it.
        var pool = Pool.GetPool(template);
        ItemPackage again;
        var taken = 0;
        // Draws clones until this very bag comes round, as another clone would say nothing about
        // what it kept from its first use.
        do again = (ItemPackage)template.Create(null, Vector3.Zero, ActivatePhys: false, randomRot: false);
        while (!ReferenceEquals(again, bag) && ++taken < pool.Size);
        Assert.Same(bag, again);
        // Taking from the pool must wipe the price of 4 and also the old listener: were that kept,
        // the second Give would raise first to 2.
        Assert.Equal((0, 0, false), (again.Price, again.Count, again.IsFilled));
        var second = 0;
        again.OnPackageClose += _ => second++;
        again.Give();
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void Laying_the_table_out_grows_its_pools_to_its_top_level_so_upgrades_and_packing_clone_nothing()
    {
        // Small first row, larger top row: 4 fruit against 9 and 1 packed bag against 3, so pools
        // sized for level 0 alone would fall short.
        var levels = new MiniGameData
        {
            Multiplier = 1,
            Data = [new(10, 4, 5, 10f, 1), new(0, 9, 5, 10f, 3)],
        };
        BootPick(levels);
        var fruit = Pool.GetPool(Goods.TableApple);
        var bags = Pool.GetPool(Goods.Package);
        // Noted before the upgrade, so an equal size at the end means nothing was cloned.
        var (fruitMade, bagsMade) = (fruit.Size, bags.Size);
        Assert.True(fruitMade >= 9, $"{fruitMade} fruit made for a top level of 9");
        Assert.True(bagsMade >= 2 * 3 + 1, $"{bagsMade} bags made for a top level packing up to 3");

        Station.Upgrade();
        Tick(90);
        for (var i = 0; i < 3; i++) Station.AutoPack();
        Tick(120);
        Assert.Equal((9, fruitMade, bagsMade), (TableFruit().Count, fruit.Size, bags.Size));
    }
}
