namespace FruitShop.Engine;

/// <summary>One value as a save keeps it. Text is the string, or for an unreadable row what it holds.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    public static PreferenceValue Unreadable(string description) => new(PreferenceKind.Unreadable, 0, 0f, description);

    /// <summary>The value as an int, a float or a string; null when it has none a caller can read.</summary>
    public object? Boxed => Kind switch
    {
        PreferenceKind.Int => Int,
        PreferenceKind.Float => Float,
        PreferenceKind.String => Text,
        _ => null,
    };
}
