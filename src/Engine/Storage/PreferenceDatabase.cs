using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace FruitShop.Engine;

/// <summary>Opens the save database: checks it, moves a damaged or foreign file aside, creates the schema.</summary>
internal static class PreferenceDatabase
{
    const int NotADatabase = 26;
    const int Corrupt = 11;

    public static SqliteConnection Open(string databasePath, Log log)
    {
        var path = Path.GetFullPath(databasePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return OpenOrReplace(path, log);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or SqliteException)
        {
            log.Error($"Preferences: cannot use '{path}': {error.Message}");
            throw new StoreUnavailableException($"The preference database '{path}' cannot be opened or written: {error.Message}", error);
        }
    }

    static SqliteConnection OpenOrReplace(string path, Log log)
    {
        string? problem = null;
        var isEmpty = true;
        if (File.Exists(path))
        {
            // Read-only, so looking at a file that then gets moved aside never changes it.
            using var probe = Connect(path, SqliteOpenMode.ReadOnly);
            problem = Diagnose(probe, out isEmpty);
        }
        if (problem is not null)
        {
            var movedTo = DamagedFile.MoveAside(path, DateTime.UtcNow);
            log.Warning($"Preferences: '{path}' {problem}; moved it to '{movedTo}' and started a fresh save.");
            isEmpty = true;
        }
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Configure(connection, isEmpty);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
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
