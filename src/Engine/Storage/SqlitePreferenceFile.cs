using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace FruitShop.Engine;

/// <summary>
/// The save as a SQLite database (WAL, synchronous=NORMAL): typed key-value rows and an analytics
/// table. Each batch is one transaction, so a batch that was written survives a killed process;
/// power loss may drop the last few batches but never corrupts the file.
/// </summary>
public sealed class SqlitePreferenceFile : IPreferenceFile
{
    const string IntType = "int";
    const string FloatType = "float";
    const string StringType = "string";

    readonly List<SqliteCommand> commands = [];
    readonly List<RawStatement> statements = [];
    readonly SaveLock? folderLock;
    readonly byte[] cPath;
    SqliteConnection connection;
    UnixFile.Identity? identity;
    // The statements of every frame's save run raw; the rare ones keep their commands.
    RawStatement? upsert;
    RawStatement? deleteKey;
    RawStatement? begin;
    RawStatement? commit;
    SqliteCommand? deleteAll;
    SqliteCommand? insertEvent;
    SqliteCommand? rollBack;
    bool hasSchema;
    bool closed;

    SqlitePreferenceFile(string location, PreferenceDatabase.Opened opened, SaveLock? folderLock)
    {
        Location = location;
        this.folderLock = folderLock;
        cPath = UnixFile.CPath(location);
        connection = opened.Connection;
        IsReadOnly = opened.IsReadOnly;
        hasSchema = opened.HasSchema;
        if (IsReadOnly) return;
        identity = UnixFile.Identify(cPath);
        PrepareStatements();
    }

    void PrepareStatements()
    {
        upsert = PrepareRaw(
            "INSERT INTO preferences (key, type, value) VALUES (?1, ?2, ?3) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        deleteKey = PrepareRaw("DELETE FROM preferences WHERE key = ?1");
        deleteAll = Prepare("DELETE FROM preferences");
        insertEvent = Prepare(
            "INSERT INTO analytics (utc_time, kind, status, name) VALUES ($time, $kind, $status, $name)",
            "$time", "$kind", "$status", "$name");
        begin = PrepareRaw("BEGIN IMMEDIATE");
        commit = PrepareRaw("COMMIT");
        rollBack = Prepare("ROLLBACK");
    }

    public string Location { get; }

    public bool IsReadOnly { get; }

    /// <summary>
    /// Opens (or creates, with its folder) the save at databasePath. A file that is not a SQLite
    /// database, is corrupt, or holds another schema is renamed to databasePath.damaged-UTCSTAMP
    /// (journal files alongside), one warning is logged, and a fresh save starts; a healthy file is
    /// never moved. A save that can be read but not written opens read-only, with one warning.
    /// Throws <see cref="StoreUnavailableException"/>, after logging an error, when the location
    /// can be neither written nor read.
    /// </summary>
    /// <param name="folderLock">The lock on the save's folder, checked again before each write; none where nothing else can reach the save.</param>
    public static SqlitePreferenceFile Open(string databasePath, Log log, SaveLock? folderLock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(databasePath);
        ArgumentNullException.ThrowIfNull(log);
        var opened = PreferenceDatabase.Open(databasePath, log);
        return new SqlitePreferenceFile(Path.GetFullPath(databasePath), opened, folderLock);
    }

    public bool RemakeIfGone()
    {
        if (IsReadOnly) return false;
        var folderGone = folderLock is not null && !folderLock.IsInPlace;
        // Without file identities (Windows, macOS) a removed save is still seen by its name.
        var fileGone = identity is { } known ? UnixFile.Identify(cPath) != known : !UnixFile.IsLinux && !File.Exists(Location);
        if (!closed && !folderGone && !fileGone) return false;
        if (folderGone && !folderLock!.Renew()) throw new IOException("its folder was made again by another running game, which holds it now");
        if (!closed)
        {
            CloseConnection();
            closed = true;
        }
        // The old journal files belong to the file that was removed; a new file must not replay them.
        if (!File.Exists(Location)) DamagedFile.DeleteCompanions(Location);
        // Quietly: a failure here is the store's one warning, however often it is tried again.
        var opened = PreferenceDatabase.Open(Location, new Log());
        if (opened.IsReadOnly)
        {
            opened.Connection.Dispose();
            throw new IOException("it was made again but opens read-only");
        }
        connection = opened.Connection;
        hasSchema = opened.HasSchema;
        closed = false;
        identity = UnixFile.Identify(cPath);
        PrepareStatements();
        return true;
    }

    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Load()
    {
        var rows = new List<KeyValuePair<string, PreferenceValue>>();
        if (!hasSchema) return rows;
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM preferences";
        using var reader = select.ExecuteReader();
        while (reader.Read()) rows.Add(new(reader.GetString(0), Read(reader.GetString(1), reader.GetValue(2))));
        return rows;
    }

    public void Write(PreferenceChanges changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        if (IsReadOnly) throw new IOException("the save is open read-only");
        if (closed) throw new IOException("the save was removed and could not be made again");
        try
        {
            begin!.Run();
            if (changes.WipeFirst) deleteAll!.ExecuteNonQuery();
            var values = changes.Values;
            for (var i = 0; i < values.Count; i++) WriteValue(values[i].Key, values[i].Value);
            var events = changes.Events;
            for (var i = 0; i < events.Count; i++) WriteEvent(events[i]);
            commit!.Run();
        }
        catch (SqliteException error)
        {
            // SQLite ends some failed transactions itself (a full disk can); roll back only one still open.
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0) TryRollBack();
            throw new IOException(error.Message, error);
        }
    }

