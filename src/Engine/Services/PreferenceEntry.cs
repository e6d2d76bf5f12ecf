namespace FruitShop.Engine;

/// <summary>A stored preference; Value is an int, a float or a string.</summary>
public readonly record struct PreferenceEntry(string Key, object Value);
