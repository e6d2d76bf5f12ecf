using Microsoft.Data.Sqlite;

namespace FruitShop.Engine;

/// <summary>
/// The player's save: typed key-value rows in a SQLite database (WAL, synchronous=NORMAL). Each
/// write is one autocommitted statement, so a write that returned survives a killed process;
/// power loss may drop the last few writes but never corrupts the file. Rows whose stored value
/// does not fit their type read as the caller's default. Not thread-safe: the game loop owns it.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    const string IntType = "int";
    const string FloatType = "float";
    const string StringType = "string";

    // Which rows read back as their type; shared by the single-key reads and ReadAll.
    const string ReadableInt = "type = 'int' AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647";
    const string ReadableFloat = "type = 'float' AND typeof(value) IN ('real', 'null')";
    const string ReadableString = "type = 'string' AND typeof(value) = 'text'";

    readonly SqliteConnection connection;
    readonly List<SqliteCommand> commands = [];
    readonly SqliteCommand upsert;
    readonly SqliteCommand selectInt;
    readonly SqliteCommand selectFloat;
    readonly SqliteCommand selectString;
    readonly SqliteCommand selectKey;
    readonly SqliteCommand deleteKey;
    readonly SqliteCommand deleteAll;
    readonly SqliteCommand selectAll;
    bool disposed;

    SqlitePreferenceStore(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = Prepare(
            "INSERT INTO preferences (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value",
            "$key", "$type", "$value");
        selectInt = Prepare("SELECT value FROM preferences WHERE key = $key AND " + ReadableInt, "$key");
        selectFloat = Prepare("SELECT value FROM preferences WHERE key = $key AND " + ReadableFloat, "$key");
        selectString = Prepare("SELECT value FROM preferences WHERE key = $key AND " + ReadableString, "$key");
        selectKey = Prepare("SELECT 1 FROM preferences WHERE key = $key", "$key");
        deleteKey = Prepare("DELETE FROM preferences WHERE key = $key", "$key");
        deleteAll = Prepare("DELETE FROM preferences");
        selectAll = Prepare(
            "SELECT key, type, value FROM preferences WHERE (" + ReadableInt + ") OR (" + ReadableFloat + ") OR (" + ReadableString + ")");
    }

    /// <summary>
    /// Opens (or creates, with its folder) the save at databasePath. A file that is not a SQLite
    /// database, is corrupt, or holds another schema is renamed to databasePath.damaged-UTCSTAMP
    /// (journal files alongside), one warning is logged, and a fresh save starts; a healthy file is
    /// never moved. Throws <see cref="StoreUnavailableException"/>, after logging an error, when the
    /// location cannot be created, opened or written.
    /// </summary>
    public static SqlitePreferenceStore Open(string databasePath, Log log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(databasePath);
        ArgumentNullException.ThrowIfNull(log);
        var connection = PreferenceDatabase.Open(databasePath, log);
        try
        {
            return new SqlitePreferenceStore(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A sink writing analytics events to this save's analytics table over the same connection.
    /// It lives as long as the store: recording after the store is disposed throws.
    /// </summary>
    public SqliteAnalyticsSink CreateAnalyticsSink()
    {
        ThrowIfDisposed();
        return new SqliteAnalyticsSink(this);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        using var reader = Query(selectInt, key);
        return reader.Read() ? (int)reader.GetInt64(0) : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        using var reader = Query(selectFloat, key);
        if (!reader.Read()) return defaultValue;
        return TryReadFloat(reader, 0, out var value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        using var reader = Query(selectString, key);
        return reader.Read() ? reader.GetString(0) : defaultValue;
    }

    public void SetInt(string key, int value) => Upsert(key, IntType, (long)value);

    // SQLite turns NaN into NULL; a NULL float row reads back as NaN.
    public void SetFloat(string key, float value) => Upsert(key, FloatType, float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Upsert(key, StringType, value);
    }

    public bool HasKey(string key)
    {
        using var reader = Query(selectKey, key);
        return reader.Read();
    }

    public void DeleteKey(string key)
    {
        SetKey(deleteKey, key);
        deleteKey.ExecuteNonQuery();
    }

    public void DeleteAll()
    {
        ThrowIfDisposed();
        deleteAll.ExecuteNonQuery();
    }

    /// <summary>Every readable entry, ordered by key (ordinal); rows that read as a default are left out.</summary>
    public IReadOnlyList<PreferenceEntry> ReadAll()
    {
        ThrowIfDisposed();
        var entries = new List<PreferenceEntry>();
        using (var reader = selectAll.ExecuteReader())
        {
            while (reader.Read())
            {
                if (TryReadValue(reader, out var value)) entries.Add(new PreferenceEntry(reader.GetString(0), value));
            }
        }
        // SQLite orders by UTF-8 bytes, which differs from UTF-16 ordinal order past U+D7FF.
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var command in commands) command.Dispose();
        connection.Dispose();
    }

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    /// <summary>A prepared command on this store's connection, disposed with the store.</summary>
    internal SqliteCommand Prepare(string sql, params ReadOnlySpan<string> parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        commands.Add(command);
        return command;
    }

    static bool TryReadValue(SqliteDataReader reader, out object value)
    {
        switch (reader.GetString(1))
        {
            case IntType:
                value = (int)reader.GetInt64(2);
                return true;
            case FloatType when TryReadFloat(reader, 2, out var number):
                value = number;
                return true;
            case StringType:
                value = reader.GetString(2);
                return true;
            default:
                value = 0;
                return false;
        }
    }

    /// <summary>A stored double beyond float range is not a float this store wrote.</summary>
    static bool TryReadFloat(SqliteDataReader reader, int ordinal, out float value)
    {
        if (reader.IsDBNull(ordinal))
        {
            value = float.NaN;
            return true;
        }
        var stored = reader.GetDouble(ordinal);
        value = (float)stored;
        return float.IsFinite(value) || !double.IsFinite(stored);
    }

    void Upsert(string key, string type, object value)
    {
        SetKey(upsert, key);
        upsert.Parameters[1].Value = type;
        upsert.Parameters[2].Value = value;
        upsert.ExecuteNonQuery();
    }

    SqliteDataReader Query(SqliteCommand command, string key)
    {
        SetKey(command, key);
        return command.ExecuteReader();
    }

    void SetKey(SqliteCommand command, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        command.Parameters[0].Value = key;
    }
}
