namespace FruitShop.Engine;

/// <summary>
/// A text label; by default it lets the pointer through. An outline (a rim of
/// <see cref="OutlineWidth"/> layout units in <see cref="OutlineColor"/> around every glyph) keeps
/// it readable on any backdrop; the outline fades with the text's own alpha.
/// </summary>
public sealed class Text : Graphic
{
    string? value = "";
    // Set from a span: the characters live here until someone reads Value.
    char[] written = [];
    int writtenLength;
    float fontSize = 24f;
    float outlineWidth;

    public Text() : base(raycastTarget: false)
    {
    }

    /// <summary>The string shown.</summary>
    public string Value
    {
        get => value ??= new string(written, 0, writtenLength);
        set
        {
            var wasEmpty = Characters.IsEmpty;
            this.value = value ?? throw new ArgumentNullException(nameof(value));
            if (wasEmpty != (value.Length == 0)) DrawnChanged();
        }
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Characters => value is null ? written.AsSpan(0, writtenLength) : value.AsSpan();

    /// <summary>
    /// Shows a copy of characters: a number written into a scratch buffer each time it changes
    /// costs no new string (one is made only if Value is read).
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        var wasEmpty = Characters.IsEmpty;
        if (characters.Length > written.Length) written = new char[Math.Max(characters.Length, 2 * written.Length)];
        characters.CopyTo(written);
        writtenLength = characters.Length;
        value = null;
        if (wasEmpty != characters.IsEmpty) DrawnChanged();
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
