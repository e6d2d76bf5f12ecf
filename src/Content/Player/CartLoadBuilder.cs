using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The cart's stored load: bags and juice boxes come back from the shop's own templates, boxes in
/// their juice's colour; the counter's unpaid sales and every station's goods on their way count.
/// </summary>
public static class CartLoadBuilder
{
    /// <summary>Call once the world's stations are laid: they are looked up in the active scene.</summary>
    public static CartLoad Build(GameRuntime runtime, PlayerController cart, ShopGoods goods, CounterManager counter)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(cart);
        ArgumentNullException.ThrowIfNull(goods);
        var stations = new List<MiniGame>();
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(stations, includeInactive: true);
        return cart.SceneObject.AddComponent<CartLoad>(load =>
        {
            load.Bag_template = goods.Package;
            load.JuiceBox_template = goods.JuiceBox;
            load.Catalogue = goods.Catalogue;
            load.JuiceColors =
            [
                new(JuiceFruit.Apple.Type, JuiceFruit.Apple.FruitColor),
                new(JuiceFruit.Pear.Type, JuiceFruit.Pear.FruitColor),
                new(JuiceFruit.Watermelon.Type, JuiceFruit.Watermelon.FruitColor),
                new(ShopItemType.MixJuice, SliceStationBuilder.MixedCol),
            ];
            load.Counter = counter;
            load.Stations = stations;
        });
    }
}
