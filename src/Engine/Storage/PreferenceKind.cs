namespace FruitShop.Engine;

/// <summary>What a stored preference holds.</summary>
public enum PreferenceKind
{
    /// <summary>No value: the key is absent, or a change deletes it.</summary>
    None,
    Int,
    Float,
    String,

    /// <summary>A row the save holds that fits no type; it reads as the caller's default.</summary>
    Unreadable,
}
