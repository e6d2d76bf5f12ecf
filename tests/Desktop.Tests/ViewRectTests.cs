/*
 * Checks ViewRect's geometry: Fit centres a rectangle of the wanted shape in a window, and ToView
 * turns a window point into a pixel of that rectangle.
 */
using System.Numerics;

namespace FruitShop.Desktop.Tests;

public class ViewRectTests
{
    /// <summary>
    /// In the last case a width of 1 asks for 16/9 ≈ 1.78 rows, expected as 2; the 4998 rows left
    /// over are halved to y = 2499.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 960, 270, 0, 540, 960)]  // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // tall window: bars top and bottom
    [InlineData(0, 0, 0, 0, 1, 1)]             // minimised: never zero
    [InlineData(1, 5000, 0, 2499, 1, 2)]
    public void The_view_keeps_nine_by_sixteen_inside_the_window(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new ViewRect(x, y, width, height), ViewRect.Fit(windowWidth, windowHeight));
    }

    [Fact]
    public void A_recordings_own_shape_is_kept_when_it_is_not_nine_by_sixteen()
    {
        Assert.Equal(new ViewRect(0, 0, 500, 500), ViewRect.Fit(500, 500, 500, 500));
        Assert.Equal(new ViewRect(150, 0, 500, 500), ViewRect.Fit(800, 500, 500, 500));
    }

    [Fact]
    public void Window_points_map_to_view_pixels_with_y_up()
    {
        // The side bars are (1080 - 540) / 2 = 270 wide, so window x 270 becomes 0 and 810 becomes
        // 540.
        var view = ViewRect.Fit(1080, 960);
        Assert.Equal(new Vector2(0, 960), view.ToView(270, 0));    // top left of the view
        Assert.Equal(new Vector2(540, 0), view.ToView(810, 960));  // bottom right
    }
}
