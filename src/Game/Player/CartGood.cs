namespace FruitShop.Game;

/// <summary>One good of the cart's load as the save keeps it: its kind and the coins it sells for.</summary>
public readonly record struct CartGood(ShopItemType Type, int Price)
{
    public static CartGood Of(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return new CartGood(item.Type, item.Price);
    }
}
