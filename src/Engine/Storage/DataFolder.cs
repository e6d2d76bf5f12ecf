namespace FruitShop.Engine;

/// <summary>Where the player's save and log live.</summary>
public static class DataFolder
{
    public const string PreferencesFileName = "prefs.db";

    public const string LogFileName = "fruitshop.log";

    const string AppFolderName = "fruitshop";

    /// <summary>
    /// The data folder: overrideDir (--data-dir) when given, else $XDG_DATA_HOME/fruitshop, else
    /// ~/.local/share/fruitshop. environment looks up a variable (the process environment unless a
    /// test supplies one). Throws InvalidOperationException when neither variable gives a folder.
    /// </summary>
    public static string Resolve(string? overrideDir, Func<string, string?>? environment = null)
    {
        if (overrideDir is not null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(overrideDir);
            return overrideDir;
        }
        environment ??= Environment.GetEnvironmentVariable;
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome)) return Path.Combine(dataHome, AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            var why = string.IsNullOrEmpty(dataHome) ? "HOME and XDG_DATA_HOME are not set" : $"HOME is not set and XDG_DATA_HOME '{dataHome}' is not an absolute path";
            throw new InvalidOperationException($"no data folder: {why}; pass --data-dir DIR");
        }
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
