namespace FruitShop.Engine;

/// <summary>A sprite (or a plain rectangle of its colour without one), optionally partly filled.</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Image() : base(raycastTarget: true)
    {
    }

    public Sprite? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    public ImageFillOrigin FillOrigin { get; set; } = ImageFillOrigin.Bottom;

    /// <summary>Radial fills: sweep clockwise from the origin, else anticlockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part shown, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            fillAmount = Math.Clamp(Guard.Number(value), 0f, 1f);
        }
    }
}
