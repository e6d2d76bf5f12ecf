namespace FruitShop.Game;

/// <summary>The kinds of goods; the values are stored in scenes and assets.</summary>
public enum ShopItemType
{
    Apple = 0,
    Pear = 1,
    Watermelon = 2,
    AppleJuice = 3,
    PearJuice = 4,
    WatermelonJuice = 5,
    MixJuice = 6,
}
