using System.Runtime.InteropServices;

namespace FruitShop.Desktop;

/// <summary>
/// The Windows build is a windowed program, so starting it from the desktop opens no console. Run
/// from a terminal it has none either: it attaches to the terminal's console here, before anything
/// is printed, so --help, --version and --report still show there. Output the caller redirected to
/// a file or a pipe is left as it is.
/// </summary>
internal static partial class WindowsConsole
{
    const int AttachParentProcess = -1;
    const int StandardOutput = -11;
    const int StandardError = -12;
    const uint GenericRead = 0x80000000;
    const uint GenericWrite = 0x40000000;
    const uint ShareReadWrite = 0x3;
    const uint OpenExisting = 3;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        var outputMissing = !Usable(GetStdHandle(StandardOutput));
        var errorMissing = !Usable(GetStdHandle(StandardError));
        if (!outputMissing && !errorMissing) return;
        // Started from the desktop there is no parent console, and nothing to print to.
        if (!AttachConsole(AttachParentProcess)) return;
        if (outputMissing) ToConsole(StandardOutput);
        if (errorMissing) ToConsole(StandardError);
    }

    static void ToConsole(int which)
    {
        var console = CreateFileW("CONOUT$", GenericRead | GenericWrite, ShareReadWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
        if (Usable(console)) SetStdHandle(which, console);
    }

    static bool Usable(IntPtr handle) => handle != IntPtr.Zero && handle != new IntPtr(-1);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);
}
