using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>
/// The checks on a file the program is asked to write (--record, --screenshot) before anything
/// is written: never inside the data folder (the save, its log, the black box), never over an
/// existing file that is not one of ours (a recording by its first line, a PNG by its
/// signature; an empty file holds nothing to lose), and into a folder that is there: no folder
/// is made for it. Files that are not regular files (a device such as /dev/null) are written as
/// they are. Every refusal is a usage error.
/// </summary>
public static class OutputFile
{
    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly byte[] RecordingStart = System.Text.Encoding.ASCII.GetBytes("fruitshop-session ");

    // Windows' and macOS's usual file systems take a name in any case as the same file.
    static readonly StringComparison PathComparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    public enum Kind
    {
        Recording,
        Screenshot,
    }

    public static void Check(string flag, string path, Kind kind, string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) throw new UsageException($"{flag} '{path}': the folder '{folder}' does not exist (no folder is made for it)");
        if (Directory.Exists(full)) throw new UsageException($"{flag} '{path}' is a folder");
        // Links resolved on both sides, so no other name for a file of the save passes.
        // A link counts as the file it names, even one not there yet: writing would make it.
        var target = Target(flag, path, full, folder);
        var data = Resolved(Path.GetFullPath(dataFolder));
        if (Inside(target, data)) throw new UsageException($"{flag} '{path}' is inside the data folder '{dataFolder}', where the save lives; write it elsewhere");
        if (!File.Exists(full) || IsOurs(full, kind)) return;
        var what = kind == Kind.Recording ? "a recording of this game" : "a PNG image";
        throw new UsageException($"{flag} '{path}' exists and is not {what}; refusing to overwrite it");
    }

    static string Target(string flag, string path, string full, string folder)
    {
        try
        {
            var link = new FileInfo(full);
            return link.LinkTarget is null
                ? Path.Combine(UnixFile.RealPath(folder) ?? folder, Path.GetFileName(full))
                : Resolved(link.ResolveLinkTarget(returnFinalTarget: true)!.FullName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A loop of links, say: there is no file it names to check.
            throw new UsageException($"{flag} '{path}' is a link that cannot be followed: {error.Message}", error);
        }
    }

    static bool IsOurs(string path, Kind kind)
    {
        // A device or a pipe keeps nothing that writing would lose, nor does an empty file.
        if (!UnixFile.IsRegularFile(path) || new FileInfo(path).Length == 0) return true;
        var expected = kind == Kind.Recording ? RecordingStart : PngSignature;
        var start = new byte[expected.Length];
        try
        {
            using var file = File.OpenRead(path);
            return file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) == start.Length && start.AsSpan().SequenceEqual(expected);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"'{path}' exists and cannot be read to check it: {error.Message}", error);
        }
    }

    static string Resolved(string folder)
    {
        // The data folder may not exist yet: resolve the part that does.
        var missing = new Stack<string>();
        var existing = folder;
        while (!Directory.Exists(existing) && Path.GetDirectoryName(existing) is { } parent)
        {
            missing.Push(Path.GetFileName(existing));
            existing = parent;
        }
        var resolved = UnixFile.RealPath(existing) ?? existing;
        while (missing.Count > 0) resolved = Path.Combine(resolved, missing.Pop());
        return resolved;
    }

    static bool Inside(string path, string folder) =>
        string.Equals(path, folder, PathComparison) || path.StartsWith(Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar, PathComparison);
}
