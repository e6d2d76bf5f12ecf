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

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
