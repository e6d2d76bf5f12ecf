namespace FruitShop.Engine;

/// <summary>
/// How a surface looks: a shading kind and named float and colour properties. Materials are
/// shared assets; logic that wants to change one on a single renderer takes the renderer's own
/// instance (<see cref="Renderer.Material"/>), so a shared material is never changed by play.
/// </summary>
public sealed class Material
{
    /// <summary>The main colour; <see cref="Color"/> reads and writes it.</summary>
    public const string BaseColorProperty = "_BaseColor";

    /// <summary>Gauge shading: the height of the fill line.</summary>
    public const string GaugeLineProperty = "_DrawLine";

    /// <summary>Gauge shading: the colour below the fill line.</summary>
    public const string GaugeColorProperty = "_MainCol";

    readonly Dictionary<string, float> floats;
    readonly Dictionary<string, Color> colors;

    public Material(string name, Shading shading = Shading.Lit)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Shading = shading;
        floats = new Dictionary<string, float>(StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(StringComparer.Ordinal) { [BaseColorProperty] = Color.White };
    }

    public Material(string name, Color color, Shading shading = Shading.Lit) : this(name, shading) => Color = color;

    Material(Material source, string name)
    {
        Name = name;
        Shading = source.Shading;
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public Shading Shading { get; set; }

    public Color Color
    {
        get => GetColor(BaseColorProperty);
        set => SetColor(BaseColorProperty, value);
    }

    /// <summary>The renderer this material is the own instance of; null for shared materials.</summary>
    internal Renderer? Owner { get; private init; }

    /// <summary>An independent copy with the same shading and property values.</summary>
    public Material Copy(string? name = null) => new(this, name ?? Name);

    internal Material InstanceFor(Renderer owner) => new(this, Name + " (Instance)") { Owner = owner };

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        floats[name] = value;
    }

    /// <summary>The named float, or 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return floats.GetValueOrDefault(name);
    }

    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        colors[name] = value;
    }

    /// <summary>The named colour, or transparent black when it was never set.</summary>
    public Color GetColor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return colors.GetValueOrDefault(name);
    }

    /// <summary>Whether a float or colour of that name is set.</summary>
    public bool HasProperty(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return floats.ContainsKey(name) || colors.ContainsKey(name);
    }

    public override string ToString() => Name;
}
