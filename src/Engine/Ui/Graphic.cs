namespace FruitShop.Engine;

/// <summary>A drawn element with a tint colour (its alpha fades it).</summary>
public abstract class Graphic : UiElement
{
    private protected Graphic(bool raycastTarget) : base(raycastTarget)
    {
    }

    public Color Color { get; set; } = Color.White;
}
