namespace FruitShop.Desktop.Tests;

/// <summary>Finds command-line tools the way a shell would.</summary>
public static class ToolsOnPath
{
    public static string? Find(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The first of the tools that is not installed, or null when all are.</summary>
    public static string? FirstMissing(params string[] names) => Array.Find(names, static name => Find(name) is null);

    /// <summary>CI sets CI=true; there every tool the tests need is installed, so nothing may skip for want of one.</summary>
    public static bool InCi =>
        Environment.GetEnvironmentVariable("CI") is { Length: > 0 } value && !value.Equals("false", StringComparison.OrdinalIgnoreCase);
}
