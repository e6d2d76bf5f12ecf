using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The wish-bubble icons, painted in code to match the models: an apple with its dimple, stem
/// and leaf, a pear with its neck, a slice of watermelon (a whole one at bubble size reads as a
/// green apple), or a juice carton in the kind's colour with its straw.
/// </summary>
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

    static readonly Color MelonRind = Color.FromRgb(0x2F7A33);
    static readonly Color MelonPith = Color.FromRgb(0xEAF2C8);
    static readonly Color MelonFlesh = Color.FromRgb(0xEE4B4F);
    static readonly Color Seed = Color.FromRgb(0x2B1E16);

    public static Sprite Fruit(string name, Color colour) => Sprite.Create(name, Size, Size, (u, v) => ShadeFruit(u, v, colour));

    /// <summary>The icon of a kind of fruit: the melon as a slice, the pear with its neck, the rest round.</summary>
    public static Sprite Fruit(Game.ShopItemType type, string name, Color colour) => type switch
    {
        Game.ShopItemType.Watermelon => Sprite.Create(name, Size, Size, ShadeMelonSlice),
        Game.ShopItemType.Pear => Sprite.Create(name, Size, Size, (u, v) => ShadePear(u, v, colour)),
        _ => Fruit(name, colour),
    };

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

    // A pear: a small round top melting into a larger round belly.
    static Color ShadePear(float u, float v, Color colour)
    {
        var p = new Vector2(u, v);
        var belly = Vector2.Distance(p, new Vector2(0.5f, 0.36f)) / 0.3f;
        var top = Vector2.Distance(p, new Vector2(0.5f, 0.64f)) / 0.18f;
        // A smooth union of the two discs, so the neck has no corner.
        var field = MathF.Min(belly, top) - 0.12f * MathX.Clamp01(1f - MathF.Abs(belly - top));
        var inside = field <= 1f;
        if (inside && field <= 1f - OutlineWidth / 0.22f)
        {
            var body = Scale(colour, 1f - 0.3f * MathX.Clamp01(belly) * MathX.Clamp01(belly));
            var glint = MathX.Clamp01(1f - Vector2.Distance(p, new Vector2(0.4f, 0.45f)) / 0.09f);
            return Color.Lerp(body, Color.White, glint * 0.65f);
        }
        if (inside) return Outline;
        if (InBox(p, 0.485f, 0.525f, 0.8f, 0.93f)) return StemBrown;
        var leaf = (p - new Vector2(0.6f, 0.88f)) / new Vector2(0.09f, 0.04f);
        return leaf.LengthSquared() <= 1f ? LeafGreen : Color.Clear;
    }

    // A wedge of watermelon, rind down: green rind, a pale band, red flesh with dark seeds.
    static Color ShadeMelonSlice(float u, float v)
    {
        var p = new Vector2(u, v);
        var centre = new Vector2(0.5f, 0.66f);
        const float radius = 0.42f;
        var offset = p - centre;
        var distance = offset.Length();
        if (offset.Y > 0.02f || distance > radius) return Color.Clear;
        if (distance > radius - OutlineWidth || offset.Y > 0.02f - OutlineWidth) return Outline;
        if (distance > radius - 0.1f) return MelonRind;
        if (distance > radius - 0.14f) return MelonPith;
        foreach (var seed in (ReadOnlySpan<Vector2>)[new(-0.14f, -0.1f), new(0f, -0.16f), new(0.14f, -0.1f), new(-0.07f, -0.05f), new(0.07f, -0.05f)])
        {
            var d = (offset - seed) / new Vector2(0.022f, 0.035f);
            if (d.LengthSquared() <= 1f) return Seed;
        }
        return MelonFlesh;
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
        // The straw in the juice's own colour, as on the carton.
        return InBox(p, 0.55f, 0.61f, 0.8f, 0.95f) ? colour : Color.Clear;
    }

    static bool InBox(Vector2 p, float left, float right, float bottom, float top) =>
        p.X >= left && p.X <= right && p.Y >= bottom && p.Y <= top;

    /// <summary>
    /// Alpha is left alone, so shading never makes the body see-through.
    /// </summary>
    static Color Scale(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
