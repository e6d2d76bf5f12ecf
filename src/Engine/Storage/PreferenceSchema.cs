/*
 * Holds the SQL that creates the save's two tables and checks whether an open database already has
 * them. FindMismatch reads the schema version and object count first, then compares each expected
 * table with a one-line description that Columns builds from the live database. Create, Version
 * and Tables state the same schema in three forms, so a change to one has to be carried into the
 * others.
 */
using Microsoft.Data.Sqlite;

namespace FruitShop.Engine;

/// <summary>The tables of the save database and the check that a database is ours.</summary>
internal static class PreferenceSchema
{
    public const long Version = 1;

    // value has no declared type: a REAL column would store whole doubles as integers and drop the sign of -0.
    public const string Create = """
        CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID;
        CREATE TABLE analytics (id INTEGER PRIMARY KEY AUTOINCREMENT, utc_time TEXT NOT NULL, kind TEXT NOT NULL, status TEXT, name TEXT NOT NULL);
        PRAGMA user_version = 1;
        """;

    /// <summary>
    /// Compared as whole strings with the result of Columns, so column order, spacing and letter
    /// case all count.
    /// </summary>
    static readonly (string Table, string Columns)[] Tables =
    [
        ("preferences", "key TEXT PK, type TEXT, value"),
        ("analytics", "id INTEGER PK, utc_time TEXT, kind TEXT, status TEXT, name TEXT"),
    ];

    /// <summary>Why the database is not one of ours, or null when it is ours or holds nothing at all.</summary>
    public static string? FindMismatch(SqliteConnection connection, out bool isEmpty)
    {
        var version = (long)Scalar(connection, "PRAGMA user_version");
        var objectCount = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema");
        // SQLite reports user_version 0 until it is set, so 0 with no objects is a new database,
        // while 0 with tables goes on to fail the version check.
        isEmpty = version == 0 && objectCount == 0;
        if (isEmpty) return null;
        if (version != Version) return $"has schema version {version} with tables ({TableNames(connection)}), not ours";
        foreach (var (table, expected) in Tables)
        {
            var actual = Columns(connection, table);
            if (actual != expected) return $"has a '{table}' table with columns ({actual}), expected ({expected})";
        }
        return null;
    }

    static object Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()!;
    }

    static string TableNames(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return string.Join(", ", names);
    }

    /// <summary>
    /// A missing table yields no rows and so an empty string, which FindMismatch reports as a
    /// mismatch.
    /// </summary>
    static string Columns(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info($table) ORDER BY cid";
        command.Parameters.AddWithValue("$table", table);
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
        {
            var declared = reader.GetString(1);
            var column = declared.Length == 0 ? reader.GetString(0) : reader.GetString(0) + " " + declared;
            // pk is 0 outside the primary key, otherwise the column's 1-based place in it: id,
            // INTEGER, 1 gives "id INTEGER PK".
            columns.Add(reader.GetInt64(2) > 0 ? column + " PK" : column);
        }
        return string.Join(", ", columns);
    }
}
