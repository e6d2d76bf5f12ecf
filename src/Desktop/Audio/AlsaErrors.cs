using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>
/// On Linux the sound library prints every failed step of finding a sound card on stderr, about
/// thirty lines on a machine without one. Its error handler is replaced here, when the library is
/// there at all, so those lines go to the game's log at debug level instead.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    const int BufferSize = 512;
    // ALSA's own messages pass at most a few numbers and strings.
    const int MaxArguments = 4;

    static delegate* unmanaged[Cdecl]<int, sbyte*> describe;

    public static void RouteToLog()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The device code opens this same library by this name, so the handler set here is the one it meets.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        if (NativeLibrary.TryGetExport(library, "snd_strerror", out var strerror)) describe = (delegate* unmanaged[Cdecl]<int, sbyte*>)strerror;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, nint, void>, int>)setHandler;
        set(&Handle);
    }

    /// <summary>
    /// The handler is a C variadic function. On x86-64 Linux a variadic caller passes whole-number
    /// and pointer arguments exactly where a plain call would, so the first few are read as plain
    /// parameters; a message whose format asks for anything else is logged unformatted.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Handle(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint a1, nint a2, nint a3, nint a4)
    {
        var message = PlainFormat(format) ? Format(format, a1, a2, a3, a4) : Text(format);
        var cause = error != 0 && describe is not null ? ": " + Text(describe(error)) : "";
        NativeLog.Write(LogLevel.Debug, $"alsa: {Text(file)}:{line} ({Text(function)}) {message}{cause}");
    }

    static string Format(sbyte* format, nint a1, nint a2, nint a3, nint a4)
    {
        var buffer = stackalloc byte[BufferSize];
        var length = Math.Clamp(snprintf(buffer, BufferSize, format, a1, a2, a3, a4), 0, BufferSize - 1);
        return Encoding.UTF8.GetString(buffer, length);
    }

    /// <summary>True when every conversion in format takes a whole number, a character or a string, and there are few enough.</summary>
    static bool PlainFormat(sbyte* format)
    {
        if (format is null) return false;
        var count = 0;
        for (var p = format; *p != 0; p++)
        {
            if (*p != '%') continue;
            p++;
            if (*p == '%') continue;
            while (*p != 0 && "-+ #0123456789.lhzjt".Contains((char)*p, StringComparison.Ordinal)) p++;
            if (*p == 0 || !"diuxXcsp".Contains((char)*p, StringComparison.Ordinal)) return false;
            if (++count > MaxArguments) return false;
        }
        return true;
    }

    static string Text(sbyte* text) => text is null ? "" : new string(text);

    [LibraryImport("libc.so.6", EntryPoint = "snprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int snprintf(byte* buffer, nuint size, sbyte* format, nint a1, nint a2, nint a3, nint a4);
}
