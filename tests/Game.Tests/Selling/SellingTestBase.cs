using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>
/// A shop's selling corner as the game builds it (belt, counter, customer queue), with the HUD's
/// touch input and wallet, the cart at the shop's start and the follow camera. Nothing is on sale
/// until a test puts it there.
/// </summary>
public abstract class SellingTestBase : GameTestBase
{
    CounterManager? counter;
    RailManager? rail;

    protected CounterManager Counter => counter ?? throw new InvalidOperationException("Boot the corner first.");

    protected RailManager Belt => rail ?? throw new InvalidOperationException("Boot the corner first.");

    protected PlayerController Cart => PlayerController.Of(Runtime) ?? throw new InvalidOperationException("No cart.");

    protected CustomerManager Queue => CustomerManager.Of(Runtime) ?? throw new InvalidOperationException("No queue.");

    protected UIManager Wallet => UIManager.Of(Runtime);

    protected ShopGoods Goods => ShopGoods.Of(Runtime);

    protected float? Stored => Preferences.HasKey(UIManager.CoinKey) ? Preferences.GetFloat(UIManager.CoinKey) : null;

    protected void BootCorner(int customers = CustomerQueueBuilder.CustomerCount)
    {
        AddScene("Shop", runtime =>
        {
            BuildPlayerSide(runtime, ShopScene.CartStart);
            var poof = PoofTemplate.Of(runtime);
            rail = BeltBuilder.Build(runtime, poof);
            CustomerQueueBuilder.Build(runtime, ShopGoods.Of(runtime).Catalogue, poof, customers);
            counter = CounterBuilder.Build(runtime, rail);
        });
        Boot();
    }

    protected void PutOnSale(ShopItemType kind) => ShopItem.AddItem(Runtime, kind);

    /// <summary>A fresh item of the template with a price, lying far from everything.</summary>
    protected ShopItem NewItem(ShopItem template, int price, float? dropDuration = null)
    {
        var item = template.Create(null, new Vector3(-10f, 0.5f, 10f), ActivatePhys: false, randomRot: false);
        item.SetPrice(price);
        if (dropDuration is { } seconds) item.DropDuration = seconds;
        return item;
    }

    /// <summary>Stacks items with these prices on the cart and lets them land there.</summary>
    protected List<ShopItem> LoadCart(ShopItem template, params int[] prices)
    {
        var items = prices.Select(price => NewItem(template, price)).ToList();
        foreach (var item in items) Cart.PickItem(item);
        Tick(40);
        return items;
    }

    /// <summary>The UI coins flying to the coin counter now, by amount.</summary>
    protected List<float> CoinsInFlight()
    {
        var coins = new List<Collectible_UI>();
        Wallet.SceneObject.GetComponentsInChildren(coins);
        return [.. coins.Select(c => c.Amount)];
    }

    protected bool Landed(ShopItem item) => Belt.Objects.Contains(item) || item.Transform.Parent == Belt.Rail;

    /// <summary>Long enough for every UI coin in the air to arrive.</summary>
    protected void LandCoins() => Tick(60);
}
