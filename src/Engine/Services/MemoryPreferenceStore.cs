/*
 * Keeps each value boxed with its own type in one dictionary, so a write replaces value and type
 * together and the getters convert between int and float on reading. Keyed calls pass through
 * CheckKey, which throws on a null key.
 */
namespace FruitShop.Engine;

/// <summary>
/// An in-memory store for tests and benchmarks, and for a run whose save cannot be used at all
/// (made with canSave false, so the game can tell the player).
/// </summary>
public sealed class MemoryPreferenceStore(bool canSave = true) : IPreferenceStore
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool CanSave => canSave;

    /// <summary>
    /// A stored 3f reads as 3; 2.5f or NaN fails IsWhole and gives the default, so the cast never
    /// drops a fraction.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Lookup(key) switch
    {
        int value => value,
        float real when StoredNumber.IsWhole(real) => (int)real,
        _ => defaultValue,
    };

    /// <summary>
    /// Large ints round to the nearest float: 16777217 reads as 16777216f.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f) => Lookup(key) switch
    {
        float value => value,
        int whole => whole,
        _ => defaultValue,
    };

    public string GetString(string key, string defaultValue = "") => Lookup(key) is string value ? value : defaultValue;

    public void SetInt(string key, int value) => values[CheckKey(key)] = value;

    public void SetFloat(string key, float value) => values[CheckKey(key)] = value;

    public void SetString(string key, string value)
    {
        // A stored null would make HasKey true while GetString still gave the default.
        ArgumentNullException.ThrowIfNull(value);
        values[CheckKey(key)] = value;
    }

    public bool HasKey(string key) => values.ContainsKey(CheckKey(key));

    public void DeleteKey(string key) => values.Remove(CheckKey(key));

    public void DeleteAll() => values.Clear();

    public IReadOnlyList<PreferenceEntry> ReadAll()
    {
        var entries = new List<PreferenceEntry>(values.Count);
        foreach (var (key, value) in values) entries.Add(new PreferenceEntry(key, value));
        // Dictionary order is unspecified; ordinal order puts "B" before "a".
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public void Commit() { }

    /// <summary>
    /// Values stay readable afterwards.
    /// </summary>
    public void Dispose() { }

    object? Lookup(string key) => values.GetValueOrDefault(CheckKey(key));

    static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
