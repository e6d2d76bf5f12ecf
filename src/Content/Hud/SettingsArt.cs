using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The settings panel's pictures, drawn in code: a gear, the panel's backing, a speaker with and
/// without sound waves, a phone with and without buzz lines. "Off" pictures are also dimmed.
/// </summary>
public static class SettingsArt
{
    const int Resolution = 96;
    const float OffAlpha = 0.5f;

    static readonly Color Backing = new(0.24f, 0.16f, 0.12f, 0.72f);

    public static Sprite Gear { get; } = Sprite.Create("Gear", Resolution, Resolution, ShadeGear);

    /// <summary>A rounded square; stretched taller, its corners stay round enough.</summary>
    public static Sprite Panel { get; } = Sprite.Create("SettingsPanel", 64, 64, static (u, v) =>
        Backing.WithAlpha(Backing.A * Cover(RoundedBox(new Vector2(u, v) - new Vector2(0.5f), new Vector2(0.5f), 0.25f), 64)));

    public static Sprite SoundOn { get; } = Sprite.Create("SoundOn", Resolution, Resolution, (u, v) => ShadeSpeaker(u, v, waves: true));

    public static Sprite SoundOff { get; } = Sprite.Create("SoundOff", Resolution, Resolution, (u, v) => ShadeSpeaker(u, v, waves: false));

    public static Sprite VibrationOn { get; } = Sprite.Create("VibrationOn", Resolution, Resolution, (u, v) => ShadePhone(u, v, buzz: true));

    public static Sprite VibrationOff { get; } = Sprite.Create("VibrationOff", Resolution, Resolution, (u, v) => ShadePhone(u, v, buzz: false));

    static Color ShadeGear(float u, float v)
    {
        var p = new Vector2(u, v) - new Vector2(0.5f);
        var r = p.Length();
        // Eight teeth: the rim steps out where the angle's cosine wave is high, softened at the flanks.
        var angle = MathF.Atan2(p.Y, p.X);
        var tooth = MathX.Clamp01((MathF.Cos(angle * 8f) - 0.1f) * 3f);
        var outer = 0.33f + 0.1f * tooth;
        var body = Math.Min(outer - r, r - 0.12f);
        return Color.White.WithAlpha(Cover(body, Resolution));
    }

    static Color ShadeSpeaker(float u, float v, bool waves)
    {
        var p = new Vector2(u, v);
        // The magnet box, then the cone widening to the right.
        var box = RoundedBox(p - new Vector2(0.28f, 0.5f), new Vector2(0.08f, 0.11f), 0.02f);
        var along = MathX.Clamp01((p.X - 0.32f) / 0.18f);
        var halfHeight = 0.11f + 0.17f * along;
        var cone = Math.Min(Math.Min(p.X - 0.3f, 0.5f - p.X), halfHeight - MathF.Abs(p.Y - 0.5f));
        var shape = Math.Max(box, cone);
        if (waves)
        {
            shape = Math.Max(shape, Arc(p, new Vector2(0.5f, 0.5f), 0.14f, 0.035f, 50f));
            shape = Math.Max(shape, Arc(p, new Vector2(0.5f, 0.5f), 0.26f, 0.035f, 50f));
        }
        return Color.White.WithAlpha(Cover(shape, Resolution) * (waves ? 1f : OffAlpha));
    }

    static Color ShadePhone(float u, float v, bool buzz)
    {
        var p = new Vector2(u, v);
        var centre = new Vector2(0.5f, 0.5f);
        var outline = RoundedBox(p - centre, new Vector2(0.15f, 0.27f), 0.05f);
        var hollow = RoundedBox(p - centre - new Vector2(0f, 0.02f), new Vector2(0.1f, 0.2f), 0.02f);
        var shape = Math.Min(outline, -hollow);
        if (buzz)
        {
            foreach (var x in (ReadOnlySpan<float>)[0.24f, 0.76f])
            {
                shape = Math.Max(shape, RoundedBox(p - new Vector2(x, 0.56f), new Vector2(0.02f, 0.07f), 0.02f));
                shape = Math.Max(shape, RoundedBox(p - new Vector2(x + (x < 0.5f ? -0.07f : 0.07f), 0.46f), new Vector2(0.02f, 0.07f), 0.02f));
            }
        }
        return Color.White.WithAlpha(Cover(shape, Resolution) * (buzz ? 1f : OffAlpha));
    }

    /// <summary>How far p lies inside a box of half-size half with rounded corners (negative outside), in uv units.</summary>
    static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return radius - outside;
    }

    /// <summary>Inside-distance of a ring band of radius and half-width, limited to ±spread degrees about +x.</summary>
    static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float spread)
    {
        var d = p - centre;
        var band = halfWidth - MathF.Abs(d.Length() - radius);
        var angle = MathF.Abs(MathF.Atan2(d.Y, d.X)) * MathX.Rad2Deg;
        return Math.Min(band, (spread - angle) * radius * MathX.Deg2Rad);
    }

    // Inside-distance to coverage, with about one pixel of soft edge.
    static float Cover(float inside, int pixels) => MathX.Clamp01(inside * pixels + 0.5f);
}
