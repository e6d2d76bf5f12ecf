/*
 * Records analytics events through a store on a real database file, then reads the table back with
 * RawDatabase to check order, content and time. The store is closed before the rows are read, so
 * what is seen is what the file holds.
 */
using System.Globalization;

namespace FruitShop.Engine.Tests.Storage;

public sealed class StoreAnalyticsTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Log log = new();

    string DatabasePath => folder.File("prefs.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Events_are_rows_in_the_order_they_were_sent_and_outlive_the_process()
    {
        var before = DateTime.UtcNow;
        // No Commit is called: leaving this block disposes the store, and that has to write the
        // events.
        using (var store = PreferenceStore.Open(DatabasePath, log))
        {
            var analytics = new Analytics(log, store.CreateAnalyticsSink());
            analytics.Progression(ProgressionStatus.Start, "world1");
            analytics.Design("coin:apple");
            store.SetInt("coins", 1);
            analytics.Progression(ProgressionStatus.Complete, "world1");
        }
        var after = DateTime.UtcNow;

        var rows = RawDatabase.Rows(DatabasePath, "SELECT id, kind, status, name, utc_time FROM analytics ORDER BY id");
        // SQLite integers come back as long, hence 1L. The time column is cut off here and checked
        // below.
        Assert.Equal(
            [
                [1L, "Progression", "Start", "world1"],
                [2L, "Design", null, "coin:apple"],
                [3L, "Progression", "Complete", "world1"],
            ],
            rows.Select(row => row[..4]));
        foreach (var row in rows)
        {
            // RoundtripKind keeps a UTC stamp as UTC; by default Parse would convert it to local
            // time and the Kind check would fail.
            var time = DateTime.Parse((string)row[4]!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, time.Kind);
            Assert.InRange(time, before, after);
        }
    }

    [Fact]
    public void Recording_after_the_store_is_disposed_throws()
    {
        var store = PreferenceStore.Open(DatabasePath, log);
        var sink = store.CreateAnalyticsSink();
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => sink.Record(new AnalyticsEvent(AnalyticsKind.Design, null, "late")));
        Assert.Throws<ObjectDisposedException>(() => store.CreateAnalyticsSink());
    }
}
