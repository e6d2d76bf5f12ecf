using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// Sends the window library's own messages to stderr: it prints them on stdout, where --report's
/// JSON must stand alone.
/// </summary>
internal static unsafe partial class RaylibTraceLog
{
    const int BufferSize = 1024;

    public static void ToStandardError() => Raylib.SetTraceLogCallback(&Write);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* format, sbyte* arguments)
    {
        var buffer = stackalloc byte[BufferSize];
        var length = Math.Clamp(FormatInto(buffer, BufferSize, format, arguments), 0, BufferSize - 1);
        var kind = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => "error",
            TraceLogLevel.Warning => "warning",
            _ => "info",
        };
        Console.Error.WriteLine($"[{kind}] raylib: {Encoding.UTF8.GetString(buffer, length)}");
    }

    // The callback hands over the C argument list as is: only the C library can format it.
    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int FormatInto(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
