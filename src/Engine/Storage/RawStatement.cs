using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace FruitShop.Engine;

/// <summary>
/// A statement prepared once and run many times straight through SQLite's own interface: no
/// command, reader or boxed parameter per run, so the per-frame save allocates nothing. Key texts
/// are kept as UTF-8 per key (a save has a handful). A failed step throws <see cref="SqliteException"/>.
/// </summary>
internal sealed class RawStatement : IDisposable
{
    readonly sqlite3 database;
    readonly sqlite3_stmt statement;
    // Sized for more texts than a save's keys: a key written for the first time grows nothing.
    readonly Dictionary<string, byte[]> utf8 = new(128);

    public RawStatement(sqlite3 database, string sql)
    {
        this.database = database;
        Check(raw.sqlite3_prepare_v2(database, sql, out statement));
    }

    public void BindText(int index, string text)
    {
        if (!utf8.TryGetValue(text, out var bytes))
        {
            bytes = Encoding.UTF8.GetBytes(text);
            utf8.Add(text, bytes);
        }
        Check(raw.sqlite3_bind_text(statement, index, bytes));
    }

    /// <summary>A text bound once, not kept: values are few and rarely texts.</summary>
    public void BindTextOnce(int index, string text) => Check(raw.sqlite3_bind_text(statement, index, text));

    public void BindInt64(int index, long value) => Check(raw.sqlite3_bind_int64(statement, index, value));

    public void BindDouble(int index, double value) => Check(raw.sqlite3_bind_double(statement, index, value));

    public void BindNull(int index) => Check(raw.sqlite3_bind_null(statement, index));

    /// <summary>Runs the statement to its end and makes it ready to run again.</summary>
    public void Run()
    {
        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != raw.SQLITE_DONE && result != raw.SQLITE_ROW) Fail(result);
    }

    public void Dispose() => raw.sqlite3_finalize(statement);

    void Check(int result)
    {
        if (result != raw.SQLITE_OK) Fail(result);
    }

    // The same exception, message included, as the library's commands throw.
    void Fail(int result) => SqliteException.ThrowExceptionForRC(result, database);
}
