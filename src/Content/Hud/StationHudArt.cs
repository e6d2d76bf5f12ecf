using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>The station controls of the HUD, drawn in code: the close control's red disc and the hint hand.</summary>
public static class StationHudArt
{
    public static readonly Color CloseRed = new(0.86f, 0.16f, 0.14f);

    /// <summary>The close control's band over the bottom fifth.</summary>
    public static readonly Color Band = new(0f, 0f, 0f, 0.28f);

    static readonly Color Skin = new(1f, 0.86f, 0.72f);
    static readonly Color Outline = new(0.35f, 0.22f, 0.16f);

    /// <summary>A white disc with a soft edge (a pill as wide as it is tall), tinted where it is shown.</summary>
    public static Sprite Disc { get; } = HudArt.CreatePill("CloseDisc", 96, 96);

    /// <summary>A hand pointing down; the fingertip is the bottom centre.</summary>
    public static Sprite Hand { get; } = Sprite.Create("HintHand", 64, 64, HandPixel);

    // A finger from the bottom centre up into a fist with a thumb: distance fields with a dark rim.
    static Color HandPixel(float u, float v)
    {
        var finger = Capsule(u, v, 0.5f, 0.1f, 0.5f, 0.6f, 0.085f);
        var palm = RoundBox(u - 0.55f, v - 0.73f, 0.25f, 0.19f, 0.1f);
        var thumb = Capsule(u, v, 0.34f, 0.7f, 0.24f, 0.5f, 0.07f);
        var d = MathF.Min(finger, MathF.Min(palm, thumb));
        if (d > 0.03f) return Color.Clear;
        return d > -0.015f ? Outline : Skin;
    }

    static float Capsule(float u, float v, float ax, float ay, float bx, float by, float radius)
    {
        var t = MathX.Clamp01(((u - ax) * (bx - ax) + (v - ay) * (by - ay)) / ((bx - ax) * (bx - ax) + (by - ay) * (by - ay)));
        var px = u - (ax + t * (bx - ax));
        var py = v - (ay + t * (by - ay));
        return MathF.Sqrt(px * px + py * py) - radius;
    }

    static float RoundBox(float x, float y, float halfWidth, float halfHeight, float corner)
    {
        var qx = MathF.Abs(x) - halfWidth + corner;
        var qy = MathF.Abs(y) - halfHeight + corner;
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - corner;
    }
}
