using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>What the cart's controller needs of its model.</summary>
public readonly record struct CartModelParts(Transform Cart, TrailRenderer LeftTrail, TrailRenderer RightTrail);
