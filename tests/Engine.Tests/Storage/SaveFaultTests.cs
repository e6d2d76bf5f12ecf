/*
 * Runs the store over a FaultyPreferenceFile, whose switches make writes fail, make the save
 * vanish or forbid remaking it. A test sets values through the store, calls Commit, and compares
 * what the store answers with what the file has saved and how often it was written. The shared
 * store is built in the constructor over an empty file; tests that need seeded or read-only
 * content build their own pair on the same log.
 */
namespace FruitShop.Engine.Tests.Storage;

/// <summary>The store over a save whose writes fail on demand, as a full or broken disk makes them.</summary>
public sealed class SaveFaultTests : IDisposable
{
    readonly FaultyPreferenceFile file = new();
    readonly MemoryLogSink logLines = new();
    readonly Log log = new();
    readonly PreferenceStore store;

    public SaveFaultTests()
    {
        log.AddSink(logLines);
        store = new PreferenceStore(file, log);
    }

    /// <summary>
    /// Some tests close the store themselves, so this relies on Dispose being repeatable.
    /// </summary>
    public void Dispose() => store.Dispose();

    [Fact]
    public void Writes_are_read_at_once_and_reach_the_save_together_at_the_commit()
    {
        // All these writes go to one key and only the last survives to the commit: i = 9,999
        // stores 10,000. StepKey is set and deleted before the commit, so it never reaches the
        // file.
        for (var i = 0; i < 10_000; i++) store.SetFloat("CoinAmount", i + 1);
        store.SetInt("StepKey", 3);
        store.DeleteKey("StepKey");
        store.SetString("name", "fig");

        Assert.Equal(10_000f, store.GetFloat("CoinAmount"));
        Assert.False(store.HasKey("StepKey"));
        Assert.Empty(file.Saved);
        store.Commit();
        // With nothing changed since the first commit, the second writes nothing, which keeps
        // Writes at 1.
        store.Commit();

        Assert.Equal(1, file.Writes);
        Assert.Equal(10_000f, file.SavedFloat("CoinAmount"));
        Assert.Equal(["CoinAmount", "name"], file.Saved.Keys.Order(StringComparer.Ordinal));
        Assert.False(store.HasUnsavedChanges);

        // The same value again is nothing to save; -0 is not 0.
        store.SetFloat("CoinAmount", 10_000f);
        Assert.False(store.HasUnsavedChanges);
        // The 0 is committed first so that -0 is then compared with a saved 0, the one pair that
        // == calls equal.
        store.SetFloat("CoinAmount", 0f);
        store.Commit();
        store.SetFloat("CoinAmount", -0f);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_failing_save_keeps_values_in_memory_says_so_once_and_stores_everything_when_it_works_again()
    {
        store.SetFloat("CoinAmount", 15f);
        store.Commit();
        file.Failing = true;

        var commits = 0;
        for (var coin = 1; coin <= 100; coin++)
        {
            store.SetFloat("CoinAmount", 15f + coin);
            store.Commit();
            commits++;
        }

        Assert.Equal(115f, store.GetFloat("CoinAmount"));
        Assert.Equal(15f, file.SavedFloat("CoinAmount"));
        Assert.False(store.CanSave);
        // A hundred commits during one failure leave a single line in the log.
        var warning = Assert.Single(logLines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("database or disk is full", warning.Message, StringComparison.Ordinal);
        // The first commit tried and failed; then one try every CommitsBetweenRetries commits.
        Assert.Equal(1 + (commits - 1) / PreferenceStore.CommitsBetweenRetries, file.FailedWrites);

        file.Failing = false;
        // These commits carry no new value; they only bring the store to its next try, which then
        // writes the latest amount, 15 + 100.
        for (var i = 0; i < PreferenceStore.CommitsBetweenRetries; i++) store.Commit();

        Assert.Equal(115f, file.SavedFloat("CoinAmount"));
        Assert.True(store.CanSave);
        Assert.Equal(LogLevel.Info, logLines.Lines[^1].Level);

        // A second episode is told again.
        file.Failing = true;
        // After the recovery nothing is pending, so a new value is needed for the commit to have
        // something to fail on.
        store.SetInt("StepKey", 1);
        store.Commit();
        Assert.Equal(2, logLines.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_removed_save_that_may_not_be_made_again_keeps_the_progress_in_memory_until_it_may()
    {
        store.SetFloat("CoinAmount", 17f);
        store.Commit();
        file.Vanish();
        // While this is set, remaking the save throws, and the store reports its message instead
        // of letting the exception out of Commit.
        file.RemakeError = new UnauthorizedAccessException("Access to the path is denied.");

        store.SetInt("StepKey", 3);
        store.Commit();

        Assert.False(store.CanSave);
        Assert.Contains("Access to the path is denied", Assert.Single(logLines.Lines).Message, StringComparison.Ordinal);
        file.RemakeError = null;
        for (var i = 0; i < PreferenceStore.CommitsBetweenRetries; i++) store.Commit();
        // 17 was saved before the file vanished and 3 was set after it, so both must come from
        // memory. The failed try does not count as a remake.
        Assert.Equal((17f, 3), (file.SavedFloat("CoinAmount"), file.Saved["StepKey"].Int));
        Assert.Equal(1, store.RemadeCount);
    }

    [Fact]
    public void Closing_makes_one_last_try_and_warns_when_changes_are_lost()
    {
        store.SetInt("a", 1);
        file.Failing = true;
        store.Commit();
        store.SetInt("b", 2);
        file.Failing = false;
        // The commits until the next try have not passed, yet closing tries at once and saves both
        // values.
        store.Dispose();
        Assert.Equal([1, 2], file.Saved.Values.Select(v => v.Int));
        Assert.True(file.Disposed);

        var second = new FaultyPreferenceFile { Failing = true };
        var lost = new PreferenceStore(second, log);
        lost.SetInt("a", 1);
        lost.Dispose();
        // The log is shared with the first store, whose own warning is in it, so the check looks
        // for the text and not for a single line.
        Assert.Contains(logLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("they are lost", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wipe_and_the_writes_after_it_are_one_batch_with_the_frames_analytics()
    {
        var seeded = new FaultyPreferenceFile(KeyValuePair.Create("old", PreferenceValue.Of(1)), KeyValuePair.Create("gone", PreferenceValue.Of("x")));
        using var wiped = new PreferenceStore(seeded, log);
        // The sink comes from the store, so events join the store's pending batch.
        var analytics = new Analytics(log, wiped.CreateAnalyticsSink());
        wiped.DeleteAll();
        wiped.SetInt("ShopIndex", 2);
        analytics.Progression(ProgressionStatus.Complete, "World_1");
        // Until the commit both seeded entries are still saved: neither the wipe nor the new value
        // has touched the file.
        Assert.Equal(2, seeded.Saved.Count);

        wiped.Commit();

        Assert.Equal(["ShopIndex"], seeded.Saved.Keys);
        Assert.Equal("World_1", Assert.Single(seeded.SavedEvents).Event.Name);
    }

    [Fact]
    public void A_read_only_save_is_read_never_written_and_cannot_save()
    {
        var readOnly = new FaultyPreferenceFile(KeyValuePair.Create("CoinAmount", PreferenceValue.Of(33f))) { IsReadOnly = true };
        using var kept = new PreferenceStore(readOnly, log);

        Assert.Equal(33f, kept.GetFloat("CoinAmount"));
        Assert.False(kept.CanSave);
        kept.SetFloat("CoinAmount", 40f);
        // Committing to a read-only save does not throw; 40 stays in memory and 33 in the file.
        kept.Commit();
        Assert.Equal(40f, kept.GetFloat("CoinAmount"));
        Assert.Equal(33f, readOnly.SavedFloat("CoinAmount"));
    }
}
