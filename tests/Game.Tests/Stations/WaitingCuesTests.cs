using FruitShop.Content;

namespace FruitShop.Game.Tests;

/// <summary>What a station shows while it waits on the player: the pin over its goods on the floor and "bag waiting" under its bar, and "drive out to play again" after a close.</summary>
public sealed class WaitingCuesTests : ShopPlayTestBase
{
    [Fact]
    public void A_bag_packed_onto_the_floor_has_a_bobbing_pin_over_it_and_the_bar_says_bag_waiting_until_it_is_fetched()
    {
        OpenShop(TablePlayer(coins: 0));
        var bar = AppleTable.AutoPackBar;
        Assert.False(bar.IsWaiting);
        Assert.False(bar.WaitingObj!.ActiveSelf);

        for (var i = 0; i < 900 && Registry.FloorGoods.Count == 0; i++) Tick();
        var bag = Assert.Single(Registry.FloorGoods);
        var pin = bag.Marker!;
        Assert.True(pin.SceneObject.ActiveInHierarchy);
        Assert.True(pin.Transform.Position.Y > bag.Transform.Position.Y + 1f);
        var heights = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            Tick();
            heights.Add(pin.Transform.LocalPosition.Y);
        }
        Assert.InRange(heights.Max() - heights.Min(), FloorMarkerBuilder.BobHeight, 2f * FloorMarkerBuilder.BobHeight + 0.01f);
        Assert.True(bar.IsWaiting);
        Assert.True(bar.WaitingObj.ActiveSelf);

        // At the table the label gives way while the player plays.
        OpenTable(AppleTable);
        Assert.False(bar.WaitingObj.ActiveSelf);
        PressBack();
        Tick(2);
        Assert.True(bar.WaitingObj.ActiveSelf);

        DriveTo(bag.Transform.Position, 0.4f);

        Assert.False(pin.SceneObject.ActiveSelf);
        Assert.DoesNotContain(bag, Registry.FloorGoods);
        Assert.Equal(1, Cart.ItemsCount);
    }

    [Fact]
    public void A_cart_left_in_the_entrance_after_a_close_is_told_to_drive_out_and_the_cue_goes_when_it_does()
    {
        OpenShop(TablePlayer(coins: 0));
        var cue = AppleTable.ReplayCue!;
        OpenTable(AppleTable);
        Assert.False(cue.ActiveSelf);

        PressBack();
        Tick(30);
        Assert.False(AppleTable.IsOpen);
        Assert.True(cue.ActiveSelf);

        DriveTo(AppleTable.PlayerLockPoint.Position - new System.Numerics.Vector3(0f, 0f, 5f), 0.8f);
        Assert.False(cue.ActiveSelf);
    }
}
