using System.Globalization;

namespace FruitShop.Engine;

/// <summary>Moves a database file that cannot be used, with its journal files, out of the way.</summary>
internal static class DamagedFile
{
    // A stale journal or WAL left beside a fresh file would be replayed into it.
    static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Renames path to path.damaged-UTCSTAMP (plus a counter if taken) and returns the new name.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var counter = 2; File.Exists(target); counter++) target = $"{path}.damaged-{stamp}-{counter}";
        File.Move(path, target);
        // Companions keep SQLite's naming so the moved set still opens as one database.
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    /// <summary>Deletes the journal files left beside a database file that is gone.</summary>
    public static void DeleteCompanions(string path)
    {
        foreach (var suffix in Companions) File.Delete(path + suffix);
    }
}
