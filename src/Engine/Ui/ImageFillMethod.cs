namespace FruitShop.Engine;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>Always whole; the fill amount is not used.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie slice sweeping a full turn about the centre.</summary>
    Radial360,
}
