using System.Numerics;
using FruitShop.Content;

namespace FruitShop.Game.Tests;

/// <summary>The first shop played end to end: apples off the floor, sold at the counter, paid into the wallet, taken by a customer.</summary>
public class SellingLoopTests : GameTestBase
{
    static readonly Vector2 Thumb = new(0.5f, 0.3f);

    static PlayerController Cart => PlayerController.Instance!;

    /// <summary>World z of the far row of floor apples.</summary>
    static float FloorSpotsEnd => ShopScene.CartStart.Z + FloorApples.OffsetFromCart.Z + 1f;

    /// <summary>Where the cart sells: the middle of the counter's trigger.</summary>
    static Vector3 SellingSpot => CounterBuilder.Position + new Vector3(-(CounterBuilder.BlockSize.Z + CounterBuilder.TriggerSize.Z) * 0.5f, 0f, 0f);

    [Fact]
    public void Apples_driven_from_the_floor_into_the_counter_pay_exactly_their_prices_and_a_customer_takes_one()
    {
        UseBuildList(BuildList.Create());
        Boot();
        Tick(75); // the boot scene opens the shop; the apples land on the floor
        var wallet = UIManager.Instance;
        var startBalance = wallet.CoinAmount;
        var firstHead = CustomerManager.Instance!.Customers[0];
        var applePrice = ShopGoods.For(Runtime).Catalogue.GetItemPrice(ShopItemType.Apple);
        Assert.True(applePrice > 0);

        Press(Thumb);
        Steer(Vector2.UnitY, until: () => Cart.ItemsCount >= 6, frames: 120);
        var carried = 0;
        Steer(() => Flat(SellingSpot - Cart.Transform.Position), until: () =>
        {
            if (Cart.ItemsCount == 0) return true;
            carried = CarriedValue();
            return false;
        }, frames: 600);
        Release(Thumb);

        Assert.True(carried >= 6 * applePrice, $"sold {carried}");
        Assert.Equal(0, carried % applePrice);
        Tick(60);
        Assert.Equal("+" + carried, FindCounter().Collect_txt.Value);
        Tick(120);
        Assert.Equal(startBalance + carried, wallet.CoinAmount);
        Assert.Equal(wallet.CoinAmount, Preferences.GetFloat(UIManager.CoinKey));
        Assert.Equal(((int)wallet.CoinAmount).ToString(System.Globalization.CultureInfo.CurrentCulture), wallet.Coin_txt.Value);
        Assert.NotSame(firstHead, CustomerManager.Instance!.Customers[0]); // the head took an apple and went to the back
    }

    [Fact]
    public void Once_the_cart_has_every_floor_apple_a_fresh_set_lands_each_worth_the_catalogue_price()
    {
        UseBuildList(BuildList.Create());
        Boot();
        Tick(75);
        var applePrice = ShopGoods.For(Runtime).Catalogue.GetItemPrice(ShopItemType.Apple);
        // The floor apples, and the juice of the apple juicer standing built.
        Assert.Equal([ShopItemType.Apple, ShopItemType.AppleJuice], ShopItem.GetAvailableTypes(Runtime));
        Assert.Equal(6, WaitingApples().Count);

        Press(Thumb);
        Steer(Vector2.UnitY, until: () => Cart.ItemsCount == 6, frames: 120);
        Assert.Empty(WaitingApples()); // the last one has just been picked
        Steer(Vector2.UnitY, until: () => Cart.Transform.Position.Z > FloorSpotsEnd + 2f, frames: 60); // on, clear of the spots
        Release(Thumb);
        Tick(60);

        var fresh = WaitingApples();
        Assert.Equal(6, fresh.Count);
        Assert.All(fresh, apple => Assert.Equal(applePrice, apple.Price));
        Assert.Equal(6, Cart.ItemsCount);
        Assert.Equal(6 * applePrice, CarriedValue());
    }

    List<ShopItem> WaitingApples()
    {
        var floor = Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "FloorApples").Transform;
        var waiting = new List<ShopItem>();
        for (var i = 0; i < floor.ChildCount; i++)
        {
            var apple = floor.GetChild(i).SceneObject.GetComponent<ShopItem>()!;
            if (apple.SceneObject.ActiveSelf && apple.PickTrigger!.Enabled) waiting.Add(apple);
        }
        return waiting;
    }

    CounterManager FindCounter() => Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Counter").GetComponent<CounterManager>()!;

    static int CarriedValue()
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
