/*
 * Checks the lock on a save folder. TryAcquire gives null when another holder has the folder, a
 * held lock when it is free, and an unheld one when the folder cannot be opened. IsInPlace tells
 * whether the path still names the locked folder, and Renew makes and locks it again if it can.
 */
namespace FruitShop.Engine.Tests.Storage;

[Collection(LockReleaseCollection.Name)]
public sealed class SaveLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_save_folder_cannot_be_taken_again_until_it_is_released_whatever_files_are_deleted()
    {
        var other = Path.Combine(folder.Path, "other");
        Directory.CreateDirectory(other);
        using (var first = SaveLock.TryAcquire(folder.Path))
        {
            Assert.True(first!.IsHeld);
            // An older game's lock file beside the save: deleting it frees nothing.
            File.WriteAllText(folder.File("prefs.db.lock"), "");
            File.Delete(folder.File("prefs.db.lock"));
            Assert.Null(SaveLock.TryAcquire(folder.Path));
            Assert.True(first.IsInPlace);
            using var elsewhere = SaveLock.TryAcquire(other);
            Assert.True(elsewhere!.IsHeld);
        }
        using var again = SaveLock.TryAcquire(folder.Path);
        Assert.True(again!.IsHeld);
    }

    [Fact]
    public void A_folder_removed_under_the_lock_is_noticed_made_again_private_and_locked_unless_another_game_took_it()
    {
        var save = Path.Combine(folder.Path, "save");
        Directory.CreateDirectory(save);
        using var held = SaveLock.TryAcquire(save)!;

        // This delete is not recursive and would throw on a folder with content, so it also shows
        // that the lock keeps no file inside.
        Directory.Delete(save);
        Assert.False(held.IsInPlace);
        Assert.True(held.Renew());
        Assert.True(held.IsInPlace);
        Assert.Equal(DataFolder.PrivateFolderMode, TempFolder.ModeOf(save));
        Assert.Null(SaveLock.TryAcquire(save));

        Directory.Delete(save);
        Directory.CreateDirectory(save);
        using var second = SaveLock.TryAcquire(save);
        Assert.True(second!.IsHeld);
        // A folder exists at the path again, but it is not the one this lock holds, so existence
        // alone is not enough.
        Assert.False(held.IsInPlace);
        Assert.False(held.Renew());
    }

    [Fact]
    public void Where_the_folder_cannot_be_opened_the_run_goes_on_unlocked()
    {
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "x");

        // The path leads through a plain file, so no folder can be opened or created there.
        using var unheld = SaveLock.TryAcquire(Path.Combine(notAFolder, "save"));

        Assert.False(unheld!.IsHeld);
        // With no folder held there is none to lose, so an unheld lock reports itself in place.
        Assert.True(unheld.IsInPlace);
    }
}
