namespace FruitShop.Engine;

/// <summary>
/// Where filling starts. Horizontal fills from the left unless the origin is Right; vertical
/// from the bottom unless it is Top; a radial fill starts at the middle of the named edge.
/// </summary>
public enum ImageFillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
