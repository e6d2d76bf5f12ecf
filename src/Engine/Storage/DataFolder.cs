namespace FruitShop.Engine;

/// <summary>Where the player's save and log live; the program names its own folder and log.</summary>
public static class DataFolder
{
    public const string PreferencesFileName = "prefs.db";

    /// <summary>What the folder and the files the game makes in it are: for the player alone.</summary>
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Makes folder (and missing parents) readable by the user alone; a folder that is there
    /// already keeps its mode.
    /// </summary>
    public static void CreatePrivate(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, PrivateFolderMode);
    }

    /// <summary>A file just made by the game: readable by the user alone.</summary>
    public static void MakePrivate(string file)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, PrivateFileMode);
    }

    /// <summary>The log's file name: the application's name and ".log".</summary>
    public static string LogFileName(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        return appName + ".log";
    }

    /// <summary>
    /// The data folder: overrideDir (--data-dir) when given, else the system's place for it: on
    /// Windows %LOCALAPPDATA%\appName; elsewhere $XDG_DATA_HOME/appName, else under the home folder
    /// (~/Library/Application Support/appName on macOS, ~/.local/share/appName on the others).
    /// environment looks up a variable and system names the habit to follow (the process's own
    /// unless a test supplies them). Throws InvalidOperationException when no variable gives a folder.
    /// </summary>
    public static string Resolve(string appName, string? overrideDir, Func<string, string?>? environment = null, DataFolderSystem? system = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (overrideDir is not null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(overrideDir);
            return overrideDir;
        }
        environment ??= Environment.GetEnvironmentVariable;
        system ??= OperatingSystem.IsWindows() ? DataFolderSystem.Windows : OperatingSystem.IsMacOS() ? DataFolderSystem.MacOS : DataFolderSystem.Xdg;
        if (system == DataFolderSystem.Windows)
        {
            var local = environment("LOCALAPPDATA");
            if (string.IsNullOrEmpty(local)) throw new InvalidOperationException("no data folder: LOCALAPPDATA is not set; pass --data-dir DIR");
            return Path.Combine(local, appName);
        }
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome)) return Path.Combine(dataHome, appName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            var why = string.IsNullOrEmpty(dataHome) ? "HOME and XDG_DATA_HOME are not set" : $"HOME is not set and XDG_DATA_HOME '{dataHome}' is not an absolute path";
            throw new InvalidOperationException($"no data folder: {why}; pass --data-dir DIR");
        }
        return system == DataFolderSystem.MacOS
            ? Path.Combine(home, "Library", "Application Support", appName)
            : Path.Combine(home, ".local", "share", appName);
    }
}
