using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>The run's data folder, found and claimed before anything opens a window or the save.</summary>
public static class SaveFolder
{
    /// <summary>The folder --data-dir or the environment names; a usage error when there is none.</summary>
    public static string Resolve(string? dataDir, Func<string, string?>? environment = null)
    {
        try
        {
            return Path.GetFullPath(DataFolder.Resolve(Program.AppName, dataDir, environment));
        }
        catch (InvalidOperationException error)
        {
            throw new UsageException(error.Message, error);
        }
    }

    /// <summary>
    /// Locks the save folder for this run (one game per save), creating it readable by the user
    /// alone. A usage error, before anything is written there, when another running game holds
    /// it. A folder that cannot be made gives an unheld lock: the session then runs without a
    /// save and says so.
    /// </summary>
    public static SaveLock Claim(string folder)
    {
        try
        {
            DataFolder.CreatePrivate(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The session reports it when it opens the save.
        }
        return SaveLock.TryAcquire(folder)
            ?? throw new UsageException($"the save in '{folder}' is in use by another running game; close that one first");
    }
}
