using System.ComponentModel;
using System.Diagnostics;

namespace FruitShop.Desktop;

/// <summary>Finds a TrueType font on this machine: fontconfig's choice for "sans", else the usual font folders.</summary>
public static class FontLocator
{
    /// <summary>Preferred files when searching folders, best first; any other .ttf comes after them.</summary>
    static readonly string[] PreferredNames =
        ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf"];

    public static string? Find() => FromFontconfig() ?? FromFolders(UsualFolders());

    /// <summary>Folders fonts are installed in on this system, the user's own first.</summary>
    public static IReadOnlyList<string> UsualFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return [Path.Combine(home, "Library", "Fonts"), "/Library/Fonts", "/System/Library/Fonts"];
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome)) dataHome = Path.Combine(home, ".local", "share");
        string[] unix = [Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts"), "/usr/local/share/fonts", "/usr/share/fonts"];
        if (!OperatingSystem.IsWindows()) return unix;
        // The user's own fonts, the system's; then the Unix folders, which a Windows build run by Wine sees on its drive.
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return [Path.Combine(local, "Microsoft", "Windows", "Fonts"), Environment.GetFolderPath(Environment.SpecialFolder.Fonts), .. unix];
    }

    /// <summary>The best TrueType file in the folders and below them, or null when there is none.</summary>
    public static string? FromFolders(IEnumerable<string> folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        var found = new List<string>();
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                found.AddRange(Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions
                {
                    RecurseSubdirectories = true,
                    MatchCasing = MatchCasing.CaseInsensitive,
                    IgnoreInaccessible = true,
                }));
            }
            catch (IOException)
            {
                // A folder that vanished or cannot be listed just has no fonts for us.
            }
        }
        foreach (var name in PreferredNames)
        {
            var match = found.Find(path => string.Equals(Path.GetFileName(path), name, StringComparison.Ordinal));
            if (match is not null) return match;
        }
        found.Sort(StringComparer.Ordinal);
        return found.Count > 0 ? found[0] : null;
    }

    static string? FromFontconfig()
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("sans");
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            var usable = process.ExitCode == 0 && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output);
            return usable ? output : null;
        }
        catch (Win32Exception)
        {
            // fontconfig is not installed: the folders decide.
            return null;
        }
    }
}
