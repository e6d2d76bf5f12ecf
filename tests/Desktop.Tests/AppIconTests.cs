/*
 * Checks the icon files that ship beside the tests against the code that draws the icon. One test
 * renders each size again and counts the pixels that differ from the committed PNG; the other
 * looks at the drawing itself and at the headers of the two platform files. Nothing is written
 * here, so a change to the drawing fails until the files are made again.
 */
using System.Buffers.Binary;
using FruitShop.Content;

namespace FruitShop.Desktop.Tests;

/// <summary>The committed icon files are what the code draws today (tools/IconWriter writes them).</summary>
public sealed class AppIconTests
{
    static string IconFile(string name) => Path.Combine(AppContext.BaseDirectory, "Icon", name);

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void Each_committed_png_holds_the_pixels_the_icon_code_draws_at_its_size(int size)
    {
        var png = PngImage.Read(IconFile($"fruitshop-{size}.png"));
        var drawn = AppIcon.Render(size);

        Assert.Equal((size, size), (png.Width, png.Height));
        var differing = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The drawing is row by row with four bytes a pixel, red, green, blue, alpha: at
                // size 16, pixel (2, 1) starts at (16 + 2) * 4 = 72.
                var at = (y * size + x) * 4;
                var rgb = drawn[at] << 16 | drawn[at + 1] << 8 | drawn[at + 2];
                // A fully clear pixel's colour does not matter.
                if (png.Alpha(x, y) != drawn[at + 3] || (drawn[at + 3] > 0 && png.Rgb(x, y) != rgb)) differing++;
            }
        }
        Assert.True(differing == 0, $"{differing} pixels of fruitshop-{size}.png differ from the code: run tools/IconWriter again");
    }

    [Fact]
    public void The_icon_is_opaque_in_the_middle_clear_in_the_corners_and_the_platform_files_hold_every_size()
    {
        var drawn = AppIcon.Render(32);
        Assert.Equal(255, drawn[(16 * 32 + 16) * 4 + 3]);
        Assert.Equal(0, drawn[3]);

        // An ICO header holds its type at byte 2, where 1 means icon, and its image count at byte
        // 4.
        var ico = File.ReadAllBytes(IconFile("fruitshop.ico"));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(7, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        var icns = File.ReadAllBytes(IconFile("fruitshop.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
    }
}
