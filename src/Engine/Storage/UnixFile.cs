using System.Runtime.InteropServices;
using System.Text;

namespace FruitShop.Engine;

/// <summary>
/// The few file-system calls the runtime does not offer: a lock on a folder, which file a path
/// names now (device and inode), and a path with its links resolved. These are Linux (glibc) calls;
/// elsewhere (the Windows and macOS builds) <see cref="IsLinux"/> is false and the answers come from
/// the runtime's own file calls: no identities, and links left as they are.
/// </summary>
public static unsafe partial class UnixFile
{
    const int ReadOnlyCloseOnExec = 0x80000;
    const int LockExclusiveNoWait = 2 | 4;
    const int WouldBlock = 11;
    const int AtCurrentFolder = -100;
    const int AtEmptyPath = 0x1000;
    const int StatxBufferSize = 256;
    const int PathMax = 4096;
    const int FileTypeMask = 0xF000;
    const int RegularFileType = 0x8000;

    public static bool IsLinux { get; } = OperatingSystem.IsLinux();

    /// <summary>Which file a path names: it is the same file exactly when device and inode are equal.</summary>
    public readonly record struct Identity(uint DeviceMajor, uint DeviceMinor, ulong Inode);

    /// <summary>A path as the C library takes it: UTF-8 with a closing zero. Made once per path, so checks allocate nothing.</summary>
    public static byte[] CPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>The file path names now, or null when nothing is there (or it cannot be looked at).</summary>
    public static Identity? Identify(byte[] cPath)
    {
        ArgumentNullException.ThrowIfNull(cPath);
        if (!IsLinux) return null;
        var buffer = stackalloc byte[StatxBufferSize];
        fixed (byte* path = cPath)
        {
            return Statx(AtCurrentFolder, path, 0, 0xFFF, buffer) == 0 ? Read(buffer) : null;
        }
    }

    /// <summary>Whether path (links followed) is a regular file, not a folder, device, pipe or socket; false when nothing is there.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!IsLinux) return File.Exists(path);
        var buffer = stackalloc byte[StatxBufferSize];
        fixed (byte* given = CPath(path))
        {
            return Statx(AtCurrentFolder, given, 0, 0xFFF, buffer) == 0 && (*(ushort*)(buffer + 28) & FileTypeMask) == RegularFileType;
        }
    }

    /// <summary>
    /// Opens folder and takes an exclusive lock on it without waiting. Returns the descriptor, or -1
    /// when another process holds the lock; throws IOException when the folder cannot be opened.
    /// </summary>
    public static int LockFolder(byte[] cFolder, out Identity identity)
    {
        ArgumentNullException.ThrowIfNull(cFolder);
        int descriptor;
        fixed (byte* path = cFolder) descriptor = Open(path, ReadOnlyCloseOnExec);
        if (descriptor < 0) throw new IOException($"cannot open the folder ({Marshal.GetLastPInvokeErrorMessage()})");
        var buffer = stackalloc byte[StatxBufferSize];
        byte empty = 0;
        if (Flock(descriptor, LockExclusiveNoWait) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            Close(descriptor);
            if (error == WouldBlock)
            {
                identity = default;
                return -1;
            }
            throw new IOException($"cannot lock the folder ({Marshal.GetPInvokeErrorMessage(error)})");
        }
        if (Statx(descriptor, &empty, AtEmptyPath, 0xFFF, buffer) != 0)
        {
            var message = Marshal.GetLastPInvokeErrorMessage();
            Close(descriptor);
            throw new IOException($"cannot look at the folder ({message})");
        }
        identity = Read(buffer);
        return descriptor;
    }

    /// <summary>Closes a descriptor from <see cref="LockFolder"/>, which releases its lock.</summary>
    public static void Release(int descriptor)
    {
        if (descriptor >= 0) Close(descriptor);
    }

    /// <summary>path with every link and "." or ".." resolved; null when some part of it does not exist.</summary>
    public static string? RealPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!IsLinux) return File.Exists(path) || Directory.Exists(path) ? Path.GetFullPath(path) : null;
        var resolved = stackalloc byte[PathMax];
        fixed (byte* given = CPath(path))
        {
            return Resolve(given, resolved) is null ? null : Marshal.PtrToStringUTF8((nint)resolved);
        }
    }

    static Identity Read(byte* statx) =>
        new(*(uint*)(statx + 136), *(uint*)(statx + 140), *(ulong*)(statx + 32));

    [LibraryImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(byte* path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int descriptor);

    [LibraryImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);

    // statx's record has one layout on every Linux architecture: mode at byte 28, inode at 32, device numbers at 136 and 140.
    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    private static partial int Statx(int folder, byte* path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc.so.6", EntryPoint = "realpath")]
    private static partial byte* Resolve(byte* path, byte* resolved);
}
