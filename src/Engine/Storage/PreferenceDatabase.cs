using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace FruitShop.Engine;

/// <summary>
/// Opens the save database: checks it, moves a damaged or foreign file aside, creates the schema;
/// falls back to reading a save that cannot be written.
/// </summary>
internal static class PreferenceDatabase
{
    const int NotADatabase = 26;
    const int Corrupt = 11;

    public readonly record struct Opened(SqliteConnection Connection, bool IsReadOnly, bool HasSchema);

    public static Opened Open(string databasePath, Log log)
    {
        var path = Path.GetFullPath(databasePath);
        try
        {
            DataFolder.CreatePrivate(Path.GetDirectoryName(path)!);
            return OpenOrReplace(path, log);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or SqliteException)
        {
            if (TryOpenToRead(path, error, log) is { } readOnly) return readOnly;
            log.Error($"Preferences: cannot use '{path}': {error.Message}");
            throw new StoreUnavailableException($"The preference database '{path}' cannot be opened or written: {error.Message}", error);
        }
    }

    static Opened OpenOrReplace(string path, Log log)
    {
        string? problem = null;
        var isEmpty = true;
        if (File.Exists(path))
        {
            if (new FileInfo(path).Length == 0)
            {
                // Not damage SQLite sees (an empty file is an empty database), but a save that was lost.
                log.Warning($"Preferences: '{path}' is empty (0 bytes); started a fresh save in it.");
            }
            else
            {
                // Read-only, so looking at a file that then gets moved aside never changes it.
                using var probe = ConnectToRead(path);
                problem = Diagnose(probe, out isEmpty);
            }
        }
        if (problem is not null)
        {
            var movedTo = DamagedFile.MoveAside(path, DateTime.UtcNow);
            log.Warning($"Preferences: '{path}' {problem}; moved it to '{movedTo}' and started a fresh save.");
            isEmpty = true;
        }
        var isNew = !File.Exists(path);
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            // Before the journal files exist: SQLite gives them the database's own mode.
            if (isNew) DataFolder.MakePrivate(path);
            Configure(connection, isEmpty);
            return new Opened(connection, IsReadOnly: false, HasSchema: true);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A save that is ours and can be read though not written, opened read-only (with one warning); else null.</summary>
    static Opened? TryOpenToRead(string path, Exception writeError, Log log)
    {
        if (!File.Exists(path)) return null;
        SqliteConnection? connection = null;
        try
        {
            connection = ConnectToRead(path);
            if (Diagnose(connection, out var isEmpty) is not null) throw new IOException("it is damaged and cannot be moved aside");
            log.Warning($"Preferences: '{path}' can be read but not written ({writeError.Message}); this run keeps its progress in memory only.");
            return new Opened(connection, IsReadOnly: true, HasSchema: !isEmpty);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or SqliteException)
        {
            connection?.Dispose();
            return null;
        }
    }

    /// <summary>
    /// A read-only connection. A WAL save in a folder that cannot be written, or on a full disk,
    /// opens only as immutable (SQLite cannot make or grow its shared-memory file there); that is
    /// sound while no WAL file holds commits that the immutable open would not see.
    /// </summary>
    static SqliteConnection ConnectToRead(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadOnly);
        try
        {
            // SQLite opens lazily: only the first read finds out that the shared-memory file cannot be made.
            using var touch = connection.CreateCommand();
            touch.CommandText = "SELECT count(*) FROM sqlite_schema";
            touch.ExecuteScalar();
            return connection;
        }
        catch (SqliteException error) when (error.SqliteErrorCode is raw.SQLITE_CANTOPEN or raw.SQLITE_READONLY or raw.SQLITE_IOERR)
        {
            connection.Dispose();
            if (File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0) throw;
            return Connect("file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1", SqliteOpenMode.ReadOnly);
        }
        catch (SqliteException)
        {
            // Damage: the caller's diagnosis names it.
            return connection;
        }
    }

    static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose.
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>Why the file cannot be our save, or null when it can (isEmpty: it holds nothing yet).</summary>
    static string? Diagnose(SqliteConnection connection, out bool isEmpty)
    {
        isEmpty = false;
        try
        {
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check(1)";
                var verdict = (string)check.ExecuteScalar()!;
                if (verdict != "ok") return $"is corrupt ({verdict.ReplaceLineEndings(" ")})";
            }
            return PreferenceSchema.FindMismatch(connection, out isEmpty);
        }
        catch (SqliteException error) when ((error.SqliteErrorCode & 0xFF) is NotADatabase)
        {
            return "is not a SQLite database";
        }
        catch (SqliteException error) when ((error.SqliteErrorCode & 0xFF) is Corrupt)
        {
            return $"is corrupt ({error.Message})";
        }
    }

    static void Configure(SqliteConnection connection, bool isEmpty)
    {
        // SQLite quietly falls back to read-only when the file cannot be written; every save would fail later.
        if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1) throw new IOException("the file is read-only");
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
        command.ExecuteNonQuery();
        if (!isEmpty) return;
        using var transaction = connection.BeginTransaction();
        command.Transaction = transaction;
        command.CommandText = PreferenceSchema.Create;
        command.ExecuteNonQuery();
        transaction.Commit();
    }
}
