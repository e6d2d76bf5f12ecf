/*
 * Turns one table of rows into the catalogue that pairs each kind with its name, price, icon and
 * template. The icons are painted once, when the class is initialised, while `Create` fills a new
 * catalogue on each call with the templates it is handed. Row, icon, type and info share one index
 * throughout.
 */
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The catalogue asset: every kind's name, icon and price, and the template it is made from.</summary>
public static class ShopCatalogue
{
    /// <summary>
    /// Must stay above `Icons`: static initialisers run in textual order, and painting from a null
    /// table would throw.
    /// </summary>
    static readonly CatalogueRow[] Rows =
    [
        new(ShopItemType.Apple, "Apple", Colour: 0xD8342A, Price: 2, IsJuice: false),
        new(ShopItemType.Pear, "Pear", Colour: 0xB9CC3F, Price: 3, IsJuice: false),
        new(ShopItemType.Watermelon, "Watermelon", Colour: 0x3F9140, Price: 6, IsJuice: false),
        new(ShopItemType.AppleJuice, "Apple Juice", Colour: 0xF2A93B, Price: 10, IsJuice: true),
        new(ShopItemType.PearJuice, "Pear Juice", Colour: 0xC8E6A0, Price: 14, IsJuice: true),
        new(ShopItemType.WatermelonJuice, "Watermelon Juice", Colour: 0xF27A9B, Price: 25, IsJuice: true),
        new(ShopItemType.MixJuice, "Mixed Juice", Colour: 0x8E4FB5, Price: 18, IsJuice: true),
    ];

    // Sprites are assets: painted once, shared by every game in the process.
    static readonly Sprite[] Icons = [.. Rows.Select(PaintIcon)];

    /// <summary>The rows in kind order; every juice is made from the one juice box template.</summary>
    public static ItemTypeInfo Create(ShopItem apple, ShopItem pear, ShopItem watermelon, JuiceBox juiceBox)
    {
        var catalogue = new ItemTypeInfo { Types = new ShopItemType[Rows.Length], Infos = new ItemData[Rows.Length] };
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            catalogue.Types[i] = row.Type;
            // The template depends on the kind, not on `IsJuice`: a new fruit without its own arm
            // would fall through to the juice box.
            catalogue.Infos[i] = new ItemData
            {
                Name = row.Name,
                Icon = Icons[i],
                Price = row.Price,
                Template = row.Type switch
                {
                    ShopItemType.Apple => apple,
                    ShopItemType.Pear => pear,
                    ShopItemType.Watermelon => watermelon,
                    _ => juiceBox,
                },
            };
        }
        return catalogue;
    }

    /// <summary>
    /// The name uses the enum member, so "Apple Juice" gives "Icon_AppleJuice". The watermelon's
    /// colour goes unused, as its slice is painted in fixed colours.
    /// </summary>
    static Sprite PaintIcon(CatalogueRow row)
    {
        var name = "Icon_" + row.Type;
        var colour = Color.FromRgb(row.Colour);
        return row.IsJuice ? ItemIcons.Juice(name, colour) : ItemIcons.Fruit(row.Type, name, colour);
    }

    readonly record struct CatalogueRow(ShopItemType Type, string Name, uint Colour, int Price, bool IsJuice);
}
