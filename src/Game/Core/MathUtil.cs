using System.Globalization;
using System.Numerics;

namespace FruitShop.Game;

/// <summary>Small math helpers and the short form of coin amounts shown on screen.</summary>
public static class MathUtil
{
    /// <summary>Maps t from [a, b] onto [c, d], linearly and without clamping.</summary>
    public static float Map(float a, float b, float c, float d, float t) => c + (d - c) * ((t - a) / (b - a));

    /// <summary>Turns v counter-clockwise by delta radians.</summary>
    public static Vector2 Rotate(Vector2 v, float delta)
    {
        var cos = MathF.Cos(delta);
        var sin = MathF.Sin(delta);
        return new Vector2(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
    }

    /// <summary>"999", "1.5K", "2.5M": at most one decimal, in the current culture.</summary>
    public static string GetAbbreviatedString(int number)
    {
        var texts = abbreviated ??= new NumberTexts(string.Empty, FormatAbbreviated);
        // Every number from 1,000 to 999,999 that shows the same tenths of a thousand shows the same text.
        var key = number is >= 1_000 and < 1_000_000 ? int.MinValue + (number + 50) / 100 : number;
        return texts.For(key, number);
    }

    // Per thread: games on several test threads must not share one dictionary.
    [ThreadStatic] static NumberTexts? abbreviated;

    static string FormatAbbreviated(int number)
    {
        float value;
        string suffix;
        if (number >= 1_000_000)
        {
            value = number / 1_000_000f;
            suffix = "M";
        }
        else if (number >= 1_000)
        {
            value = number / 1_000f;
            suffix = "K";
        }
        else
        {
            value = number;
            suffix = "";
        }
        // Round the float's seven-digit form, not its binary value: 1.05f is 1.04999995 but shows as 1.1.
        var written = decimal.Parse(value.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        var rounded = Math.Round(written, 1, MidpointRounding.AwayFromZero);
        return rounded.ToString("0.#", CultureInfo.CurrentCulture) + suffix;
    }
}
