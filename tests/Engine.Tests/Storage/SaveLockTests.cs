/*
 * Checks the three outcomes of SaveLock.TryAcquire: a held lock, null while another holds the same
 * path, and an object with IsHeld false where no lock file can be created.
 */
namespace FruitShop.Engine.Tests.Storage;

public sealed class SaveLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_save_cannot_be_taken_again_until_it_is_released()
    {
        var path = folder.File("prefs.db");
        using (var first = SaveLock.TryAcquire(path))
        {
            Assert.True(first!.IsHeld);
            Assert.Null(SaveLock.TryAcquire(path));
            // The lock belongs to one path, so another save in the same folder is free.
            Assert.NotNull(SaveLock.TryAcquire(folder.File("other.db")));
        }
        using var again = SaveLock.TryAcquire(path);
        Assert.True(again!.IsHeld);
    }

    [Fact]
    public void Where_no_lock_file_can_be_made_the_run_goes_on_unlocked()
    {
        var notAFolder = folder.File("plain-file");
        // A plain file stands where a folder is needed, so nothing can be created beneath it.
        File.WriteAllText(notAFolder, "x");

        using var unheld = SaveLock.TryAcquire(Path.Combine(notAFolder, "prefs.db"));

        Assert.False(unheld!.IsHeld);
    }
}
