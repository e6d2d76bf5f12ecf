using System.Diagnostics;
using System.Reflection;

namespace FruitShop.Engine.Tests.Storage;

/// <summary>
/// The StoreCrashProbe program, built from the current sources (an up-to-date build takes about a
/// second), so the test never runs a stale copy and works on a clean clone.
/// </summary>
public static class CrashProbe
{
    static readonly TimeSpan BuildTimeout = TimeSpan.FromMinutes(3);

    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Builds the probe in this test assembly's configuration and returns its dll.</summary>
    public static string Build()
    {
        var configuration = typeof(CrashProbe).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var projectFolder = Path.Combine(FindRepositoryRoot(), "tests", "StoreCrashProbe");
        var start = new ProcessStartInfo(DotnetHost)
        {
            ArgumentList = { "build", Path.Combine(projectFolder, "StoreCrashProbe.csproj"), "-c", configuration, "--nologo", "-v", "q" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var build = Process.Start(start)!;
        var output = build.StandardOutput.ReadToEndAsync();
        var errors = build.StandardError.ReadToEndAsync();
        if (!build.WaitForExit(BuildTimeout))
        {
            build.Kill(entireProcessTree: true);
            Assert.Fail($"Building the crash probe took longer than {BuildTimeout}.");
        }
        Assert.True(build.ExitCode == 0, $"Building the crash probe failed:\n{output.Result}\n{errors.Result}");
        var dll = Path.Combine(projectFolder, "bin", configuration, "net10.0", "StoreCrashProbe.dll");
        Assert.True(File.Exists(dll), $"The crash probe built but '{dll}' is missing.");
        return dll;
    }

    static string FindRepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "FruitShop.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException($"No FruitShop.slnx above '{AppContext.BaseDirectory}'.");
    }
}
