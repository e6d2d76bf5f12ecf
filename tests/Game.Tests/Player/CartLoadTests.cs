using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>
/// The cart's load in the save: a game killed at any frame comes back with the same goods on the
/// cart, in order, and no coin is lost or paid twice; goods still at the table or on their way to
/// the counter count as the cart's.
/// </summary>
public sealed class CartLoadTests : ShopPlayTestBase
{
    [Fact]
    public void A_full_cart_comes_back_in_order_as_bags_and_boxes_of_their_kinds()
    {
        OpenShop(TablePlayer(coins: 40));
        var goods = ShopGoods.Of(Runtime);
        // More than the cart has slots: every kind the shops sell, bags and boxes.
        ShopItemType[] kinds = [ShopItemType.Apple, ShopItemType.AppleJuice, ShopItemType.Pear, ShopItemType.MixJuice, ShopItemType.Watermelon, ShopItemType.PearJuice, ShopItemType.Apple, ShopItemType.WatermelonJuice];
        for (var i = 0; i < kinds.Length; i++)
        {
            ShopItem template = CartLoad.IsBagged(kinds[i]) ? goods.Package : goods.JuiceBox;
            var item = template.Create(null, Cart.Transform.Position, ActivatePhys: false, randomRot: false);
            item.Type = kinds[i];
            item.SetPrice(10 + i);
            Cart.PickItem(item);
        }
        Tick(60);
        var carried = CartGoods();
        Assert.Equal(kinds, carried.Select(g => g.Type));
        Assert.Equal(carried, SavedLoad());

        Kill();

        Assert.Equal(carried, CartGoods());
        var restored = new List<ShopItem>();
        Cart.ItemsParent.SceneObject.GetComponentsInChildren(restored);
        Assert.Equal(kinds.Count(CartLoad.IsBagged), restored.OfType<ItemPackage>().Count());
        Assert.Equal(kinds.Length - kinds.Count(CartLoad.IsBagged), restored.OfType<JuiceBox>().Count());
        Assert.Equal(40f, Wallet.CoinAmount);
    }

    /// <summary>Frames after the sale of two bags began: in the air, still in the air, landed and paid, coins landed.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(45)]
    [InlineData(200)]
    public void Killed_mid_sale_the_goods_are_on_the_cart_until_the_coins_leave_and_never_both(int framesAfterEntering)
    {
        OpenShop(TablePlayer(coins: 3));
        OpenTable(AppleTable);
        TapFruit(AppleTable, AppleTable.CurrentCount);
        Tick(90);
        var carried = CartGoods().Sum(g => g.Price);
        Assert.Equal(12, carried);
        DriveToCounter();
        Assert.Equal(0, Cart.ItemsCount);
        var worthSaved = new List<float>();
        for (var frame = 0; frame < 240; frame++)
        {
            worthSaved.Add(Save.SavedFloat(UIManager.CoinKey)!.Value + SavedLoad().Sum(g => g.Price));
            if (frame == framesAfterEntering) break;
            Tick();
        }
        Assert.All(worthSaved, worth => Assert.Equal(3f + carried, worth));

        Kill();

        Assert.Equal(3f + carried, Wallet.CoinAmount + Wallet.IncomingCoins + CartGoods().Sum(g => g.Price));
        Tick(180);
        Assert.Equal(3f + carried, Wallet.CoinAmount + CartGoods().Sum(g => g.Price));
    }

    /// <summary>One fruit in the bag; a full bag closing on its way to the cart; a full bag and one more fruit.</summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 6)]
    [InlineData(4, 8)]
    public void Killed_mid_pick_the_bags_made_at_the_table_come_back_on_the_cart(int taps, int worth)
    {
        OpenShop(TablePlayer(coins: 0));
        OpenTable(AppleTable);
        TapFruit(AppleTable, taps);
        Tick(2);

        Kill();

        Assert.Equal(worth, CartGoods().Sum(g => g.Price));
        Assert.All(CartGoods(), g => Assert.Equal(ShopItemType.Apple, g.Type));
        Assert.Equal(0f, Wallet.CoinAmount);
    }

    public static TheoryData<string, KeyValuePair<string, PreferenceValue>[], bool> DamagedLoads => new()
    {
        { "a count that is no number", [new(CartLoad.LoadKey, PreferenceValue.Of("apples"))], true },
        { "a negative count", [new(CartLoad.LoadKey, PreferenceValue.Of(-1)), new(CartLoad.WorldKey, PreferenceValue.Of(1))], true },
        { "no world", [new(CartLoad.LoadKey, PreferenceValue.Of(1)), new(CartLoad.GoodKey(0), PreferenceValue.Of(6))], true },
        { "a good missing", [.. StoredLoad(new CartGood(ShopItemType.Apple, 6), new CartGood(ShopItemType.Apple, 6))[..3]], true },
        { "a kind that does not exist", [.. StoredLoad(), new(CartLoad.LoadKey, PreferenceValue.Of(1)), new(CartLoad.GoodKey(0), PreferenceValue.Of(42 * CartLoad.KindStep + 6))], true },
        { "a negative good", [.. StoredLoad(), new(CartLoad.LoadKey, PreferenceValue.Of(1)), new(CartLoad.GoodKey(0), PreferenceValue.Of(-6))], true },
        { "goods of the next world", [new(CartLoad.LoadKey, PreferenceValue.Of(1)), new(CartLoad.WorldKey, PreferenceValue.Of(2)), new(CartLoad.GoodKey(0), PreferenceValue.Of(6))], false },
    };

    [Theory]
    [MemberData(nameof(DamagedLoads))]
    public void A_damaged_or_foreign_stored_load_gives_an_empty_cart_and_is_written_over(string what, KeyValuePair<string, PreferenceValue>[] stored, bool damaged)
    {
        OpenShop(TablePlayer(coins: 5, stored)); // later entries win, as in a save

        Assert.Equal(0, Cart.ItemsCount);
        Assert.True(damaged == LogLines(LogLevel.Warning).Any(l => l.Contains(CartLoad.LoadKey, StringComparison.Ordinal)), what);
        Assert.Equal(0, SavedInt(CartLoad.LoadKey));
        Assert.Null(SavedInt(CartLoad.GoodKey(0)));
        Assert.Equal(5f, Wallet.CoinAmount);
    }
}
