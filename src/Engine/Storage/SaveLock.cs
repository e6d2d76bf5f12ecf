namespace FruitShop.Engine;

/// <summary>
/// An OS file lock on a file beside the save (the save's name + ".lock"), held for the whole run so
/// that a second program on the same save finds it in use instead of overwriting it. On Unix it is
/// an advisory flock: it binds the programs that take it. Closing the process releases it.
/// </summary>
public sealed class SaveLock : IDisposable
{
    // The runtime takes the lock with flock(LOCK_EX | LOCK_NB) and reports a lock held elsewhere by its errno.
    const int WouldBlock = 11;

    readonly FileStream? file;

    SaveLock(FileStream? file) => this.file = file;

    /// <summary>
    /// False when no lock file can be made (a read-only folder): then no program can write the save
    /// there either, and the run goes on without the lock.
    /// </summary>
    public bool IsHeld => file is not null;

    /// <summary>Takes the lock of the save at databasePath, or returns null when another process holds it.</summary>
    public static SaveLock? TryAcquire(string databasePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(databasePath);
        var path = Path.GetFullPath(databasePath) + ".lock";
        try
        {
            return new SaveLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException error) when (error.HResult == WouldBlock)
        {
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new SaveLock(null);
        }
    }

    public void Dispose() => file?.Dispose();
}
