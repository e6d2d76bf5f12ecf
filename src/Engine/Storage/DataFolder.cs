namespace FruitShop.Engine;

/// <summary>Where the player's save and log live; the program names its own folder and log.</summary>
public static class DataFolder
{
    public const string PreferencesFileName = "prefs.db";

    /// <summary>The log's file name: the application's name and ".log".</summary>
    public static string LogFileName(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        return appName + ".log";
    }

    /// <summary>
    /// The data folder: overrideDir (--data-dir) when given, else $XDG_DATA_HOME/appName, else
    /// ~/.local/share/appName. environment looks up a variable (the process environment unless a
    /// test supplies one). Throws InvalidOperationException when neither variable gives a folder.
    /// </summary>
    public static string Resolve(string appName, string? overrideDir, Func<string, string?>? environment = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (overrideDir is not null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(overrideDir);
            return overrideDir;
        }
        environment ??= Environment.GetEnvironmentVariable;
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome)) return Path.Combine(dataHome, appName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            var why = string.IsNullOrEmpty(dataHome) ? "HOME and XDG_DATA_HOME are not set" : $"HOME is not set and XDG_DATA_HOME '{dataHome}' is not an absolute path";
            throw new InvalidOperationException($"no data folder: {why}; pass --data-dir DIR");
        }
        return Path.Combine(home, ".local", "share", appName);
    }
}
