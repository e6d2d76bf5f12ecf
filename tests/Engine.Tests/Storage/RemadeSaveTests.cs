/*
 * Deletes a save's files or its whole folder while a store is open on it, and checks that later
 * commits rebuild it. Each test creates the folder, takes its SaveLock and opens the store with
 * that lock, so the store can hold the remade folder too. Using variables are disposed in reverse,
 * so the store closes before its lock is released.
 */
namespace FruitShop.Engine.Tests.Storage;

/// <summary>A save deleted from under a running store is made again from what the store holds.</summary>
[Collection(LockReleaseCollection.Name)]
public sealed class RemadeSaveTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Log log = new();
    readonly MemoryLogSink lines = new();

    public RemadeSaveTests() => log.AddSink(lines);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The save is a subfolder so that a test can delete it whole while the temp folder stays for
    /// Dispose to delete.
    /// </summary>
    string Save => Path.Combine(folder.Path, "save");

    string Database => Path.Combine(Save, "prefs.db");

    [Theory]
    [InlineData("the file")]
    [InlineData("the file, not its journal")]
    [InlineData("the folder")]
    public void What_was_deleted_is_made_again_with_every_value_at_the_next_commit_and_said_once(string deleted)
    {
        Directory.CreateDirectory(Save);
        using var folderLock = SaveLock.TryAcquire(Save)!;
        using var store = PreferenceStore.Open(Database, log, folderLock);
        store.SetFloat("CoinAmount", 17f);
        store.SetInt("StepKey", 3);
        store.Commit();

        // The second case falls to the default branch, which removes only the database; "the file"
        // removes every file in the folder.
        switch (deleted)
        {
            case "the folder": Directory.Delete(Save, recursive: true); break;
            case "the file": foreach (var file in Directory.GetFiles(Save)) File.Delete(file); break;
            default: File.Delete(Database); break;
        }
        store.SetString("Name", "Kiwi");
        store.Commit();

        Assert.Equal(1, store.RemadeCount);
        Assert.True(store.CanSave);
        Assert.Single(lines.Lines, line => line.Message.Contains("was removed while the game ran", StringComparison.Ordinal));
        // CoinAmount and StepKey were committed before the deletion and not touched since, so
        // finding them shows that the whole store is written again, not only the pending Name.
        Assert.Equal([["CoinAmount", 17.0], ["Name", "Kiwi"], ["StepKey", 3L]], RawDatabase.Rows(Database, "SELECT key, value FROM preferences ORDER BY key"));
        Assert.True(folderLock.IsInPlace);
        // The lock must cover the new folder as well: null means it is already held.
        Assert.Null(SaveLock.TryAcquire(Save));
    }

    [Fact]
    public void A_store_with_nothing_to_write_notices_within_half_a_second_of_commits()
    {
        Directory.CreateDirectory(Save);
        using var folderLock = SaveLock.TryAcquire(Save)!;
        using var store = PreferenceStore.Open(Database, log, folderLock);
        store.SetInt("StepKey", 3);
        store.Commit();

        Directory.Delete(Save, recursive: true);
        // No value changes here, so only the periodic check made by commits themselves can notice
        // the loss.
        for (var frame = 0; frame < PreferenceStore.CommitsBetweenRetries; frame++) store.Commit();

        Assert.Equal(1, store.RemadeCount);
        Assert.Equal([["StepKey", 3L]], RawDatabase.Rows(Database, "SELECT key, value FROM preferences"));
    }

    [Fact]
    public void A_folder_another_game_took_meanwhile_is_not_written_and_saving_resumes_once_it_is_free()
    {
        Directory.CreateDirectory(Save);
        using var folderLock = SaveLock.TryAcquire(Save)!;
        using var store = PreferenceStore.Open(Database, log, folderLock);
        store.SetInt("StepKey", 3);
        store.Commit();

        Directory.Delete(Save, recursive: true);
        Directory.CreateDirectory(Save);
        // The path now names a new folder, which the store's lock does not cover, so this acquire
        // succeeds.
        var other = SaveLock.TryAcquire(Save)!;
        store.SetInt("StepKey", 4);
        store.Commit();

        Assert.False(store.CanSave);
        Assert.False(File.Exists(Database));
        other.Dispose();
        // The store tries again only once in this many commits, so this many are enough to reach
        // the next try wherever its count stands.
        for (var frame = 0; frame < PreferenceStore.CommitsBetweenRetries; frame++) store.Commit();
        Assert.True(store.CanSave);
        Assert.Equal([["StepKey", 4L]], RawDatabase.Rows(Database, "SELECT key, value FROM preferences"));
    }
}
