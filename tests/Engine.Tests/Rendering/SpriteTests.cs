/*
 * Checks that a sprite made from a shading function calls it only when Pixels is first read, once
 * per pixel, and that sizes below one are refused at creation.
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
        _ = sprite.Pixels;

        // Centres lie at (i + 0.5) / 2, so 0.25 and 0.75. Columns advance before rows, which makes
        // index 1 the bottom-right pixel.
        Assert.Equal([(0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f)], asked);
        Assert.Equal(new Color(0.75f, 0.25f, 0f, 1f), pixels[1]);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(-1, 4)]
    public void A_sprite_without_pixels_is_refused_when_made(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create("Empty", width, height, static (_, _) => default));
}
