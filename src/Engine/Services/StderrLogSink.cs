namespace FruitShop.Engine;

/// <summary>Log lines on stderr, so stdout stays free for machine-read output.</summary>
public sealed class StderrLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Debug) Console.Error.WriteLine(LogFormat.Line(level, message));
    }
}
