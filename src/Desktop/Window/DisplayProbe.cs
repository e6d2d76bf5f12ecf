using System.Runtime.InteropServices;

namespace FruitShop.Desktop;

/// <summary>
/// Checks that an X display can be opened, and can make GL windows, before the window library tries: opening a window
/// without one crashes the process in native code, past any handler.
/// <para>The probe keeps its connection open until it is disposed: an X server resets when its last client leaves,
/// and a window opened during that reset fails the same way, so the connection must outlive the window's making.</para>
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    IntPtr handle;

    DisplayProbe(IntPtr handle, string? problem)
    {
        this.handle = handle;
        Problem = problem;
    }

    /// <summary>Null when the display opens and makes GL windows, else what is missing.</summary>
    public string? Problem { get; }

    /// <summary>Connects to the display named by DISPLAY and checks it (on systems whose windows are X windows).</summary>
    public static DisplayProbe Open()
    {
        // Windows and macOS windows need no X server: nothing to check there.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new(IntPtr.Zero, null);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return new(IntPtr.Zero, "no display: DISPLAY is not set");
        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero) return new(IntPtr.Zero, $"no display: cannot open X display '{display}'");
            // Without GLX the window library's window creation fails and then crashes in native code.
            var hasGl = XQueryExtension(handle, "GLX", out _, out _, out _) != 0;
            return new(handle, hasGl ? null : $"no OpenGL window: X display '{display}' has no GLX extension");
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return new(IntPtr.Zero, "no display: the X11 client library (libX11) is missing");
        }
    }

    /// <summary>The default screen's size in pixels, or null when no display is open.</summary>
    public (int Width, int Height)? ScreenSize()
    {
        if (handle == IntPtr.Zero) return null;
        var screen = XDefaultScreen(handle);
        return (XDisplayWidth(handle, screen), XDisplayHeight(handle, screen));
    }

    public void Dispose()
    {
        if (handle == IntPtr.Zero) return;
        _ = XCloseDisplay(handle);
        handle = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
