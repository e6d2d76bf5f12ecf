namespace FruitShop.Engine;

/// <summary>
/// The debug log of one running game; every line goes to each sink. Lines may come from more than
/// one thread (a native library's own thread), so each is written whole under a lock.
/// </summary>
public sealed class Log
{
    readonly List<ILogSink> sinks = [];
    readonly Lock gate = new();

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var sink in sinks) sink.Write(level, message);
        }
    }
}
