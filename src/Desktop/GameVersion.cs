using System.Reflection;

namespace FruitShop.Desktop;

/// <summary>The game's version as the build stamps it: `Version` in Directory.Build.props, the one place it is set.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0";

    /// <summary>What the log's first line says: the version and the platform it runs on.</summary>
    public static string Banner =>
        $"Fruit Shop {Text} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";
}
