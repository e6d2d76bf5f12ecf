namespace FruitShop.Engine;

/// <summary>Where log lines go: stderr, a file beside the save, a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
