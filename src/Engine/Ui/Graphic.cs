namespace FruitShop.Engine;

/// <summary>A drawn element with a tint colour (its alpha fades it).</summary>
public abstract class Graphic : UiElement, IAlphaTarget
{
    private protected Graphic(bool raycastTarget) : base(raycastTarget)
    {
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, for fades driven by animation clips.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
