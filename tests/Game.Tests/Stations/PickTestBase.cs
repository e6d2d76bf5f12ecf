using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The shop's apple pick station, 10 north of the cart, with taps through the real pointer path.</summary>
public abstract class PickTestBase : StationTestBase
{
    protected static readonly Vector3 StationPos = new(0f, 0f, 10f);

    protected PickMiniGame Station { get; private set; } = null!;

    protected ShopGoods Goods => ShopGoods.Of(Runtime);

    /// <summary>Builds the table (apples unless tableFruit picks another of the goods), lays it out and lets the fruit land.</summary>
    protected void BootPick(MiniGameData? levels = null, bool layOut = true, Func<ShopGoods, ShopItem>? tableFruit = null)
    {
        BootStationScene(runtime =>
        {
            var goods = ShopGoods.Of(runtime);
            var fruit = tableFruit?.Invoke(goods) ?? goods.TableApple;
            Station = PickStationBuilder.Build(runtime, "Apple Table", StationPos, fruit, goods.Package, HudArt.Coin, levels ?? PickLevels());
        });
        Station.SetKey("PickApple");
        if (layOut) Station.InitTable();
        Tick(90); // the fruit fall onto the table
    }

    /// <summary>One row per level with the given fruit counts at price 5, packing every 10 s.</summary>
    protected static MiniGameData Rows(params int[] counts) => new()
    {
        Multiplier = 1,
        Data = [.. counts.Select(c => new MiniGameLevelData(10, c, 5, 10f, 1))],
    };

    /// <summary>Opens the station from its entrance and waits for the camera to settle over the table.</summary>
    protected void Open()
    {
        ParkAt(Station);
        Assert.True(Station.IsOpen);
        Tick(150);
    }

    protected List<ShopItem> TableFruit()
    {
        var fruit = new List<ShopItem>();
        Station.TableContainer.SceneObject.GetComponentsInChildren(fruit);
        return fruit;
    }

    /// <summary>Presses and lifts the finger over the first fruit on the table; returns it.</summary>
    protected ShopItem TapFruit()
    {
        var fruit = TableFruit()[0];
        Tap(Registry.Camera!.WorldToScreenPoint(fruit.Transform.Position));
        return fruit;
    }

    protected void Tap(Vector3 screen)
    {
        PressAt(new Vector2(screen.X, screen.Y));
        ReleaseAt(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Goods on the cart with their prices, bottom first.</summary>
    protected List<int> CartPrices()
    {
        var prices = new List<int>();
        var parent = Cart.ItemsParent;
        for (var i = 0; i < parent.ChildCount; i++) prices.Add(parent.GetChild(i).SceneObject.GetComponent<ShopItem>()!.Price);
        return prices;
    }

    protected List<ItemPackage> FloorBags()
    {
        var bags = new List<ItemPackage>();
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects)
        {
            var bag = root.GetComponent<ItemPackage>();
            if (bag is not null && root.ActiveSelf && bag.PickTrigger!.Enabled) bags.Add(bag);
        }
        return bags;
    }
}
