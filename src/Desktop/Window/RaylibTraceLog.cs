using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// Sends the window library's own messages to the game's log: its errors as errors, the rest
/// (what it found, what it made, a missing sound device) at debug level, so a normal start prints
/// nothing of its own, and stdout, where --report's JSON must stand alone, gets none of it.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    const int BufferSize = 1024;

    // The C library's vsnprintf: the callback hands over the C argument list as is, which only C can read.
    static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> format;

    public static void ToGameLog()
    {
        format = FindFormatter();
        Raylib.SetTraceLogCallback(&Write);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* arguments)
    {
        var message = format is null ? new string(text) : Format(text, arguments);
        var kind = (TraceLogLevel)level is TraceLogLevel.Error or TraceLogLevel.Fatal ? LogLevel.Error : LogLevel.Debug;
        NativeLog.Write(kind, "raylib: " + message);
    }

    static string Format(sbyte* text, sbyte* arguments)
    {
        var buffer = stackalloc byte[BufferSize];
        var length = format(buffer, BufferSize, text, arguments);
        // The Windows C library answers -1 when the text was cut.
        if (length < 0 || length >= BufferSize) length = BufferSize - 1;
        return Encoding.UTF8.GetString(buffer, length);
    }

    static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        var (library, entry) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("/usr/lib/libSystem.B.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, entry, out var address))
        {
            return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
        }
        return null;
    }
}