    public void Dispose()
    {
        if (!closed) CloseConnection();
        closed = true;
    }

    void CloseConnection()
    {
        foreach (var statement in statements) statement.Dispose();
        statements.Clear();
        foreach (var command in commands) command.Dispose();
        commands.Clear();
        connection.Dispose();
    }

    void WriteValue(string key, PreferenceValue value)
    {
        if (value.Kind == PreferenceKind.None)
        {
            deleteKey!.BindText(1, key);
            deleteKey.Run();
            return;
        }
        var row = upsert!;
        row.BindText(1, key);
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                row.BindText(2, IntType);
                row.BindInt64(3, value.Int);
                break;
            case PreferenceKind.Float:
                row.BindText(2, FloatType);
                // SQLite turns NaN into NULL; a NULL float row reads back as NaN.
                if (float.IsNaN(value.Float)) row.BindNull(3);
                else row.BindDouble(3, value.Float);
                break;
            case PreferenceKind.String:
                row.BindText(2, StringType);
                row.BindTextOnce(3, value.Text!);
                break;
            default:
                throw new ArgumentException($"'{key}' has no value that can be written.", nameof(value));
        }
        row.Run();
    }

    void WriteEvent(RecordedAnalyticsEvent sent)
    {
        var parameters = insertEvent!.Parameters;
        parameters[0].Value = sent.UtcTime.ToString("O", CultureInfo.InvariantCulture);
        parameters[1].Value = sent.Event.Kind.ToString();
        parameters[2].Value = sent.Event.Status is { } status ? status.ToString() : DBNull.Value;
        parameters[3].Value = sent.Event.Name;
        insertEvent.ExecuteNonQuery();
    }

    /// <summary>A row as its type reads it; a value that does not fit (one this store never writes) is unreadable.</summary>
    static PreferenceValue Read(string type, object stored) => (type, stored) switch
    {
        (IntType, long whole) when whole is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((int)whole),
        // Another writer may keep a whole float as an integer, or an int as a real: the same number.
        (IntType, double real) when StoredNumber.IsWhole((float)real) && (float)real == real => PreferenceValue.Of((int)real),
        (FloatType, long whole) when whole is >= int.MinValue and <= int.MaxValue => PreferenceValue.Of((float)whole),
        (FloatType, DBNull) => PreferenceValue.Of(float.NaN),
        // A stored double beyond float range is not a float this store wrote.
        (FloatType, double real) when float.IsFinite((float)real) || !double.IsFinite(real) => PreferenceValue.Of((float)real),
        (StringType, string text) => PreferenceValue.Of(text),
        _ => PreferenceValue.Unreadable($"is stored as {type} but holds {Describe(stored)}"),
    };

    static string Describe(object stored) => stored switch
    {
        DBNull => "nothing",
        string text => $"the text '{text}'",
        byte[] bytes => $"{bytes.Length} bytes of data",
        IFormattable number => "the number " + number.ToString(null, CultureInfo.InvariantCulture),
        _ => stored.ToString() ?? "",
    };

    void TryRollBack()
    {
        try
        {
            rollBack!.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Nothing of the batch was committed either way; the next batch tries again from here.
        }
    }

    RawStatement PrepareRaw(string sql)
    {
        var statement = new RawStatement(connection.Handle!, sql);
        statements.Add(statement);
        return statement;
    }

    SqliteCommand Prepare(string sql, params ReadOnlySpan<string> parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        commands.Add(command);
        return command;
    }
}
