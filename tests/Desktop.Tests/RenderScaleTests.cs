namespace FruitShop.Desktop.Tests;

public sealed class RenderScaleTests
{
    const double OnTime = 1000.0 / 60;
    const double Late = 25;
    // Late, but by so little that one step of 0.05 (0.9 of the pixels) makes up for it.
    const double JustLate = 18.3;

    static RenderScale Feed(RenderScale scale, int frames, double milliseconds)
    {
        for (var i = 0; i < frames; i++) scale.Add(milliseconds);
        return scale;
    }

    [Fact]
    public void Frames_on_time_keep_the_full_size_and_the_first_two_seconds_are_not_judged()
    {
        var scale = Feed(new RenderScale(60), 120, 200);
        Assert.Equal(1f, Feed(scale, 10_000, OnTime).Current);
        // Nine late frames in every half second are hitches, not a slow machine; 17.5 ms is timer jitter.
        for (var i = 0; i < 100; i++) Feed(Feed(scale, 9, Late), 21, 17.5);
        Assert.Equal(1f, scale.Current);
    }

    [Theory]
    [InlineData(JustLate, new[] { 0.95f, 0.9f, 0.85f, 0.8f, 0.75f, 0.75f })]
    // 25 ms for 16.7: two thirds of the pixels, 0.82 a side, so 0.8 at once.
    [InlineData(Late, new[] { 0.8f, 0.75f, 0.75f, 0.75f, 0.75f, 0.75f })]
    public void Late_frames_step_the_size_down_each_half_second_as_far_as_their_lateness_asks_to_three_quarters_and_no_lower(double milliseconds, float[] expected)
    {
        var scale = Feed(new RenderScale(60), 120, OnTime);
        var seen = new List<float>();
        for (var i = 0; i < expected.Length; i++) seen.Add(Feed(scale, 30, milliseconds).Current);
        Assert.Equal(expected, seen, static (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(405, scale.Scaled(540));
        Assert.Equal(1, new RenderScale(60).Scaled(0));
    }

    [Fact]
    public void After_two_seconds_on_time_it_steps_back_up_and_a_step_up_that_fails_waits_twice_as_long_next_time()
    {
        var scale = Feed(new RenderScale(60), 150, JustLate);
        Assert.Equal(0.95f, scale.Current, 4);
        Feed(scale, 119, OnTime);
        Assert.Equal(0.95f, scale.Current, 4);
        Feed(scale, 1, OnTime);
        Assert.Equal(1f, scale.Current);
        // Full size is too much: back down, and the next try comes after four seconds, not two.
        Feed(scale, 30, JustLate);
        Assert.Equal(0.95f, scale.Current, 4);
        Feed(scale, 239, OnTime);
        Assert.Equal(0.95f, scale.Current, 4);
        Feed(scale, 1, OnTime);
        Assert.Equal(1f, scale.Current);
    }

    [Fact]
    public void A_slower_screen_gives_frames_longer_and_a_pause_starts_the_judging_over()
    {
        Assert.Equal(1f, Feed(new RenderScale(50), 1000, 20).Current);
        var scale = Feed(new RenderScale(60), 140, Late);
        scale.Resume();
        Assert.Equal(1f, Feed(scale, 120, 500).Current);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderScale(0));
    }
}
