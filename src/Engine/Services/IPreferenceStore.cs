namespace FruitShop.Engine;

/// <summary>
/// Typed key-value store of the player's progress. An absent key reads as the caller's default;
/// a number stored as the other numeric type reads as that number when it fits (a whole float as
/// an int, an int as a float), anything else of another type as the default. A write is seen by every read at once and reaches the
/// save at the next <see cref="Commit"/>: the runtime commits at the end of every frame and at
/// close, so a write that returned is on disk after its frame's end. No call throws because the
/// save cannot be written: <see cref="CanSave"/> says so and the values stay in memory.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    /// <summary>False while progress cannot be saved: it is kept in memory only.</summary>
    bool CanSave { get; }

    /// <summary>How often the save was found removed while the game ran and made again from what is in memory.</summary>
    int RemadeCount => 0;

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Every stored entry, ordered by key; values are int, float or string.</summary>
    IReadOnlyList<PreferenceEntry> ReadAll();

    /// <summary>Writes the changes made since the last commit to the save, together.</summary>
    void Commit();
}
