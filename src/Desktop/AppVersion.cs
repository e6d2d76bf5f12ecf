using System.Reflection;

namespace FruitShop.Desktop;

/// <summary>The game's version, as the build stamped it (Directory.Build.props).</summary>
public static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What the log's first line says: the version and the platform it runs on.</summary>
    public static string Banner =>
        $"Fruit Shop {Text} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})";
}
