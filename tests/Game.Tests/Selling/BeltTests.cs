using System.Numerics;
using FruitShop.Content;

namespace FruitShop.Game.Tests;

/// <summary>The belt: goods put on it one per push interval, riding toward the back, and its return to the start when empty.</summary>
public class BeltTests : SellingTestBase
{
    const float Spacing = BeltBuilder.RailSpeed * BeltBuilder.PushRate;

    /// <summary>Two goods that have landed on the counter and wait there together.</summary>
    (ShopItem First, ShopItem Second) TwoWaiting()
    {
        var first = NewItem(Goods.Pear, 1);
        var second = NewItem(Goods.Pear, 1);
        foreach (var item in new[] { first, second })
        {
            item.ActivatePhysics(false);
            item.Transform.SetParent(Counter.ItemsPos, keepWorldPose: false);
            item.Transform.LocalPosition = Vector3.Zero;
            Belt.QueueObject(item);
        }
        return (first, second);
    }

    [Fact]
    public void Goods_waiting_together_go_on_the_belt_a_push_apart_and_ride_toward_the_back()
    {
        BootCorner();
        Tick(60); // idle for longer than a push interval
        var (first, second) = TwoWaiting();
        Assert.Equal(new Vector3(1.5f), first.Transform.LocalScale);

        Tick();
        Assert.Same(Belt.Rail, first.Transform.Parent);
        Assert.True(first.Col!.Enabled);
        Assert.Same(Counter.ItemsPos, second.Transform.Parent);
        Tick(35);
        Assert.Same(Counter.ItemsPos, second.Transform.Parent);
        Tick(2);
        Assert.Same(Belt.Rail, second.Transform.Parent);

        Tick(60);
        var gap = second.Transform.Position - first.Transform.Position;
        Assert.Equal(-Spacing, gap.Z, 0.03f); // the first is further toward the back (+z)
        Assert.Equal((0f, 0f), (gap.X, gap.Y));
        Assert.Equal(Counter.ItemsPos.Position.Y, first.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void The_belt_runs_while_it_carries_goods_and_jumps_back_to_its_start_once_the_last_is_gone()
    {
        BootCorner();
        var start = Belt.Rail.LocalPosition;
        var (first, second) = TwoWaiting();
        Tick(90);
        Assert.Equal(BeltBuilder.RailSpeed * 1.5f, Vector3.Distance(start, Belt.Rail.LocalPosition), 0.05f);

        first.SceneObject.SetActive(false);
        var moving = Belt.Rail.LocalPosition;
        Tick();
        Assert.NotEqual(moving, Belt.Rail.LocalPosition); // one item still rides
        second.SceneObject.SetActive(false);
        Tick(2);

        Assert.Equal(0, Belt.Rail.ChildCount);
        Assert.Equal(start, Belt.Rail.LocalPosition);
        Assert.Equal(start, Belt.RailStartPos);
    }

    [Fact]
    public void The_slats_scroll_as_far_as_the_belt_runs_and_stay_put_when_it_jumps_back()
    {
        BootCorner();
        var slats = Belt.GetComponent<BeltSlats>()!;
        var rest = slats.Slats.LocalPosition;
        Tick(30);
        Assert.Equal(rest, slats.Slats.LocalPosition); // an idle belt shows no movement

        var (first, second) = TwoWaiting();
        Tick(20);
        var railTravel = Belt.RailStartPos.X - Belt.Rail.LocalPosition.X;
        Assert.Equal(railTravel % BeltBuilder.SlatSpacing, rest.X - slats.Slats.LocalPosition.X, 1e-3f);

        first.SceneObject.SetActive(false);
        second.SceneObject.SetActive(false);
        Tick(3);
        Assert.Equal(Belt.RailStartPos, Belt.Rail.LocalPosition);
        var shown = slats.Slats.LocalPosition;
        Assert.NotEqual(rest, shown); // no jump back with the rail
        Tick(10);
        Assert.Equal(shown, slats.Slats.LocalPosition);
    }
}
