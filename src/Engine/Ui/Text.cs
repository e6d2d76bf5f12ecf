namespace FruitShop.Engine;

/// <summary>
/// A text label; by default it lets the pointer through. An outline (a rim of
/// <see cref="OutlineWidth"/> layout units in <see cref="OutlineColor"/> around every glyph) keeps
/// it readable on any backdrop; the outline fades with the text's own alpha.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    float fontSize = 24f;
    float outlineWidth;

    public Text() : base(raycastTarget: false)
    {
    }

    /// <summary>The string shown.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Height of a line in layout units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            fontSize = Guard.Positive(value);
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Width of the outline in layout units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => outlineWidth = Guard.NotNegative(value);
    }
}
