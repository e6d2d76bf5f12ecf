/*
 * Checks that a sprite made from a shading function computes its pixels only when they are read,
 * keeps them, and gives the same colours through Pixels and PixelAt. Sizes and coordinates out of
 * range are refused.
 */
namespace FruitShop.Engine.Tests.Rendering;

public class SpriteTests
{
    [Fact]
    public void A_shaded_sprite_is_shaded_once_when_its_pixels_are_first_read_at_pixel_centres_row_zero_at_the_bottom()
    {
        var asked = new List<(float U, float V)>();
        var sprite = Sprite.Create("Gradient", 2, 2, (u, v) =>
        {
            asked.Add((u, v));
            return new Color(u, v, 0f, 1f);
        });
        Assert.Empty(asked);

        var pixels = sprite.Pixels;
        // A second read must not shade again, or the list would hold eight entries.
        _ = sprite.Pixels;

        // Centres lie at (x + 0.5) / 2, and x runs fastest, so index 1 is the right pixel of the
        // bottom row.
        Assert.Equal([(0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f)], asked);
        Assert.Equal(new Color(0.75f, 0.25f, 0f, 1f), pixels[1]);
    }

    [Fact]
    public void A_pixel_read_alone_is_the_whole_read_s_pixel_and_makes_no_array()
    {
        var sprite = Sprite.Create("Gradient", 8, 4, static (u, v) => new Color(u, v, 0.5f, 1f));
        var twin = Sprite.Create("Gradient", 8, 4, static (u, v) => new Color(u, v, 0.5f, 1f));
        _ = sprite.PixelAt(0, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 8; x++) _ = sprite.PixelAt(x, y);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var whole = twin.Pixels;
        Assert.Equal(whole[2 * 8 + 5], sprite.PixelAt(5, 2));
        Assert.Equal(whole[2 * 8 + 5], twin.PixelAt(5, 2));
        // Each axis is checked by itself: x 8 in row 0 would otherwise land on index 8, the first
        // pixel of row 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => sprite.PixelAt(8, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => sprite.PixelAt(0, -1));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(-1, 4)]
    public void A_sprite_without_pixels_is_refused_when_made(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create("Empty", width, height, static (_, _) => default));
}
