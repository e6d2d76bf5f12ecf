using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>
/// Where the native libraries' messages (the window library's, the sound library's) go: the game's
/// log, at the level each caller picks. The window and the sound device start before the log
/// exists, so lines wait here until it is attached; a start that fails before then can still show
/// them on stderr.
/// </summary>
internal static class NativeLog
{
    // Enough for a whole start of the window library at its chattiest.
    const int MaxWaiting = 256;

    static readonly Lock Gate = new();
    static readonly List<(LogLevel Level, string Message)> Waiting = [];
    static Log? target;

    /// <summary>
    /// Called from native code, sometimes on the sound device's own thread (the log takes lines
    /// from any thread); nothing may be thrown back into the library, which would end the process.
    /// </summary>
    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            try
            {
                if (target is not null) target.Write(level, message);
                else if (Waiting.Count < MaxWaiting) Waiting.Add((level, message));
            }
            catch (Exception error) when (error is IOException or ObjectDisposedException or InvalidOperationException)
            {
                // A log that cannot take the line loses it; the game goes on.
            }
        }
    }

    /// <summary>Sends the waiting lines, then every later one, to log.</summary>
    public static void Attach(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        lock (Gate)
        {
            foreach (var (level, message) in Waiting) log.Write(level, message);
            Waiting.Clear();
            target = log;
        }
    }

    /// <summary>Lines from here on wait again (the game's log is closing).</summary>
    public static void Detach()
    {
        lock (Gate) target = null;
    }

    /// <summary>Prints the waiting warnings and errors on stderr, for a start that ended before the log was made.</summary>
    public static void ShowWaitingProblems()
    {
        lock (Gate)
        {
            foreach (var (level, message) in Waiting)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(LogFormat.Line(level, message));
            }
            Waiting.Clear();
        }
    }
}
