namespace FruitShop.Game;

/// <summary>The pick station's bag of fruit; carried and sold like any other goods.</summary>
public class ItemPackage : ShopItem;
