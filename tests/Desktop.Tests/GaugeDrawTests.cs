using System.Diagnostics;

namespace FruitShop.Desktop.Tests;

/// <summary>A gauge drawn by the window renderer on a virtual display, read back from its PNG.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class GaugeDrawTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-gauge-").FullName;

    [WindowedFact]
    public void A_gauge_shows_its_fill_colour_below_the_line_and_its_own_colour_above()
    {
        var shot = Path.Combine(folder, "gauge.png");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "gaugeprobe.dll"), shot])
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the gauge probe did not finish within 60 s");
        }
        Assert.True(process.ExitCode == 0, stderr.Result);

        // The probe's tube stands a unit tall filled to half, its front from 1/3 to 2/3 of the view's height.
        var image = PngImage.Read(shot);
        int At(float viewportY) => image.Rgb(image.Width / 2, (int)((1f - viewportY) * image.Height));
        Assert.Equal(0xFF0000, At(0.36f));
        Assert.Equal(0xFF0000, At(0.48f));
        Assert.Equal(0x0000FF, At(0.53f));
        Assert.Equal(0x0000FF, At(0.64f));
        Assert.Equal(0x000000, At(0.75f));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
