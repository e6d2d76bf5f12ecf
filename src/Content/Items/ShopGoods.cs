using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The goods' templates and the catalogue of one running game. Templates live outside scenes,
/// so every world shares them, and with them their pools' keys in the pool registry.
/// </summary>
public sealed class ShopGoods
{
    ShopGoods(GameRuntime runtime)
    {
        Apple = ItemTemplates.Apple(runtime);
        Pear = ItemTemplates.Pear(runtime);
        Watermelon = ItemTemplates.Watermelon(runtime);
        Package = ItemTemplates.Package(runtime);
        TableApple = ItemTemplates.TableApple(runtime);
        TablePear = ItemTemplates.TablePear(runtime);
        TableMelon = ItemTemplates.TableMelon(runtime);
        JuiceBox = ItemTemplates.JuiceBox(runtime);
        Catalogue = ShopCatalogue.Create(Apple, Pear, Watermelon, JuiceBox);
    }

    public ShopItem Apple { get; }

    public ShopItem Pear { get; }

    public ShopItem Watermelon { get; }

    public ItemPackage Package { get; }

    /// <summary>The apple pick table's fruit, on the table fruit's layer.</summary>
    public ShopItem TableApple { get; }

    /// <summary>The pear pick tables' fruit.</summary>
    public ShopItem TablePear { get; }

    /// <summary>The melon pick table's fruit.</summary>
    public ShopItem TableMelon { get; }

    public JuiceBox JuiceBox { get; }

    public ItemTypeInfo Catalogue { get; }

    /// <summary>This game's goods, built on first use.</summary>
    public static ShopGoods Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Kept by the game itself: a new game gets its own templates, and nothing outlives its game.
        return runtime.State.Get(static game => new ShopGoods(game));
    }
}
