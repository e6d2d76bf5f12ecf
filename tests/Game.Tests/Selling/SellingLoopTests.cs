using System.Numerics;
using FruitShop.Content;

namespace FruitShop.Game.Tests;

/// <summary>
/// The first shop played end to end: apples tapped into bags at the apple table, the bags sold at the
/// counter, paid into the wallet, taken by a customer.
/// </summary>
public class SellingLoopTests : GameTestBase
{
    static readonly Vector2 Thumb = new(0.5f, 0.3f);

    PlayerController Cart => PlayerController.Of(Runtime)!;

    /// <summary>Where the cart sells: the middle of the counter's trigger.</summary>
    static Vector3 SellingSpot => CounterBuilder.Position + new Vector3(-(CounterBuilder.BlockSize.Z + CounterBuilder.TriggerSize.Z) * 0.5f, 0f, 0f);

    [Fact]
    public void Apples_tapped_into_bags_at_the_table_and_sold_at_the_counter_pay_exactly_the_bags_worth()
    {
        UseBuildList(BuildList.Create());
        Boot();
        Tick(90); // the boot scene opens the shop
        var wallet = UIManager.Of(Runtime);
        var startBalance = wallet.CoinAmount;
        var firstHead = CustomerManager.Of(Runtime)!.Customers[0];
        var station = FindStation();
        Assert.Empty(ShopItem.GetAvailableTypes(Runtime)); // the apple table is not bought yet

        // Its build area lies on the table's entrance: standing there buys the table, and the
        // table opens as soon as it has appeared with the finger up.
        Press(Thumb);
        Steer(() => Flat(station.PlayerLockPoint.Position - Cart.Transform.Position),
            until: () => Vector3.Distance(Cart.Transform.Position, station.PlayerLockPoint.Position) < 0.6f, frames: 300);
        Assert.False(station.IsOpen); // the finger is still down
        Release(Thumb);
        for (var i = 0; i < 180 && !station.IsOpen; i++) Tick();
        Assert.True(station.IsOpen);
        Assert.Equal(startBalance - 10, wallet.CoinAmount);
        Assert.Equal([ShopItemType.Apple], ShopItem.GetAvailableTypes(Runtime));
        Tick(150);

        while (station.CurrentCount > 0)
        {
            var fruit = TableFruit(station)[0];
            var screen = Registry.Camera!.WorldToScreenPoint(fruit.Transform.Position);
            var viewport = new Vector2(screen.X / 540f, screen.Y / 960f);
            Press(viewport);
            Release(viewport);
        }
        Tick(60);
        Assert.False(station.IsOpen);
        Assert.Equal(2, Cart.ItemsCount);
        var carried = CarriedValue();
        Assert.Equal(12, carried);

        Press(Thumb);
        Steer(() => Flat(SellingSpot - Cart.Transform.Position), until: () => Cart.ItemsCount == 0, frames: 900);
        Release(Thumb);
        Tick(60);
        Assert.Equal("+" + carried, FindCounter().Collect_txt.Value);
        Tick(120);
        Assert.Equal(startBalance - 10 + carried, wallet.CoinAmount);
        Assert.Equal(wallet.CoinAmount, Preferences.GetFloat(UIManager.CoinKey));
        Assert.Equal(((int)wallet.CoinAmount).ToString(System.Globalization.CultureInfo.CurrentCulture), wallet.Coin_txt.Value);
        Tick(600);
        Assert.NotSame(firstHead, CustomerManager.Of(Runtime)!.Customers[0]); // the head took a bag and went to the back
    }

    PickMiniGame FindStation() => Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Apple Table").GetComponent<PickMiniGame>()!;

    static List<ShopItem> TableFruit(PickMiniGame station)
    {
        var fruit = new List<ShopItem>();
        station.TableContainer.SceneObject.GetComponentsInChildren(fruit);
        return fruit;
    }

    CounterManager FindCounter() => Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Counter").GetComponent<CounterManager>()!;

    int CarriedValue()
    {
        var parent = Cart.ItemsParent;
        var value = 0;
        for (var i = 0; i < parent.ChildCount; i++) value += parent.GetChild(i).SceneObject.GetComponent<ShopItem>()!.Price;
        return value;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    void Steer(Vector2 direction, Func<bool> until, int frames) => Steer(() => direction, until, frames);

    /// <summary>Holds the finger off the thumb's place toward the heading, frame by frame, until done.</summary>
    void Steer(Func<Vector2> heading, Func<bool> until, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            if (until()) return;
            Drag(Thumb + Vector2.Normalize(heading()) * 0.2f);
        }
        Assert.Fail("The cart did not get there.");
    }
}
