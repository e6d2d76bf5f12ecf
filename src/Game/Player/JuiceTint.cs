using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>The colour a juice kind's box is painted.</summary>
public readonly record struct JuiceTint(ShopItemType Type, Color Color);
