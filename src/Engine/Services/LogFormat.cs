namespace FruitShop.Engine;

public static class LogFormat
{
    public static string Line(LogLevel level, string message) => Prefix(level) + message;

    /// <summary>What a line of that level starts with, its space included.</summary>
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        LogLevel.Debug => "[debug] ",
        _ => "[info] ",
    };
}
