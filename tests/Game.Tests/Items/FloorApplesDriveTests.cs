/*
 * Plays the first shop from the boot scene on: waits for the tossed apples to land, drags the
 * thumb to drive over them, and checks that each was picked up once and lies in its own slot on
 * the cart. The handlers are attached after the landing and before the drive, so each pick-up is
 * counted.
 */
using System.Numerics;
using FruitShop.Content;

namespace FruitShop.Game.Tests;

/// <summary>In the first shop, driving over the apples on the floor stacks them on the cart.</summary>
public class FloorApplesDriveTests : PlayerTestBase
{
    /// <summary>
    /// The press point in viewport fractions; dragging up from it by 0.2 drives the cart towards
    /// greater Z.
    /// </summary>
    static readonly Vector2 Thumb = new(0.5f, 0.3f);

    [Fact]
    public void Driving_over_the_apples_on_the_floor_stacks_each_one_at_its_slot_on_the_cart()
    {
        UseBuildList(BuildList.Create());
        Boot();
        Tick(75); // the boot scene opens the shop; the apples are tossed and land
        Assert.Equal("Shop 1", Runtime.Scenes.ActiveScene.Name);
        var floor = Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "FloorApples").Transform;
        var apples = Enumerable.Range(0, floor.ChildCount).Select(i => floor.GetChild(i).SceneObject.GetComponent<ShopItem>()!).ToList();
        Assert.Equal(6, apples.Count);
        Assert.All(apples, apple => Assert.True(apple.PickTrigger!.Enabled && apple.PickupPS.IsPlaying, $"{apple.Name} is not waiting"));
        var picked = 0;
        foreach (var apple in apples) apple.OnPickup += _ => picked++;

        Press(Thumb);
        Drag(Thumb + new Vector2(0f, 0.2f));
        Tick(90);
        Release(Thumb + new Vector2(0f, 0.2f));
        // Time for the last apples to reach their slots after the cart is let go.
        Tick(60);

        Assert.Equal(6, picked);
        Assert.Equal(picked, Cart.ItemsCount);
        Assert.True(Cart.Transform.Position.Z > -12f, "drove past the apples");
        // GetItem hands back the top item first, so the slots are checked from the last one down
        // to 0.
        for (var slot = Cart.ItemsCount - 1; slot >= 0; slot--)
        {
            var item = Cart.GetItem();
            Assert.Same(Cart.ItemsParent, item.Transform.Parent);
            Assert.Equal(Cart.ItemsPos[slot], item.Transform.LocalPosition);
            Assert.False(item.PickTrigger!.Enabled);
        }
    }
}
