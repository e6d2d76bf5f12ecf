/*
 * Puts goods on the cart, takes them off and lets the player touch them on the floor, checking
 * slot, parent and count along the way. An item joins the count and the cart's hierarchy as soon
 * as PickItem is called, but reaches its slot only after a flight, so positions are read after
 * Land. Floor pick-ups take another path: a landed item opens its trigger and physics contact with
 * the player does the rest.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The cart's stack of goods: slots, order, and goods picked up from the floor.</summary>
public class GoodsStackTests : PlayerTestBase
{
    /// <summary>
    /// Only four slots, so that six items run past the end.
    /// </summary>
    static readonly Vector3[] FourSlots = [new(0, 1, 0), new(0, 2, 0), new(0, 3, 0), new(0, 4, 0)];

    ShopItem Apple => ShopGoods.Of(Runtime).Apple;

    ShopItem NewItem() => Apple.Create(null, new Vector3(4, 0.5f, 4), ActivatePhys: true, randomRot: false);

    /// <summary>Lets every flight in the air land.</summary>
    void Land() => Tick(40);

    [Fact]
    public void Goods_take_the_slots_bottom_up_and_every_one_past_the_last_shares_it()
    {
        BootCartScene();
        Cart.ItemsPos = FourSlots;
        Assert.Equal(0, Cart.ItemsCount);

        var items = new ShopItem[6];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = NewItem();
            Cart.PickItem(items[i]); // all in one frame: each counts as soon as it is re-parented
        }
        // An apple flies for 0.4 s, or 24 frames, so the 40 frames of Land cover the flights
        // started together above.
        Land();

        Assert.Equal(6, Cart.ItemsCount);
        // Items 0 to 3 take their own slots; items 4 and 5 are clamped to index 3, the top one.
        Vector3[] expected = [.. FourSlots, FourSlots[3], FourSlots[3]];
        for (var i = 0; i < items.Length; i++)
        {
            Assert.Same(Cart.ItemsParent, items[i].Transform.Parent);
            Assert.Equal(expected[i], items[i].Transform.LocalPosition);
            // On the cart an item must neither fall nor collide, so its body is kinematic and its
            // solid collider off.
            Assert.True(items[i].GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(items[i].Col!.Enabled);
        }
    }

    [Fact]
    public void Goods_come_off_last_picked_first_and_stay_on_the_cart_until_sent_on()
    {
        BootCartScene();
        var first = NewItem();
        var second = NewItem();
        var third = NewItem();
        Cart.PickItem(first);
        Cart.PickItem(second);
        Cart.PickItem(third);

        // The calls run from left to right, so the list records the order of removal.
        Assert.Equal([third, second, first], [Cart.GetItem(), Cart.GetItem(), Cart.GetItem()]);
        Assert.Equal(0, Cart.ItemsCount);
        // GetItem lowers the count but leaves the parent alone; whoever takes the item has to move
        // it on.
        Assert.All([first, second, third], item => Assert.Same(Cart.ItemsParent, item.Transform.Parent));
        Assert.Throws<InvalidOperationException>(() => Cart.GetItem());
    }

    [Fact]
    public void Goods_picked_while_sold_ones_still_hang_on_the_cart_go_above_them()
    {
        BootCartScene();
        Cart.ItemsPos = FourSlots;
        Cart.PickItem(NewItem());
        Cart.PickItem(NewItem());
        Land();
        Cart.GetItem();
        Cart.GetItem(); // sold, waiting for their delayed flight to the counter

        var next = NewItem();
        Cart.PickItem(next);
        Land();

        Assert.Equal(1, Cart.ItemsCount);
        // The count is 1, yet the item sits in the third slot: the slot follows from what still
        // hangs on the cart, not from ItemsCount. Using the count would place it inside a sold
        // item.
        Assert.Equal(FourSlots[2], next.Transform.LocalPosition);
    }

    [Fact]
    public void An_item_waiting_on_the_floor_is_picked_once_by_the_first_player_contact_and_by_nothing_else()
    {
        BootCartScene(runtime =>
        {
            // A second player-tagged solid and an untagged crate, both over the item as well.
            Solid(runtime, "Bumper", PlayerController.PlayerTag, new Vector3(0.5f, 0.5f, 1.5f));
            Solid(runtime, "Crate", SceneObject.Untagged, new Vector3(-0.5f, 0.5f, 1.5f));
        });
        var item = Apple.Create(null, new Vector3(3, 0.5f, 1.5f), ActivatePhys: false, randomRot: false);
        // The item becomes pickable only in the landing callback, on a spot already covered by the
        // bumper and the crate.
        item.PickItem(null, new Vector3(0, 0.5f, 1.5f), landed => landed.MakePickupable(), 0f);
        var picks = 0;
        // Counts the events separately from the stack, so a second pick-up of the same item would
        // show.
        item.OnPickup += _ => picks++;
        Assert.False(item.PickTrigger!.Enabled); // in the air: nothing picks it

        Tick(30);

        Assert.Equal((1, 1), (picks, Cart.ItemsCount));
        Assert.False(item.PickTrigger.Enabled);
        Assert.Same(Cart.ItemsParent, item.Transform.Parent);
        Assert.False(item.PickupPS.IsPlaying);
        // The solids still overlap the spot, so further physics steps would expose a repeated
        // pick.
        StepPhysics(20);
        Assert.Equal((1, 1), (picks, Cart.ItemsCount));
    }

    [Fact]
    public void An_item_made_pick_up_able_sparkles_levitates_and_opens_its_pick_trigger()
    {
        BootCartScene();
        var item = Apple.Create(null, new Vector3(9, 0.5f, 9), ActivatePhys: false, randomRot: false);

        item.MakePickupable();
        Tick();

        Assert.True(item.PickupPS.IsPlaying);
        Assert.True(item.PickTrigger!.Enabled);
        Assert.True(item.GetComponent<Animation>()!.IsPlaying(ShopItem.LevitateClip));
        Assert.Equal(0, Cart.ItemsCount);
    }

    /// <summary>
    /// Makes a small obstacle whose kinematic body takes part in contacts but stays where it is
    /// put.
    /// </summary>
    static void Solid(GameRuntime runtime, string name, string tag, Vector3 position)
    {
        var solid = runtime.CreateObject(name);
        solid.Tag = tag;
        solid.Transform.Position = position;
        solid.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.2f, 0.2f));
    }

    [Fact]
    public void The_cart_bounces_once_a_good_lands_on_its_stack_and_settles_back_to_its_size()
    {
        BootCartScene();
        Tick();
        var body = Cart.Graphics;
        var item = NewItem();
        Cart.PickItem(item);

        var sizes = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            Tick();
            sizes.Add(body.LocalScale.X);
        }

        var flightFrames = (int)(item.DropDuration * 60);
        // At 0.4 s the flight lasts 24 frames, so the first 23 sizes must be untouched; the frame
        // of landing itself is left out.
        Assert.All(sizes.Take(flightFrames - 1), s => Assert.Equal(1f, s)); // still flying
        // The bounce peaks at 5% to 10% above normal size, which proves it happened before the
        // exact return to one is checked.
        Assert.InRange(sizes.Max(), 1.05f, 1.1f);
        Assert.Equal(Vector3.One, body.LocalScale);
    }
}
