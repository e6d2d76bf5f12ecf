namespace FruitShop.Engine;

/// <summary>
/// A named image, made in code: width × height RGBA pixels, row 0 at the bottom. Sprites are
/// assets: shared, never owned by a scene. A shaded sprite works its pixels out when they are
/// first read (by a window drawing it), so a game without a window never pays for them.
/// </summary>
public sealed class Sprite
{
    Color[]? pixels;
    readonly Func<float, float, Color>? shade;

    public Sprite(string name, int width, int height, Color[] pixels)
        : this(name, width, height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count must be width × height.", nameof(pixels));
        this.pixels = pixels;
    }

    Sprite(string name, int width, int height, Func<float, float, Color> shade)
        : this(name, width, height) => this.shade = shade;

    Sprite(string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A sprite has at least one pixel.");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    // Shared by every game, so two games' first reads may race: one result is kept, and both are the same.
    public IReadOnlyList<Color> Pixels => pixels ?? LazyInitializer.EnsureInitialized(ref pixels, Shade);

    /// <summary>
    /// One pixel (row 0 at the bottom), shaded on the spot unless the pixels were read whole: a
    /// window uploading a sprite first drawn in play then makes no array.
    /// </summary>
    public Color PixelAt(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(x < 0 || x >= Width ? nameof(x) : nameof(y));
        return pixels is { } known ? known[y * Width + x] : ShadeAt(x, y);
    }

    /// <summary>Builds a sprite that asks shade for each pixel's colour (u, v in [0, 1], v up).</summary>
    public static Sprite Create(string name, int width, int height, Func<float, float, Color> shade)
    {
        ArgumentNullException.ThrowIfNull(shade);
        return new Sprite(name, width, height, shade);
    }

    Color[] Shade()
    {
        var shaded = new Color[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                shaded[y * Width + x] = ShadeAt(x, y);
            }
        }
        return shaded;
    }

    Color ShadeAt(int x, int y) => shade!((x + 0.5f) / Width, (y + 0.5f) / Height);

    public override string ToString() => Name;
}
