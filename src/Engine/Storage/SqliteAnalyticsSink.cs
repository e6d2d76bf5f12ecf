using System.Globalization;
using Microsoft.Data.Sqlite;

namespace FruitShop.Engine;

/// <summary>
/// Writes each analytics event as a row of the save's analytics table, committed before Record
/// returns. Made by <see cref="SqlitePreferenceStore.CreateAnalyticsSink"/> and shares its connection.
/// </summary>
public sealed class SqliteAnalyticsSink : IAnalyticsSink
{
    readonly SqlitePreferenceStore store;
    readonly SqliteCommand insert;

    internal SqliteAnalyticsSink(SqlitePreferenceStore store)
    {
        this.store = store;
        insert = store.Prepare(
            "INSERT INTO analytics (utc_time, kind, status, name) VALUES ($time, $kind, $status, $name)",
            "$time", "$kind", "$status", "$name");
    }

    public void Record(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent.Name, nameof(analyticsEvent));
        store.ThrowIfDisposed();
        insert.Parameters[0].Value = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
        insert.Parameters[1].Value = analyticsEvent.Kind.ToString();
        insert.Parameters[2].Value = analyticsEvent.Status is { } status ? status.ToString() : DBNull.Value;
        insert.Parameters[3].Value = analyticsEvent.Name;
        insert.ExecuteNonQuery();
    }
}
