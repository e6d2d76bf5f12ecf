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
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    /// <summary>Commits skipped while the file cannot be written (half a second of frames), so a full disk is not hammered.</summary>
    public const int CommitsBetweenRetries = 30;

    readonly IPreferenceFile file;
    readonly Log log;
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    readonly HashSet<string> changedKeys = new(StringComparer.Ordinal);
    readonly List<RecordedAnalyticsEvent> unsavedEvents = [];
    readonly PreferenceChanges batch = new();
    bool wipePending;
    bool failing;
    int commitsSinceFailure;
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
    public static PreferenceStore Open(string databasePath, Log log)
    {
        var sqlite = SqlitePreferenceFile.Open(databasePath, log);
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

    /// <summary>Whether something is changed in memory and not yet in the file.</summary>
    public bool HasUnsavedChanges => wipePending || changedKeys.Count > 0 || unsavedEvents.Count > 0;

    /// <summary>A sink whose events are written with the store's next commit; recording after Dispose throws.</summary>
    public IAnalyticsSink CreateAnalyticsSink()
    {
        ThrowIfDisposed();
        return new Sink(this);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Lookup(key) is { Kind: PreferenceKind.Int } value ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Lookup(key) is { Kind: PreferenceKind.Float } value ? value.Float : defaultValue;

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
        if (!HasUnsavedChanges || file.IsReadOnly) return;
        if (failing && ++commitsSinceFailure < CommitsBetweenRetries) return;
        TryWrite();
    }

    /// <summary>Commits what is left (one last try when the file is failing), then closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (HasUnsavedChanges && !file.IsReadOnly && !TryWrite())
        {
            log.Warning($"Preferences: closing with changes that could not be saved to '{file.Location}'; they are lost.");
        }
        disposed = true;
        file.Dispose();
    }

    bool TryWrite()
    {
        batch.Fill(wipePending, changedKeys, values, unsavedEvents);
        try
        {
            file.Write(batch);
        }
        catch (IOException error)
        {
            commitsSinceFailure = 0;
            if (!failing) log.Warning($"Preferences: cannot save to '{file.Location}' ({error.Message.TrimEnd('.')}); progress is kept in memory and saved when the disk allows.");
            failing = true;
            return false;
        }
        wipePending = false;
        changedKeys.Clear();
        unsavedEvents.Clear();
        if (failing) log.Info($"Preferences: saving to '{file.Location}' works again; the progress kept in memory is saved.");
        failing = false;
        return true;
    }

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
