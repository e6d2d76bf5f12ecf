using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Images and colours of the counter, the belt and the customers.</summary>
public static class SellingArt
{
    public static readonly Color Gold = new(1f, 0.78f, 0.18f);
    public static readonly Color CounterWood = Color.FromRgb(0xA8663C);
    public static readonly Color CounterTop = Color.FromRgb(0xF7F1E6);
    public static readonly Color BeltFrame = Color.FromRgb(0x8C9196);
    public static readonly Color BeltRubber = Color.FromRgb(0x3A3D42);
    public static readonly Color BeltSlat = Color.FromRgb(0x7C828A);
    public static readonly Color SellPad = Color.FromRgb(0xF2C14E);
    /// <summary>The pad's rim and arrow, dark enough to stand out from the floor (the gold fill alone does not).</summary>
    public static readonly Color SellPadRim = Color.FromRgb(0x9A5B00);
    public static readonly Color PoofWhite = Color.FromRgb(0xFFF6E8);

    /// <summary>Bright warm gold of the glints a sale's coins leave in.</summary>
    public static readonly Color Sparkle = new(1f, 0.9f, 0.45f);

    /// <summary>
    /// Static initialisers run from top to bottom, and BubblePixel reads this colour, so keep it
    /// above WishBubble.
    /// </summary>
    static readonly Color BubbleOutline = HudArt.Ink;

    /// <summary>A white round speech bubble with a tail pointing down, outlined.</summary>
    public static Sprite WishBubble { get; } = Sprite.Create("WishBubble", 96, 96, BubblePixel);

    static Color BubblePixel(float u, float v)
    {
        var p = new Vector2(u, v);
        var centre = new Vector2(0.5f, 0.56f);
        const float radius = 0.4f;
        const float outline = 0.04f;
        var distance = Vector2.Distance(p, centre);
        // A wedge with its tip at v 0.04, widening upward: at v 0.16, the disc's lowest point, it
        // reaches 0.072 to either side.
        var inTail = v < 0.2f && v > 0.04f && MathF.Abs(u - 0.5f) < (v - 0.04f) * 0.6f;
        // The disc is tested before the tail, so the tail shows only where it sticks out below the
        // rim.
        if (distance <= radius - outline) return Color.White;
        if (distance <= radius) return BubbleOutline;
        return inTail ? Color.White : Color.Clear;
    }
}
