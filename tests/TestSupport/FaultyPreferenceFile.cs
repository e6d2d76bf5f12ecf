using FruitShop.Engine;

namespace FruitShop.Testing;

/// <summary>
/// A save "on disk" held in memory, whose writes fail while <see cref="Failing"/> is set, as a full
/// or broken disk would make them: a failed batch leaves the save as it was.
/// </summary>
public sealed class FaultyPreferenceFile : IPreferenceFile
{
    readonly Dictionary<string, PreferenceValue> saved = new(StringComparer.Ordinal);
    readonly List<RecordedAnalyticsEvent> savedEvents = [];
    bool gone;

    public FaultyPreferenceFile(params KeyValuePair<string, PreferenceValue>[] contents)
    {
        foreach (var (key, value) in contents) saved[key] = value;
    }

    public string Location => "memory:faulty";

    public bool IsReadOnly { get; init; }

    /// <summary>While true, every write throws an IOException and stores nothing.</summary>
    public bool Failing { get; set; }

    /// <summary>Batches that reached the save.</summary>
    public int Writes { get; private set; }

    /// <summary>Writes tried while failing.</summary>
    public int FailedWrites { get; private set; }

    public bool Disposed { get; private set; }

    /// <summary>What the save holds now.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Saved => saved;

    public IReadOnlyList<RecordedAnalyticsEvent> SavedEvents => savedEvents;

    public float? SavedFloat(string key) => saved.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : null;

    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Load() => [.. saved];

    public void Write(PreferenceChanges changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ObjectDisposedException.ThrowIf(Disposed, this);
        if (IsReadOnly) throw new InvalidOperationException("A read-only save must never be written.");
        if (Failing)
        {
            FailedWrites++;
            throw new IOException("database or disk is full");
        }
        if (changes.WipeFirst) saved.Clear();
        foreach (var (key, value) in changes.Values)
        {
            if (value.Kind == PreferenceKind.None) saved.Remove(key);
            else saved[key] = value;
        }
        savedEvents.AddRange(changes.Events);
        Writes++;
    }

    /// <summary>The save is deleted from under the game: it holds nothing, and the next check makes it again.</summary>
    public void Vanish()
    {
        saved.Clear();
        savedEvents.Clear();
        gone = true;
    }

    /// <summary>While set, a save found gone is not made again: this is thrown instead.</summary>
    public Exception? RemakeError { get; set; }

    public bool RemakeIfGone()
    {
        if (gone && RemakeError is { } error) throw error;
        var was = gone;
        gone = false;
        return was;
    }

    public void Dispose() => Disposed = true;
}
