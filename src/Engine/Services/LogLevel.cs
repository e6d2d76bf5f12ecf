namespace FruitShop.Engine;

public enum LogLevel
{
    /// <summary>Detail for a bug report: the log file keeps it, stderr does not show it.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
