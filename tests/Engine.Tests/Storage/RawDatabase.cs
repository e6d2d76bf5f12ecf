/*
 * Opens a SQLite file by path, runs one command text on it and closes it again, so that tests can
 * reach a database without going through the store. Both public methods take a connection from
 * Open and dispose of it before they return, which is why Rows copies its whole result into a
 * list.
 */
using Microsoft.Data.Sqlite;

namespace FruitShop.Engine.Tests.Storage;

/// <summary>Direct SQL on a database file, for writing what the store never would and reading what it wrote.</summary>
public static class RawDatabase
{
    public static void Execute(string path, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    public static List<object?[]> Rows(string path, string sql)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            // GetValue hands back DBNull for an SQL NULL; turning it into null lets tests compare
            // rows with plain literals.
            for (var i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    static SqliteConnection Open(string path)
    {
        // Without pooling, disposing the connection closes the file itself; a pooled handle would
        // stay open and could block deleting the temp folder.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
