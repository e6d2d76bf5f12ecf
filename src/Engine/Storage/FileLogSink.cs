using System.Globalization;
using System.Text;

namespace FruitShop.Engine;

/// <summary>
/// Appends log lines, each prefixed with its UTC time, to a file beside the save. Every line is
/// flushed to the operating system as it is written, so a crash keeps it. The file is made
/// readable by the user alone; at <see cref="DefaultMaxBytes"/> it is renamed to the same name +
/// ".1" (replacing the older one) and a new file starts. A file removed while the game runs is
/// made again at the next line. When the file cannot be opened or written the sink says so once
/// on stderr and drops every later line; after Dispose it drops lines silently.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    const int TimeLength = 32;

    readonly TextWriter errorOutput;
    readonly string fullPath;
    readonly long maxBytes;
    StreamWriter? writer;

    /// <param name="path">The log file; it and its folder are created when missing.</param>
    /// <param name="errorOutput">Where the one failure notice goes (stderr unless a test captures it).</param>
    /// <param name="maxBytes">The size at which the file is set aside as path + ".1".</param>
    public FileLogSink(string path, TextWriter? errorOutput = null, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        this.errorOutput = errorOutput ?? Console.Error;
        this.maxBytes = maxBytes;
        fullPath = Path.GetFullPath(path);
        TryOpen();
    }

    /// <summary>The file the older lines were moved to.</summary>
    public string OlderPath => fullPath + ".1";

    public void Write(LogLevel level, string message)
    {
        if (writer is null) return;
        // Written piece by piece from the stack: a line in steady play allocates nothing.
        Span<char> time = stackalloc char[TimeLength];
        DateTime.UtcNow.TryFormat(time, out var timeLength, TimeFormat, CultureInfo.InvariantCulture);
        try
        {
            if (!File.Exists(fullPath) || writer.BaseStream.Length >= maxBytes)
            {
                Reopen();
                if (writer is null) return;
            }
            writer.Write(time[..timeLength]);
            writer.Write(' ');
            writer.Write(LogFormat.Prefix(level));
            writer.WriteLine(message);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A full disk must not stop the game; the log simply ends here.
            errorOutput.WriteLine($"[warning] log file cannot be written ({error.Message}); file logging is off.");
            var broken = writer;
            writer = null;
            if (broken is not null) Close(broken);
        }
    }

    public void Dispose()
    {
        var open = writer;
        writer = null;
        if (open is not null) Close(open);
    }

    // Full: set aside. Gone (its folder removed, say): made again.
    void Reopen()
    {
        Close(writer!);
        writer = null;
        if (File.Exists(fullPath)) File.Move(fullPath, OlderPath, overwrite: true);
        TryOpen();
    }

    void TryOpen()
    {
        try
        {
            DataFolder.CreatePrivate(Path.GetDirectoryName(fullPath)!);
            if (File.Exists(fullPath) && new FileInfo(fullPath).Length >= maxBytes) File.Move(fullPath, OlderPath, overwrite: true);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = DataFolder.PrivateFileMode;
            writer = new StreamWriter(new FileStream(fullPath, options), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errorOutput.WriteLine($"[warning] log file '{fullPath}' cannot be opened ({error.Message}); file logging is off.");
        }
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
