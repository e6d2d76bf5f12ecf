namespace FruitShop.Engine;

/// <summary>
/// One game per save: an OS lock (flock) on the save's folder itself, held for the whole run. The
/// lock lives as long as the folder does, so no file can be deleted to lose it; a folder removed
/// and made again is a new folder, which <see cref="IsInPlace"/> notices and <see cref="Renew"/>
/// locks again. Closing the process releases it. Where flock is not called (Windows, macOS) the
/// lock is a file in the folder held open unshared, which Windows does not let anyone delete.
/// </summary>
public sealed class SaveLock : IDisposable
{
    const string LockFileName = DataFolder.PreferencesFileName + ".lock";
    // A file another process holds: Windows' sharing and lock violations; on macOS the runtime passes flock's EWOULDBLOCK on.
    const int SharingViolation = 32;
    const int LockViolation = 33;
    const int WouldBlockOnMacOS = 35;

    readonly byte[] cFolder;
    int descriptor;
    UnixFile.Identity identity;
    FileStream? lockFile;

    SaveLock(string folder, int descriptor, UnixFile.Identity identity)
    {
        Folder = folder;
        cFolder = UnixFile.CPath(folder);
        this.descriptor = descriptor;
        this.identity = identity;
    }

    public string Folder { get; }

    /// <summary>
    /// False when the folder could not be opened (it cannot be made, say): then no program can
    /// write a save there either, and the run goes on without the lock.
    /// </summary>
    public bool IsHeld => descriptor >= 0 || lockFile is not null;

    /// <summary>Takes the lock of the save folder, or returns null when another process holds it.</summary>
    public static SaveLock? TryAcquire(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var full = Path.GetFullPath(folder);
        if (!UnixFile.IsLinux) return TryLockFile(full);
        try
        {
            var held = UnixFile.LockFolder(UnixFile.CPath(full), out var identity);
            return held < 0 ? null : new SaveLock(full, held, identity);
        }
        catch (IOException)
        {
            return new SaveLock(full, -1, default);
        }
    }

    static SaveLock? TryLockFile(string folder)
    {
        try
        {
            var held = OpenLockFile(folder);
            return held is null ? null : new SaveLock(folder, -1, default) { lockFile = held };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new SaveLock(folder, -1, default);
        }
    }

    /// <summary>The lock file opened unshared; null when another process has it open.</summary>
    static FileStream? OpenLockFile(string folder)
    {
        try
        {
            return new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when ((error.HResult & 0xFFFF) is SharingViolation or LockViolation or WouldBlockOnMacOS)
        {
            return null;
        }
    }

    /// <summary>Whether the locked folder is still the one at its path (an unheld lock has nothing to check).</summary>
    public bool IsInPlace => !IsHeld || (lockFile is not null ? File.Exists(lockFile.Name) : UnixFile.Identify(cFolder) == identity);

    /// <summary>
    /// Makes the folder again when it is gone (private to the user) and locks the one now at the
    /// path. False when another running game holds that one: this game must not write there.
    /// </summary>
    public bool Renew()
    {
        DataFolder.CreatePrivate(Folder);
        if (lockFile is not null)
        {
            lockFile.Dispose();
            lockFile = OpenLockFile(Folder);
            return lockFile is not null;
        }
        var held = UnixFile.LockFolder(cFolder, out var now);
        if (held < 0) return false;
        UnixFile.Release(descriptor);
        descriptor = held;
        identity = now;
        return true;
    }

    public void Dispose()
    {
        UnixFile.Release(descriptor);
        descriptor = -1;
        lockFile?.Dispose();
        lockFile = null;
    }
}
