using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The program's icon: a red apple and a gold coin on a green tile, in the wish bubbles' and the
/// HUD coin's colours. Edges are hard; whoever writes it at a size averages several samples a pixel.
/// </summary>
public static class AppIcon
{
    static readonly Color TileTop = Color.FromRgb(0x6CC76A);
    static readonly Color TileBottom = Color.FromRgb(0x2F8F4E);
    static readonly Color Apple = Color.FromRgb(0xD8342A);
    static readonly Color Stem = Color.FromRgb(0x6B4A2B);
    static readonly Color Leaf = Color.FromRgb(0xB5E86A);
    static readonly Color Gold = new(1f, 0.78f, 0.18f);
    static readonly Color DeepGold = new(0.8f, 0.52f, 0.08f);
    static readonly Color Shine = new(1f, 0.95f, 0.6f);

    const float TileInset = 0.03f;
    const float TileCorner = 0.2f;
    const float Rim = 0.025f;
    static readonly Vector2 AppleCentre = new(0.45f, 0.45f);
    const float AppleRadius = 0.22f;
    static readonly Vector2 CoinCentre = new(0.73f, 0.27f);
    const float CoinRadius = 0.16f;

    /// <summary>
    /// The icon at size × size pixels as straight RGBA bytes, top row first: each pixel the mean of
    /// a grid of samples, so its edges are smooth at any size.
    /// </summary>
    public static byte[] Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        const int Samples = 6;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Colours are summed premultiplied, so clear samples do not darken an edge.
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (x + (sx + 0.5f) / Samples) / size;
                        var v = 1f - (y + (sy + 0.5f) / Samples) / size;
                        var c = Shade(u, v);
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                }
                var mean = sum / (Samples * Samples);
                var at = (y * size + x) * 4;
                var alpha = mean.W;
                pixels[at] = Byte(alpha > 0f ? mean.X / alpha : 0f);
                pixels[at + 1] = Byte(alpha > 0f ? mean.Y / alpha : 0f);
                pixels[at + 2] = Byte(alpha > 0f ? mean.Z / alpha : 0f);
                pixels[at + 3] = Byte(alpha);
            }
        }
        return pixels;
    }

    static byte Byte(float value) => (byte)MathF.Round(MathX.Clamp01(value) * 255f);

    /// <summary>The icon's colour at u, v (both in [0, 1], v up); clear outside the tile.</summary>
    public static Color Shade(float u, float v)
    {
        var p = new Vector2(u, v);
        var tile = TileDistance(p);
        if (tile > 0f) return Color.Clear;
        var colour = tile > -Rim ? HudArt.Ink : Color.Lerp(TileBottom, TileTop, v);
        colour = Over(colour, ShadeApple(p));
        return Over(colour, ShadeCoin(p));
    }

    // Negative inside the rounded tile, in icon widths.
    static float TileDistance(Vector2 p)
    {
        var half = 0.5f - TileInset - TileCorner;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - TileCorner;
    }

    static Color ShadeApple(Vector2 p)
    {
        // Two overlapping discs, a little taller than wide, give the apple its dip at the top.
        const float Squash = 0.86f;
        var left = ((p - AppleCentre - new Vector2(-0.075f, 0f)) * new Vector2(1f, Squash)).Length();
        var right = ((p - AppleCentre - new Vector2(0.075f, 0f)) * new Vector2(1f, Squash)).Length();
        var body = MathF.Min(left, right) - AppleRadius;
        if (body <= 0f)
        {
            if (body > -Rim) return HudArt.Ink;
            var depth = Vector2.Distance(p, AppleCentre) / (AppleRadius + 0.075f);
            var shaded = Scale(Apple, 1f - 0.35f * depth * depth);
            var glint = MathX.Clamp01(1f - Vector2.Distance(p, AppleCentre + new Vector2(-0.12f, 0.1f)) / 0.08f);
            return Color.Lerp(shaded, Color.White, glint * 0.75f);
        }
        var top = AppleCentre.Y + AppleRadius / Squash - 0.03f;
        if (Box(p, AppleCentre.X - 0.025f, AppleCentre.X + 0.025f, top - 0.02f, top + 0.12f)) return Stem;
        var leaf = (p - new Vector2(AppleCentre.X + 0.1f, top + 0.09f)) / new Vector2(0.09f, 0.045f);
        var leafSize = leaf.LengthSquared();
        if (leafSize <= 1f) return leafSize > 0.6f ? HudArt.Ink : Leaf;
        return Color.Clear;
    }

    static Color ShadeCoin(Vector2 p)
    {
        var offset = p - CoinCentre;
        var r = offset.Length();
        if (r > CoinRadius) return Color.Clear;
        if (r > CoinRadius - Rim) return HudArt.Ink;
        var face = r > CoinRadius * 0.72f ? DeepGold : Gold;
        var highlight = MathX.Clamp01(1f - Vector2.Distance(offset, new Vector2(-0.045f, 0.045f)) / 0.06f);
        return Color.Lerp(face, Shine, highlight * 0.8f);
    }

    static Color Over(Color below, Color above) =>
        above.A <= 0f ? below : Color.Lerp(below, above.WithAlpha(1f), above.A).WithAlpha(MathF.Max(below.A, above.A));

    static bool Box(Vector2 p, float left, float right, float bottom, float top) =>
        p.X >= left && p.X <= right && p.Y >= bottom && p.Y <= top;

    static Color Scale(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
