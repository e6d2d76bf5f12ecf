using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>The joystick's sprites, drawn in code: a ring for the base, a knob and a glow arc pointing up.</summary>
public static class JoystickArt
{
    const int Resolution = 96;

    // Soft edges over this fraction of the radius, so the circles read smooth at any size.
    const float Feather = 0.04f;

    public static Sprite Ring { get; } = Sprite.Create("JoystickRing", Resolution, Resolution, ShadeRing);

    public static Sprite Knob { get; } = Sprite.Create("JoystickKnob", Resolution, Resolution, ShadeKnob);

    public static Sprite Glow { get; } = Sprite.Create("JoystickGlow", Resolution, Resolution, ShadeGlow);

    static Color ShadeRing(float u, float v)
    {
        var r = Radius(u, v);
        var band = Band(r, 0.82f, 0.97f);
        var fill = Band(r, 0f, 0.82f) * 0.18f;
        return new Color(1f, 0.98f, 0.94f, MathF.Max(band * 0.85f, fill));
    }

    static Color ShadeKnob(float u, float v)
    {
        var r = Radius(u, v);
        // A lighter cap toward the top gives the knob a little volume.
        var light = 0.88f + 0.12f * MathX.Clamp01(v);
        return new Color(light, light * 0.97f, light * 0.92f, Band(r, 0f, 0.97f) * 0.95f);
    }

    static Color ShadeGlow(float u, float v)
    {
        var r = Radius(u, v);
        var x = u * 2f - 1f;
        var y = v * 2f - 1f;
        // Angle away from straight up, in degrees: the arc spans ±50° and fades toward its ends.
        var fromUp = MathF.Abs(MathF.Atan2(x, y)) * MathX.Rad2Deg;
        var along = MathX.Clamp01(1f - fromUp / 50f);
        return new Color(1f, 0.78f, 0.32f, Band(r, 0.84f, 1f) * along);
    }

    static float Radius(float u, float v)
    {
        var x = u * 2f - 1f;
        var y = v * 2f - 1f;
        return MathF.Sqrt(x * x + y * y);
    }

    // 1 between inner and outer radius, fading to 0 over the feather on either side.
    static float Band(float r, float inner, float outer)
    {
        var fadeIn = inner <= 0f ? 1f : MathX.Clamp01((r - inner) / Feather + 0.5f);
        var fadeOut = MathX.Clamp01((outer - r) / Feather + 0.5f);
        return fadeIn * fadeOut;
    }
}
