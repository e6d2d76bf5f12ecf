using System.Globalization;
using System.Text;

namespace FruitShop.Engine;

/// <summary>
/// Appends log lines, each prefixed with its UTC time, to a file beside the save. Every line is
/// flushed to the operating system as it is written, so a crash keeps it. When the file cannot be
/// opened or written the sink says so once on stderr and drops every later line; after Dispose it
/// drops lines silently.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly TextWriter errorOutput;
    StreamWriter? writer;

    /// <param name="path">The log file; it and its folder are created when missing.</param>
    /// <param name="errorOutput">Where the one failure notice goes (stderr unless a test captures it).</param>
    public FileLogSink(string path, TextWriter? errorOutput = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        this.errorOutput = errorOutput ?? Console.Error;
        var fullPath = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            var stream = new FileStream(fullPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            this.errorOutput.WriteLine($"[warning] log file '{fullPath}' cannot be opened ({error.Message}); file logging is off.");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (writer is null) return;
        var time = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        try
        {
            writer.WriteLine(time + " " + LogFormat.Line(level, message));
        }
        catch (IOException error)
        {
            // A full disk must not stop the game; the log simply ends here.
            errorOutput.WriteLine($"[warning] log file cannot be written ({error.Message}); file logging is off.");
            var broken = writer;
            writer = null;
            Close(broken);
        }
    }

    public void Dispose()
    {
        var open = writer;
        writer = null;
        if (open is not null) Close(open);
    }

    static void Close(StreamWriter open)
    {
        try
        {
            open.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes what the failed write left in the buffer, and fails the same way.
        }
    }
}
