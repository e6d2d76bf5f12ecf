using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>One row of the catalogue: how a kind of goods is named, shown and priced, and its template.</summary>
public sealed class ItemData
{
    public string Name = "";

    /// <summary>Shown in a customer's wish bubble.</summary>
    public Sprite? Icon;

    public int Price;

    public ShopItem? Template;
}
