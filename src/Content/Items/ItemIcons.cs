/*
 * Paints catalogue icons by running a colour function over a square of u, v coordinates, with v
 * growing upwards. Each shader tests its shapes from front to back and returns at the first hit,
 * so the order of the tests decides what covers what, and a point outside every shape comes out
 * clear. ShopCatalogue picks the fruit or the juice painter for each row and keeps the sprites.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>The wish-bubble icons, painted in code: a round fruit or a juice carton in the kind's colour.</summary>
public static class ItemIcons
{
    public const int Size = 64;

    static readonly Color Outline = HudArt.Ink;
    static readonly Color StemBrown = Color.FromRgb(0x6B4A2B);
    static readonly Color LeafGreen = Color.FromRgb(0x5DA04A);
    static readonly Color Lid = Color.FromRgb(0xF4EFE6);

    /// <summary>
    /// A fraction of the icon's side: 0.035 × 64 is about 2.2 pixels.
    /// </summary>
    const float OutlineWidth = 0.035f;

    public static Sprite Fruit(string name, Color colour) => Sprite.Create(name, Size, Size, (u, v) => ShadeFruit(u, v, colour));

    public static Sprite Juice(string name, Color colour) => Sprite.Create(name, Size, Size, (u, v) => ShadeJuice(u, v, colour));

    static Color ShadeFruit(float u, float v, Color colour)
    {
        var p = new Vector2(u, v);
        var centre = new Vector2(0.5f, 0.45f);
        const float radius = 0.36f;
        var distance = Vector2.Distance(p, centre);
        // The fill stops one outline short of the radius, at 0.325, where the shading factor is
        // down to about 0.71.
        if (distance <= radius - OutlineWidth)
        {
            // Darker towards the rim, with a soft highlight up and to the left.
            var body = Scale(colour, 1f - 0.35f * (distance / radius) * (distance / radius));
            var glint = MathX.Clamp01(1f - Vector2.Distance(p, new Vector2(0.38f, 0.58f)) / 0.1f);
            return Color.Lerp(body, Color.White, glint * 0.7f);
        }
        if (distance <= radius) return Outline;
        // The stem starts at 0.8, just under the body's top at 0.81, so no gap shows between them.
        if (InBox(p, 0.48f, 0.53f, 0.8f, 0.94f)) return StemBrown;
        // Dividing by the half-axes turns the ellipse test into a unit circle test.
        var leaf = (p - new Vector2(0.62f, 0.87f)) / new Vector2(0.1f, 0.045f);
        return leaf.LengthSquared() <= 1f ? LeafGreen : Color.Clear;
    }

    static Color ShadeJuice(float u, float v, Color colour)
    {
        var p = new Vector2(u, v);
        if (InBox(p, 0.3f, 0.7f, 0.1f, 0.8f))
        {
            if (!InBox(p, 0.3f + OutlineWidth, 0.7f - OutlineWidth, 0.1f + OutlineWidth, 0.8f - OutlineWidth)) return Outline;
            if (v > 0.68f) return Lid;
            // A white label across the middle.
            return InBox(p, 0.36f, 0.64f, 0.34f, 0.5f) ? Color.White : colour;
        }
        return InBox(p, 0.55f, 0.6f, 0.8f, 0.95f) ? Lid : Color.Clear;
    }

    static bool InBox(Vector2 p, float left, float right, float bottom, float top) =>
        p.X >= left && p.X <= right && p.Y >= bottom && p.Y <= top;

    /// <summary>
    /// Alpha is left alone, so shading never makes the body see-through.
    /// </summary>
    static Color Scale(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
