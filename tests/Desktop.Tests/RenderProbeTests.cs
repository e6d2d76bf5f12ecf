namespace FruitShop.Desktop.Tests;

/// <summary>Small scenes drawn by the window renderer on a virtual display, read back from their PNGs.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class RenderProbeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-probe-").FullName;

    [WindowedFact]
    public void A_gauge_shows_its_fill_colour_below_the_line_and_its_own_colour_above()
    {
        // The probe's tube stands a unit tall filled to half, its front from 1/3 to 2/3 of the view's height.
        var image = RenderProbeRun.Capture("gauge", folder);
        int At(float viewportY) => image.Rgb(image.Width / 2, (int)((1f - viewportY) * image.Height));
        Assert.Equal(0xFF0000, At(0.36f));
        Assert.Equal(0xFF0000, At(0.48f));
        Assert.Equal(0x0000FF, At(0.53f));
        Assert.Equal(0x0000FF, At(0.64f));
        Assert.Equal(0x000000, At(0.75f));
    }

    [WindowedFact]
    public void Light_past_full_white_stays_below_255_and_see_through_drawing_leaves_the_frame_opaque()
    {
        var image = RenderProbeRun.Capture("light", folder);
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

    [WindowedFact]
    public void With_the_world_drawn_smaller_the_screenshot_keeps_the_window_size_and_the_screen_canvas_its_sharp_edge()
    {
        var image = RenderProbeRun.Capture("scaled", folder);
        Assert.Equal((CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight), (image.Width, image.Height));
        // The band covers the top quarter exactly: drawn at full size, its edge falls between two rows.
        var edge = image.Height / 4;
        Assert.InRange(image.Rgb(image.Width / 2, edge - 1) >> 16, 126, 129);
        Assert.Equal(0x000000, image.Rgb(image.Width / 2, edge));
        // The world is there, stretched: the box's front still bright at the centre, and the frame opaque.
        Assert.InRange(image.Rgb(image.Width / 2, image.Height / 2) >> 16, 230, 254);
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7) Assert.Equal(255, image.Alpha(x, y));
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
