namespace FruitShop.Engine;

/// <summary>A text label; by default it lets the pointer through.</summary>
public sealed class Text : Graphic
{
    string value = "";
    float fontSize = 24f;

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
}
