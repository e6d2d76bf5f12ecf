/*
 * Immutable fruit values: JuiceTableBuilder sizes spacing, cradles and table from Radius, and
 * PulpTemplate keys its burst templates by the whole record, compared by value.
 */
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>A fruit the juice table cuts: its juice, the look of its halves and their collider.</summary>
public sealed record JuiceFruit(string Name, ShopItemType Type, Color FruitColor, Color Skin, Color Flesh, float Radius)
{
    /// <summary>
    /// Largest radius that keeps the minimum place spacing: 2 × 0.22 + 0.06 = 0.5; a bigger one
    /// widens the table.
    /// </summary>
    const float SmallFruitRadius = 0.22f;

    public static JuiceFruit Apple { get; } = new("Apple", ShopItemType.AppleJuice, new Color(0.95f, 0.80f, 0.35f),
        Color.FromRgb(0xD8342A), Color.FromRgb(0xF7EBC4), SmallFruitRadius);

    public static JuiceFruit Pear { get; } = new("Pear", ShopItemType.PearJuice, new Color(0.80f, 0.90f, 0.40f),
        Color.FromRgb(0xB9CC3F), Color.FromRgb(0xF4F1CF), SmallFruitRadius);

    /// <summary>
    /// Radius 0.35 puts places 2 × 0.35 + 0.06 = 0.76 apart, so the table becomes 4.56 wide.
    /// </summary>
    public static JuiceFruit Watermelon { get; } = new("Watermelon", ShopItemType.WatermelonJuice, new Color(0.95f, 0.25f, 0.30f),
        Color.FromRgb(0x3F9140), Color.FromRgb(0xEE4B4F), 0.35f);
}
