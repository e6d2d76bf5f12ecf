using System.Diagnostics;

namespace FruitShop.Desktop.Tests;

/// <summary>Light and see-through drawing by the window renderer on a virtual display, read back from its PNG.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class LightDrawTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-light-").FullName;

    [WindowedFact]
    public void Light_past_full_white_stays_below_255_and_see_through_drawing_leaves_the_frame_opaque()
    {
        var shot = Path.Combine(folder, "light.png");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "lightprobe.dll"), shot])
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the light probe did not finish within 60 s");
        }
        Assert.True(process.ExitCode == 0, stderr.Result);

        var image = PngImage.Read(shot);
        // The box's front, lit at 3.5 times white: bright, and no channel clipped.
        var front = image.Rgb(image.Width / 2, image.Height / 2);
        foreach (var channel in new[] { front >> 16, (front >> 8) & 0xFF, front & 0xFF })
        {
            Assert.InRange(channel, 230, 254);
        }
        // Half white over black, and the frame stays opaque there as everywhere else: the window
        // shows these very pixels.
        Assert.InRange(image.Rgb(image.Width / 2, image.Height / 16) >> 16, 126, 129);
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7) Assert.Equal(255, image.Alpha(x, y));
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
