using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Testing;

namespace FruitShop.Game.Tests;

/// <summary>
/// The real game on a save "on disk" (<see cref="Save"/>): played through the cart, the table's taps
/// and the back key, and killed at any frame (<see cref="Kill"/>), which keeps only what the frames
/// committed and starts the game again from it.
/// </summary>
public abstract class ShopPlayTestBase : GameTestBase
{
    protected static readonly Vector2 Thumb = new(0.5f, 0.3f);

    /// <summary>What the save holds: the commits of every frame so far.</summary>
    protected FaultyPreferenceFile Save { get; private set; } = new();

    protected PlayerController Cart => Registry.PlayerController ?? throw new InvalidOperationException("No cart: is the shop open?");

    protected UIManager Wallet => Registry.UIManager ?? throw new InvalidOperationException("No HUD: is the shop open?");

    protected TutorialManager Tutorial => Registry.TutorialManager ?? throw new InvalidOperationException("No tutorial manager.");

    protected CounterManager Counter => Find<CounterManager>("Counter");

    protected PickMiniGame AppleTable => Find<PickMiniGame>("Apple Table");

    /// <summary>The sell pad's middle, in front of the counter.</summary>
    protected static Vector3 SellingSpot => CounterBuilder.Position + new Vector3(-(CounterBuilder.BlockSize.Z + CounterBuilder.TriggerSize.Z) * 0.5f, 0f, 0f);

    /// <summary>A save with the tutorial done and the apple table bought, holding coins.</summary>
    protected static KeyValuePair<string, PreferenceValue>[] TablePlayer(float coins, params KeyValuePair<string, PreferenceValue>[] more) =>
    [
        new(TutorialManager.TUTORIALKEY, PreferenceValue.Of(1)),
        .. AppleTableBought(coins),
        .. more,
    ];

    /// <summary>The apple table bought, coins in the wallet; nothing else stored.</summary>
    protected static KeyValuePair<string, PreferenceValue>[] AppleTableBought(float coins) =>
    [
        new("PickApple1_", PreferenceValue.Of(1)),
        new("PickApple1__Cost", PreferenceValue.Of(0)),
        new(UIManager.CoinKey, PreferenceValue.Of(coins)),
    ];

    /// <summary>Starts the game on a save holding stored, and plays until the first shop is open.</summary>
    protected void OpenShop(params KeyValuePair<string, PreferenceValue>[] stored)
    {
        Save = new FaultyPreferenceFile(stored);
        Preferences = new PreferenceStore(Save, new Log());
        UseBuildList(BuildList.Create());
        Boot();
        Tick(90);
    }

    /// <summary>The game dies after its last frame: a new one starts from what was committed and opens its shop.</summary>
    protected void Kill()
    {
        Save = new FaultyPreferenceFile([.. Save.Saved]);
        Reboot(new PreferenceStore(Save, new Log()));
        Tick(90);
    }

    /// <summary>The goods the save holds for the cart, read as the game reads them.</summary>
    protected List<CartGood> SavedLoad()
    {
        var goods = new List<CartGood>();
        Assert.True(CartLoad.TryRead(SavedInt, out _, goods));
        return goods;
    }

    /// <summary>A key's int in the save; none when absent, <see cref="int.MinValue"/> when it holds something else.</summary>
    protected int? SavedInt(string key) =>
        Save.Saved.TryGetValue(key, out var value) ? value.Kind == PreferenceKind.Int ? value.Int : int.MinValue : null;

    /// <summary>A stored load of the first shop: the goods on the cart, bottom first.</summary>
    protected static KeyValuePair<string, PreferenceValue>[] StoredLoad(params CartGood[] goods) =>
    [
        new(CartLoad.LoadKey, PreferenceValue.Of(goods.Length)),
        new(CartLoad.WorldKey, PreferenceValue.Of(1)),
        .. goods.Select((g, i) => new KeyValuePair<string, PreferenceValue>(CartLoad.GoodKey(i), PreferenceValue.Of(CartLoad.Encode(g)))),
    ];

    protected List<CartGood> CartGoods()
    {
        var goods = new List<CartGood>();
        Cart.AppendLoad(goods);
        return goods;
    }

    /// <summary>Drives the cart onto the table's entrance, lets go and waits for the table to open.</summary>
    protected void OpenTable(PickMiniGame table)
    {
        DriveTo(table.PlayerLockPoint.Position, 0.6f);
        for (var i = 0; i < 180 && !table.IsOpen; i++) Tick();
        Assert.True(table.IsOpen, "The table did not open.");
        Tick(60);
    }

    /// <summary>Taps fruit on the open table, one by one.</summary>
    protected void TapFruit(PickMiniGame table, int count)
    {
        for (var tapped = 0; tapped < count; tapped++)
        {
            var before = table.CurrentCount;
            for (var attempt = 0; attempt < 10 && table.CurrentCount == before; attempt++)
            {
                var fruit = new List<ShopItem>();
                table.TableContainer.SceneObject.GetComponentsInChildren(fruit);
                var target = fruit.First(f => f.Col is { Enabled: true });
                var screen = Registry.Camera!.WorldToScreenPoint(target.Transform.Position);
                var viewport = new Vector2(screen.X / 540f, screen.Y / 960f);
                Press(viewport);
                Release(viewport);
            }
            Assert.NotEqual(before, table.CurrentCount);
        }
    }

    protected void PressBack()
    {
        Host.Input.PressBack();
        Tick();
    }

    /// <summary>Drives into the counter's trigger and lets go in the frame the sale starts (the cart's load leaves it).</summary>
    protected void DriveToCounter()
    {
        // From inside the pad a sale does not start again: step out first.
        if (Vector3.Distance(Flat3(Cart.Transform.Position), Flat3(SellingSpot)) < 2.5f) DriveTo(SellingSpot + new Vector3(-5f, 0f, 0f), 0.8f);
        var loaded = Cart.ItemsCount;
        DriveTo(SellingSpot, 0.8f, until: () => loaded > 0 && Cart.ItemsCount == 0);
    }

    /// <summary>
    /// Steers the cart with the finger down until it is within reach of the point (then lets go and
    /// lets it stop), or until the condition holds (then lets go at once).
    /// </summary>
    protected void DriveTo(Vector3 point, float reach, Func<bool>? until = null)
    {
        Press(Thumb);
        for (var frame = 0; frame < 900; frame++)
        {
            if (until?.Invoke() == true)
            {
                Host.Input.Up(Host.Input.ViewportToPixels(Thumb));
                return;
            }
            var to = point - Cart.Transform.Position;
            var flat = new Vector2(to.X, to.Z);
            if (flat.Length() < reach && until is null)
            {
                Release(Thumb);
                Tick(30);
                return;
            }
            Drag(Thumb + Vector2.Normalize(flat) * 0.2f);
        }
        Assert.Fail($"The cart did not get to {point}.");
    }

    T Find<T>(string name) where T : Component =>
        Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    static Vector3 Flat3(Vector3 v) => v with { Y = 0f };
}
