using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Images of the HUD, drawn in code.</summary>
public static class HudArt
{
    static readonly Color Gold = new(1f, 0.78f, 0.18f);
    static readonly Color DeepGold = new(0.8f, 0.52f, 0.08f);
    static readonly Color Shine = new(1f, 0.95f, 0.6f);

    /// <summary>The dark ink of HUD outlines and backings.</summary>
    public static readonly Color Ink = Color.FromRgb(0x3B2A22);

    /// <summary>HUD text: white with an ink outline of this share of its size, readable on any floor.</summary>
    public const float OutlineShare = 0.08f;

    /// <summary>A white pill (a rectangle with round ends) with a soft edge, for tinted backings.</summary>
    public static Sprite Pill { get; } = CreatePill("Pill", 128, 64);

    /// <summary>A white pill filling width × height pixels, for a backing shown at that shape so its ends stay round.</summary>
    public static Sprite CreatePill(string name, int width, int height)
    {
        var aspect = (float)width / height;
        return Sprite.Create(name, width, height, (u, v) => PillPixel(u, v, aspect, height));
    }

    static Color PillPixel(float u, float v, float aspect, int height)
    {
        // Distance outside the segment between the two end-circle centres, in pill heights.
        var dx = MathF.Max(MathF.Abs((u - 0.5f) * aspect) - (aspect - 1f) * 0.5f, 0f);
        var dy = v - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        // One pixel of soft edge.
        return Color.White.WithAlpha(MathX.Clamp01((0.5f - r) * height));
    }

    /// <summary>
    /// The flying coin: the gold disc with a brighter rim light on its upper edge and a four-point
    /// glint on its shine, so that it reads as metal catching the light.
    /// </summary>
    public static Sprite ShinyCoin { get; } = Sprite.Create("ShinyCoin", 64, 64, ShinyCoinPixel);

    /// <summary>A soft white ring, thinnest at its edges, for the light that rings the counter as coins land.</summary>
    public static Sprite Ring { get; } = Sprite.Create("Ring", 96, 96, RingPixel);

    static Color ShinyCoinPixel(float u, float v)
    {
        var coin = CoinPixel(u, v);
        if (coin.A <= 0f) return coin;
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        // Light from the upper left along the rim.
        var rim = MathX.Clamp01((r - 0.4f) / 0.1f) * MathX.Clamp01((dy - dx) * 1.6f);
        // A four-point star on the highlight.
        var gx = MathF.Abs(dx + 0.14f);
        var gy = MathF.Abs(dy - 0.14f);
        var glint = MathX.Clamp01(1f - (MathF.Min(gx, gy) * 28f + MathF.Max(gx, gy) * 4.5f));
        return Color.Lerp(coin, Color.White, MathX.Clamp01(rim * 0.7f + glint)).WithAlpha(coin.A);
    }

    static Color RingPixel(float u, float v)
    {
        var r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        var band = MathX.Clamp01(1f - MathF.Abs(r - 0.4f) / 0.09f);
        return Color.White.WithAlpha(band * band);
    }

    /// <summary>A white four-point star with a soft glow, for the sparks round a moment's card.</summary>
    public static Sprite Spark { get; } = Sprite.Create("Spark", 48, 48, SparkPixel);

    static Color SparkPixel(float u, float v)
    {
        var dx = MathF.Abs(u - 0.5f);
        var dy = MathF.Abs(v - 0.5f);
        var star = MathX.Clamp01(1f - (MathF.Min(dx, dy) * 9f + MathF.Max(dx, dy) * 2f));
        var glow = MathX.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy) / 0.3f) * 0.5f;
        return Color.White.WithAlpha(MathX.Clamp01(star + glow * glow));
    }

    /// <summary>A gold disc with a darker rim and a highlight, on a transparent square.</summary>
    public static Sprite Coin { get; } = Sprite.Create("Coin", 64, 64, CoinPixel);

    static Color CoinPixel(float u, float v)
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        // One pixel of soft edge keeps the disc from looking jagged at 36 px.
        var coverage = MathX.Clamp01((0.5f - r) * 64f);
        if (coverage <= 0f) return Color.Clear;
        var face = r > 0.38f ? DeepGold : Gold;
        var highlight = MathX.Clamp01(1f - MathF.Sqrt((dx + 0.14f) * (dx + 0.14f) + (dy - 0.14f) * (dy - 0.14f)) / 0.16f);
        return Color.Lerp(face, Shine, highlight * 0.8f).WithAlpha(coverage);
    }
}
