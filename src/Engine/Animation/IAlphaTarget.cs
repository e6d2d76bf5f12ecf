namespace FruitShop.Engine;

/// <summary>A component whose colour alpha an animation track can drive (sprites, images, texts).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
