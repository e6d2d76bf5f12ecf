using EngineColor = FruitShop.Engine.Color;

namespace FruitShop.Desktop;

/// <summary>Engine colours (floats, normally 0..1) as the window library's bytes.</summary>
public static class ColorBytes
{
    /// <summary>One channel clamped to 0..1 and rounded to 0..255.</summary>
    public static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 255f);

    public static Raylib_cs.Color From(EngineColor color) =>
        new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));
}
