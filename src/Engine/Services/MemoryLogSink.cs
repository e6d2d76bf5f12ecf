/*
 * Collects log lines in memory in the order written; Lines is a live view, so Clear also empties a
 * list obtained earlier.
 */
namespace FruitShop.Engine;

/// <summary>Keeps every line, for tests and reports.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Clear() => lines.Clear();
}
