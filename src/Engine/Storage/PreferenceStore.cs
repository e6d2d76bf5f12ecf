namespace FruitShop.Engine;

/// <summary>
/// The player's save as the game sees it: every value is held in memory (read once from the file
/// when the store opens), writes change memory at once, and <see cref="Commit"/> writes all changes
/// since the last commit to the file as one batch. The runtime commits at the end of every frame
/// and when it closes, so what a frame changed is stored all or nothing.
/// <para>A failed write never reaches the caller: it is logged once, the changes stay in memory,
/// <see cref="CanSave"/> turns false, and the write is tried again every
/// <see cref="CommitsBetweenRetries"/> commits and at close; the first write that succeeds stores
/// everything kept and ends the episode. Not thread-safe: the game loop owns it.</para>
/// <para>Before each write, and every <see cref="CommitsBetweenRetries"/> commits when nothing
/// changed, the file is asked whether it (or its folder) was removed; one that was is made again
/// and everything held in memory is written to it, with one warning (<see cref="RemadeCount"/>).</para>
/// <para>A number stored under the other numeric type (an int where a float is read, a whole
/// float where an int is read) reads as that number; text where a number is read reads as the
/// default. Each such key is warned about once.</para>
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    /// <summary>Commits skipped while the file cannot be written (half a second of frames), so a full disk is not hammered.</summary>
    public const int CommitsBetweenRetries = 30;

    readonly IPreferenceFile file;
    readonly Log log;
    // Sized for more keys than a full game's save holds: a key set for the first time grows nothing.
    readonly Dictionary<string, PreferenceValue> values = new(128, StringComparer.Ordinal);
    readonly HashSet<string> changedKeys = new(StringComparer.Ordinal);
    readonly List<RecordedAnalyticsEvent> unsavedEvents = [];
    readonly PreferenceChanges batch = new();
    readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    bool wipePending;
    bool failing;
    int commitsSinceFailure;
    int idleCommits;
    bool remadeUnsaved;
    bool disposed;

    /// <summary>Reads every value of file, warning once for each row that fits no type. The store owns the file.</summary>
    public PreferenceStore(IPreferenceFile file, Log log)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(log);
        this.file = file;
        this.log = log;
        foreach (var (key, value) in file.Load())
        {
            values[key] = value;
            if (value.Kind == PreferenceKind.Unreadable) log.Warning($"Preferences: '{key}' {value.Text}; it reads as its default until it is written again.");
        }
    }

    /// <summary>
    /// Opens the SQLite save at databasePath (see <see cref="SqlitePreferenceFile.Open"/>): throws
    /// <see cref="StoreUnavailableException"/> when it can be neither written nor read.
    /// </summary>
    public static PreferenceStore Open(string databasePath, Log log, SaveLock? folderLock = null)
    {
        var sqlite = SqlitePreferenceFile.Open(databasePath, log, folderLock);
        try
        {
            return new PreferenceStore(sqlite, log);
        }
        catch
        {
            sqlite.Dispose();
            throw;
        }
    }

    /// <summary>False while the file cannot be written (or is read-only): progress is kept in memory only.</summary>
    public bool CanSave => !failing && !file.IsReadOnly;

    /// <summary>How often the save was found removed and made again from what is in memory.</summary>
    public int RemadeCount { get; private set; }

    /// <summary>Whether something is changed in memory and not yet in the file.</summary>
    public bool HasUnsavedChanges => wipePending || changedKeys.Count > 0 || unsavedEvents.Count > 0;

    /// <summary>A sink whose events are written with the store's next commit; recording after Dispose throws.</summary>
    public IAnalyticsSink CreateAnalyticsSink()
    {
        ThrowIfDisposed();
        return new Sink(this);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        var value = Lookup(key);
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                return value.Int;
            case PreferenceKind.Float when StoredNumber.IsWhole(value.Float):
                WarnOnce(key, $"is stored as the float {Show(value.Float)} where a whole number is read; reading it as {(int)value.Float}");
                return (int)value.Float;
            case PreferenceKind.Float:
                WarnOnce(key, $"holds {Show(value.Float)} where a whole number is read; it reads as its default {defaultValue}");
                return defaultValue;
            case PreferenceKind.String:
                WarnOnce(key, $"holds the text '{value.Text}' where a number is read; it reads as its default {defaultValue}");
                return defaultValue;
            default:
                return defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        var value = Lookup(key);
        switch (value.Kind)
        {
            case PreferenceKind.Float:
                return value.Float;
            case PreferenceKind.Int:
                WarnOnce(key, $"is stored as the whole number {value.Int} where a float is read; reading it as {value.Int}");
                return value.Int;
            case PreferenceKind.String:
                WarnOnce(key, $"holds the text '{value.Text}' where a number is read; it reads as its default {Show(defaultValue)}");
                return defaultValue;
            default:
                return defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "") =>
        Lookup(key) is { Kind: PreferenceKind.String } value ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key) => Lookup(key).Kind != PreferenceKind.None;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (values.Remove(key)) changedKeys.Add(key);
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        values.Clear();
        changedKeys.Clear();
        wipePending = true;
    }

    /// <summary>Every readable entry, ordered by key (ordinal); rows that read as a default are left out.</summary>
    public IReadOnlyList<PreferenceEntry> ReadAll()
    {
        ThrowIfDisposed();
        var entries = new List<PreferenceEntry>(values.Count);
        foreach (var (key, value) in values)
        {
            if (value.Boxed is { } readable) entries.Add(new PreferenceEntry(key, readable));
        }
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public void Commit()
    {
        ThrowIfDisposed();
        if (file.IsReadOnly) return;
        if (!HasUnsavedChanges)
        {
            // A save removed while nothing changes is made again soon, not only at the next change.
            if (++idleCommits < CommitsBetweenRetries) return;
            idleCommits = 0;
            TryWrite();
            return;
        }
        if (failing && ++commitsSinceFailure < CommitsBetweenRetries) return;
        TryWrite();
    }

    /// <summary>Commits what is left (one last try when the file is failing), then closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (!file.IsReadOnly && !TryWrite())
        {
            log.Warning($"Preferences: closing with changes that could not be saved to '{file.Location}'; they are lost.");
        }
        disposed = true;
        file.Dispose();
    }

    /// <summary>Writes what changed (everything, when the save had to be made again); true when nothing is left unsaved.</summary>
    bool TryWrite()
    {
        try
        {
            if (file.RemakeIfGone()) HoldEverythingUnsaved();
            if (!HasUnsavedChanges) return true;
            batch.Fill(wipePending, changedKeys, values, unsavedEvents);
            file.Write(batch);
        }
        // A folder removed from under the game may not be allowed to be made again.
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            commitsSinceFailure = 0;
            if (!failing) log.Warning($"Preferences: cannot save to '{file.Location}' ({error.Message.TrimEnd('.')}); progress is kept in memory and saved when the disk allows.");
            failing = true;
            return false;
        }
        wipePending = false;
        changedKeys.Clear();
        unsavedEvents.Clear();
        if (remadeUnsaved)
        {
            remadeUnsaved = false;
            RemadeCount++;
            log.Warning($"Preferences: the save '{file.Location}' or its folder was removed while the game ran; made it again and saved everything this game holds.");
        }
        else if (failing) log.Info($"Preferences: saving to '{file.Location}' works again; the progress kept in memory is saved.");
        failing = false;
        return true;
    }

    void HoldEverythingUnsaved()
    {
        wipePending = true;
        foreach (var key in values.Keys) changedKeys.Add(key);
        remadeUnsaved = true;
    }

    void WarnOnce(string key, string what)
    {
        if (warnedKeys.Add(key)) log.Warning($"Preferences: '{key}' {what}.");
    }

    static string Show(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    PreferenceValue Lookup(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return values.GetValueOrDefault(key);
    }

    void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        // Writing what is there already changes nothing to save (a coin's arrival rewrites the stored value).
        if (values.TryGetValue(key, out var current) && Same(current, value)) return;
        values[key] = value;
        changedKeys.Add(key);
    }

    // Floats by their bits: 0 and -0 differ, and NaN is the same as NaN.
    static bool Same(PreferenceValue a, PreferenceValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    sealed class Sink(PreferenceStore store) : IAnalyticsSink
    {
        public void Record(AnalyticsEvent analyticsEvent)
        {
            ArgumentNullException.ThrowIfNull(analyticsEvent.Name, nameof(analyticsEvent));
            store.ThrowIfDisposed();
            store.unsavedEvents.Add(new RecordedAnalyticsEvent(analyticsEvent, DateTime.UtcNow));
        }
    }
}
