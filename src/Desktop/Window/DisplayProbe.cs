using System.Runtime.InteropServices;

namespace FruitShop.Desktop;

/// <summary>
/// Checks that an X display can be opened, and can make GL windows, before the window library tries: opening a window
/// without one crashes the process in native code, past any handler.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a display opens, else what is missing.</summary>
    public static string? FindProblem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "no display: DISPLAY is not set";
        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero) return $"no display: cannot open X display '{display}'";
            // Without GLX the window library's window creation fails and then crashes in native code.
            var hasGl = XQueryExtension(handle, "GLX", out _, out _, out _) != 0;
            _ = XCloseDisplay(handle);
            return hasGl ? null : $"no OpenGL window: X display '{display}' has no GLX extension";
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no display: the X11 client library (libX11) is missing";
        }
    }

    /// <summary>The default screen's size in pixels, or null when no display opens.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero) return null;
            var screen = XDefaultScreen(handle);
            var size = (XDisplayWidth(handle, screen), XDisplayHeight(handle, screen));
            _ = XCloseDisplay(handle);
            return size;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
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
