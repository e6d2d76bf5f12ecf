using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>The catalogue: <see cref="Infos"/>[i] describes <see cref="Types"/>[i].</summary>
public sealed class ItemTypeInfo
{
    public ShopItemType[] Types = [];

    public ItemData[] Infos = [];

    /// <summary>The kind's icon, or null when the kind is not listed.</summary>
    public Sprite? GetItemIcon(ShopItemType Type) => Find(Type)?.Icon;

    /// <summary>The kind's catalogue price, or 0 when the kind is not listed.</summary>
    public int GetItemPrice(ShopItemType Type) => Find(Type)?.Price ?? 0;

    /// <summary>The kind's template, or null when the kind is not listed.</summary>
    public ShopItem? GetItemTemplate(ShopItemType Type) => Find(Type)?.Template;

    // The first row listing the kind wins.
    ItemData? Find(ShopItemType type)
    {
        for (var i = 0; i < Types.Length; i++)
        {
            if (Types[i] != type) continue;
            if (i >= Infos.Length) throw new InvalidOperationException($"The catalogue lists {type} at row {i} but has only {Infos.Length} rows of data.");
            return Infos[i];
        }
        return null;
    }
}
