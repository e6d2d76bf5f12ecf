/*
 * Checks how the four-segment bar on a station's sign turns a fill amount and a part count into
 * what its segments show.
 */
using FruitShop.Content;

namespace FruitShop.Game.Tests;

public class ProgressBarTests : GameTestBase
{
    ProgressBar BootBar()
    {
        ProgressBar bar = null!;
        AddScene("Test", runtime => bar = StationParts.Sign(runtime, runtime.CreateObject("Station").Transform, 1f, 4).Bar);
        Boot();
        return bar;
    }

    /// <summary>
    /// Segment i shows t - i held between 0 and 1: 2.5 gives 1, 1, 0.5, 0, while -1 leaves all
    /// empty and 9 all full.
    /// </summary>
    [Theory]
    [InlineData(2.5f, new[] { 1f, 1f, 0.5f, 0f })]
    [InlineData(0f, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(-1f, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(9f, new[] { 1f, 1f, 1f, 1f })]
    public void Each_segment_fills_by_what_is_left_after_the_ones_before(float t, float[] fills)
    {
        var bar = BootBar();
        bar.SetFillAmount(t);
        Assert.Equal(fills, bar.Parts.Select(p => p.FillAmount));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_part_count_shows_the_first_segments(int count)
    {
        var bar = BootBar();
        bar.SetPartCount(count);
        // The parent object is what gets switched, not the fill image itself.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < count), bar.Parts.Select(p => p.Transform.Parent!.SceneObject.ActiveSelf));
    }
}
