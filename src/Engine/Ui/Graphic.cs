namespace FruitShop.Engine;

/// <summary>A drawn element with a tint colour (its alpha fades it).</summary>
public abstract class Graphic : UiElement, IAlphaTarget
{
    private protected Graphic(bool raycastTarget) : base(raycastTarget)
    {
    }

    public Color Color
    {
        get;
        set
        {
            var shown = field.A > 0f;
            field = value;
            // Only whether it is drawn at all matters to where its canvas lies on the screen.
            if (shown != value.A > 0f) DrawnChanged();
        }
    } = Color.White;

    private protected void DrawnChanged()
    {
        if (AttachedObject is { } owner) LayoutChanges.At(owner.Transform);
    }

    /// <summary>The colour's alpha, for fades driven by animation clips.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
