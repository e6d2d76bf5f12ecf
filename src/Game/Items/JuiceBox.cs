namespace FruitShop.Game;

/// <summary>The juice station's product; carried and sold like any other goods.</summary>
public class JuiceBox : ShopItem;
