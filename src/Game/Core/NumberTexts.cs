using System.Globalization;

namespace FruitShop.Game;

/// <summary>
/// Texts made from a prefix and a number, kept per number: a HUD label or a log line that shows
/// the same values again allocates nothing. Bounded, and emptied when the current culture changes.
/// </summary>
public sealed class NumberTexts(string prefix, Func<int, string> format)
{
    const int Capacity = 512;

    // Sized for its bound at once: a new number then adds a text without growing the table.
    readonly Dictionary<int, string> made = new(Capacity);
    CultureInfo? culture;

    public string For(int number) => For(number, number);

    /// <summary>The text for number, kept under key (numbers that read the same may share one).</summary>
    public string For(int key, int number)
    {
        var current = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(current, culture))
        {
            made.Clear();
            culture = current;
        }
        if (made.TryGetValue(key, out var text)) return text;
        if (made.Count >= Capacity) made.Clear();
        text = prefix + format(number);
        made.Add(key, text);
        return text;
    }
}
