using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Colours of the stations and their signs.</summary>
public static class StationArt
{
    public static readonly Color TableWood = Color.FromRgb(0xC08A55);
    public static readonly Color TableTop = Color.FromRgb(0xE8CFA0);
    /// <summary>Deep blue, readable on both floor tiles; the white frame it replaces read 1.2 : 1.</summary>
    public static readonly Color EntranceFrame = Color.FromRgb(0x1F4E8C);
    public static readonly Color SignBoard = new(0.22f, 0.16f, 0.12f, 0.85f);
    public static readonly Color BarFrame = new(0.1f, 0.1f, 0.1f, 0.7f);
    public static readonly Color BarFill = Color.FromRgb(0x7BD651);
    public static readonly Color Spark = Color.FromRgb(0xFFD34D);

    static readonly Color Paper = Color.FromRgb(0xD9A066);
    static readonly Color PaperFold = Color.FromRgb(0xB07A45);

    /// <summary>A paper bag with a folded top: what the auto-pack bar fills toward.</summary>
    public static Sprite BagIcon { get; } = Sprite.Create("BagIcon", 32, 32, BagPixel);

    static Color BagPixel(float u, float v)
    {
        // The body narrows a little toward its foot; the top eighth is the darker fold.
        var halfWidth = 0.3f + 0.06f * v;
        if (MathF.Abs(u - 0.5f) > halfWidth || v < 0.08f || v > 0.86f) return Color.Clear;
        return v > 0.74f ? PaperFold : Paper;
    }
}
