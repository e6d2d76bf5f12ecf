namespace FruitShop.Engine;

/// <summary>
/// What a <see cref="PreferenceStore"/> writes in one commit: wipe every stored key first (when
/// asked), then each changed key's value (kind None deletes it), then the analytics events in the
/// order they were sent. One instance is refilled for every commit.
/// </summary>
public sealed class PreferenceChanges
{
    // Room for every key a save holds changing in one commit: a commit then grows nothing.
    readonly List<KeyValuePair<string, PreferenceValue>> values = new(128);
    readonly List<RecordedAnalyticsEvent> events = [];

    public bool WipeFirst { get; internal set; }

    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Values => values;

    public IReadOnlyList<RecordedAnalyticsEvent> Events => events;

    internal void Fill(bool wipeFirst, HashSet<string> changedKeys, Dictionary<string, PreferenceValue> current, List<RecordedAnalyticsEvent> sent)
    {
        WipeFirst = wipeFirst;
        values.Clear();
        foreach (var key in changedKeys) values.Add(new(key, current.GetValueOrDefault(key)));
        events.Clear();
        events.AddRange(sent);
    }
}
