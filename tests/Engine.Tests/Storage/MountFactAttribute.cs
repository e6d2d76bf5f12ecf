using System.Diagnostics;

namespace FruitShop.Engine.Tests.Storage;

/// <summary>
/// A test that mounts its own small file systems in a private mount namespace (unshare -rm):
/// skipped, with the reason, where this machine does not allow it.
/// </summary>
public sealed class MountFactAttribute : FactAttribute
{
    static readonly Lazy<string?> Problem = new(FindProblem);

    /// <summary>Why mount tests cannot run here, or null when they can.</summary>
    internal static string? Unavailable => Problem.Value;

    public MountFactAttribute()
    {
        if (Problem.Value is { } problem) Skip = problem;
    }

    static string? FindProblem()
    {
        var folder = Directory.CreateTempSubdirectory("fruitshop-mount-").FullName;
        try
        {
            var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in (string[])["-rm", "mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", folder]) start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"cannot mount a tmpfs in a private namespace here: {errors.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            return $"unshare cannot run: {error.Message}";
        }
        finally
        {
            Directory.Delete(folder);
        }
    }
}
