namespace FruitShop.Engine;

/// <summary>Log lines on stderr, so stdout stays free for machine-read output.</summary>
public sealed class StderrLogSink : ILogSink
{
    // The line is put together here rather than in a new string: a line in steady play (a sale's
    // coin count) then allocates nothing. The log writes to its sinks one line at a time.
    char[] line = new char[256];

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (level == LogLevel.Debug) return;
        var prefix = LogFormat.Prefix(level);
        var length = prefix.Length + message.Length;
        if (length > line.Length) line = new char[Math.Max(length, 2 * line.Length)];
        prefix.CopyTo(line);
        message.CopyTo(line.AsSpan(prefix.Length));
        Console.Error.WriteLine(line.AsSpan(0, length));
    }
}
