using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>The showcase's icons, painted in code: shared assets, made once.</summary>
public static class ShowcaseSprites
{
    /// <summary>A white disc with a smooth edge, to be tinted.</summary>
    public static Sprite Disc { get; } = Sprite.Create("Disc", 64, 64, static (u, v) => Color.White.WithAlpha(Edge(Distance(u, v, 0.5f, 0.5f), 0.5f, 64)));

    /// <summary>A white rectangle with rounded corners, 150 × 48, to be tinted.</summary>
    public static Sprite RoundedBox { get; } = Sprite.Create("Rounded box", 150, 48, static (u, v) =>
    {
        const float radius = 16f;
        var x = u * 150f;
        var y = v * 48f;
        var dx = MathF.Max(MathF.Max(radius - x, x - (150f - radius)), 0f);
        var dy = MathF.Max(MathF.Max(radius - y, y - (48f - radius)), 0f);
        return Color.White.WithAlpha(MathX.Clamp01(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy)));
    });

    /// <summary>A gold coin with a darker rim.</summary>
    public static Sprite Coin { get; } = Sprite.Create("Coin", 64, 64, static (u, v) =>
    {
        var d = Distance(u, v, 0.5f, 0.5f);
        var face = d < 0.36f ? Color.FromRgb(0xFFD447) : Color.FromRgb(0xD99A1E);
        return face.WithAlpha(Edge(d, 0.5f, 64));
    });

    /// <summary>A red apple with a leaf.</summary>
    public static Sprite Apple { get; } = Sprite.Create("Apple", 64, 64, static (u, v) =>
    {
        var leaf = Distance(u, v, 0.62f, 0.86f) < 0.11f && v > 0.8f;
        if (leaf) return Color.FromRgb(0x5DAE3B);
        var body = MathF.Min(Distance(u, v, 0.38f, 0.45f), Distance(u, v, 0.62f, 0.45f));
        var shine = Distance(u, v, 0.36f, 0.58f) < 0.07f;
        var color = shine ? Color.FromRgb(0xFF9A8A) : Color.FromRgb(0xD9302C);
        return color.WithAlpha(Edge(body, 0.3f, 64));
    });

    static float Distance(float u, float v, float x, float y) => Vector2.Distance(new Vector2(u, v), new Vector2(x, y));

    /// <summary>Opaque inside the radius, fading out over one pixel of a sprite that many pixels wide.</summary>
    static float Edge(float distance, float radius, int pixels) => MathX.Clamp01((radius - distance) * pixels + 0.5f);
}
