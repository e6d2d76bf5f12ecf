/*
 * Starts renderprobe.dll under xvfb-run for one named scene, waits up to 60 s and returns the PNG
 * it wrote to the given folder, failing the calling test on a timeout or a non-zero exit.
 */
using System.Diagnostics;

namespace FruitShop.Desktop.Tests;

/// <summary>Runs the render probe on a virtual display and reads back the frame it wrote.</summary>
internal static class RenderProbeRun
{
    public static PngImage Capture(string scene, string folder)
    {
        var shot = Path.Combine(folder, scene + ".png");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "renderprobe.dll"), scene, shot])
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        // Output is drained although its text is not used, since a full pipe would block the
        // probe.
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // xvfb-run starts other processes, so the whole tree is killed, not just the wrapper.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the {scene} probe did not finish within 60 s");
        }
        Assert.True(process.ExitCode == 0, stderr.Result);
        return PngImage.Read(shot);
    }
}
