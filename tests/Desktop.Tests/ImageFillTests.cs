/*
 * Checks the geometry of partly filled images in a unit square whose y runs up from the bottom.
 * Straight fills are compared as rectangles, radial ones as outlines that RadialSlice writes into
 * the caller's buffer while returning the number of points. The last test covers an empty slice
 * and a buffer that is too short.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Desktop.Tests;

public class ImageFillTests
{
    /// <summary>
    /// The four last numbers are x, y, width and height. A fill from the right or top starts at 1 −
    /// amount: 0.25 from the right gives x 0.75. Method None ignores the amount and shows
    /// everything.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.None, ImageFillOrigin.Bottom, 0.3f, 0f, 0f, 1f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Left, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Bottom, 0.3f, 0f, 0f, 0.3f, 1f)] // not Right: from the left
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Right, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Bottom, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Top, 0.25f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Top, 0f, 0f, 1f, 1f, 0f)]
    public void Straight_fills_show_the_part_from_their_origin(ImageFillMethod method, ImageFillOrigin origin, float amount,
        float x, float y, float width, float height)
    {
        Assert.Equal(new Rect(x, y, width, height), ImageFill.FilledRect(method, origin, amount));
    }

    /// <summary>
    /// Each outline starts at the centre, then the middle of the origin edge, then any corners
    /// passed, then the end point. A full turn thus has seven points, the origin point appearing
    /// twice.
    /// </summary>
    public static TheoryData<ImageFillOrigin, bool, float, Vector2[]> RadialCases => new()
    {
        // A quarter clockwise from the bottom: down the bottom edge to the left, round the corner, up to the left middle.
        { ImageFillOrigin.Bottom, true, 0.25f, [new(0.5f, 0.5f), new(0.5f, 0f), new(0f, 0f), new(0f, 0.5f)] },
        { ImageFillOrigin.Bottom, false, 0.25f, [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 0.5f)] },
        // An eighth from the top stops exactly at the first corner: no corner between.
        { ImageFillOrigin.Top, true, 0.125f, [new(0.5f, 0.5f), new(0.5f, 1f), new(1f, 1f)] },
        { ImageFillOrigin.Right, true, 0.1f, [new(0.5f, 0.5f), new(1f, 0.5f), new(1f, 0.5f - 0.5f * MathF.Tan(36f * MathF.PI / 180f))] },
        { ImageFillOrigin.Left, true, 1f, [new(0.5f, 0.5f), new(0f, 0.5f), new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f), new(0f, 0.5f)] },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void Radial_fills_outline_the_slice_from_the_middle_of_their_origin_edge(ImageFillOrigin origin, bool clockwise, float amount, Vector2[] expected)
    {
        var outline = new Vector2[ImageFill.MaxRadialPoints];
        var count = ImageFill.RadialSlice(origin, clockwise, amount, outline);

        Assert.Equal(expected.Length, count);
        for (var i = 0; i < count; i++)
        {
            // The end points come from trigonometry in floats, so they are compared within a small
            // distance.
            Assert.True(Vector2.Distance(expected[i], outline[i]) < 1e-4f, $"point {i}: expected {expected[i]}, got {outline[i]}");
        }
    }

    [Fact]
    public void An_empty_radial_fill_has_no_outline_and_a_short_buffer_is_refused()
    {
        Assert.Equal(0, ImageFill.RadialSlice(ImageFillOrigin.Top, true, 0f, new Vector2[ImageFill.MaxRadialPoints]));
        // Half a turn from the top needs five points: centre, start, two corners and end.
        Assert.Throws<ArgumentException>(() => ImageFill.RadialSlice(ImageFillOrigin.Top, true, 0.5f, new Vector2[3]));
    }
}
