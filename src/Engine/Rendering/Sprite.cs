namespace FruitShop.Engine;

/// <summary>
/// A named image, made in code: width × height RGBA pixels, row 0 at the bottom. Sprites are
/// assets: shared, never owned by a scene.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pixels);
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A sprite has at least one pixel.");
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count must be width × height.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<Color> Pixels { get; }

    /// <summary>Builds a sprite by asking shade for each pixel's colour (u, v in [0, 1], v up).</summary>
    public static Sprite Create(string name, int width, int height, Func<float, float, Color> shade)
    {
        ArgumentNullException.ThrowIfNull(shade);
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[y * width + x] = shade((x + 0.5f) / width, (y + 0.5f) / height);
            }
        }
        return new Sprite(name, width, height, pixels);
    }

    public override string ToString() => Name;
}
