namespace FruitShop.Engine;

/// <summary>
/// Typed key-value store of the player's progress. An absent key, or a key stored as another
/// type, reads as the caller's default. Every write is durable when the call returns.
/// </summary>
public interface IPreferenceStore : IDisposable
{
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
}
