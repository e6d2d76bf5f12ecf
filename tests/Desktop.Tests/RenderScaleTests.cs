namespace FruitShop.Desktop.Tests;

public sealed class RenderScaleTests
{
    const double OnTime = 1000.0 / 60;
    const double Late = 25;

    static RenderScale Feed(RenderScale scale, int frames, double milliseconds)
    {
        for (var i = 0; i < frames; i++) scale.Add(milliseconds);
        return scale;
    }

    [Fact]
    public void Frames_on_time_keep_the_full_size_and_the_first_second_is_not_judged()
    {
        var scale = Feed(new RenderScale(60), 60, 200);
        Assert.Equal(1f, Feed(scale, 10_000, OnTime).Current);
        // Nine late frames in every half second are hitches, not a slow machine; 17.5 ms is timer jitter.
        for (var i = 0; i < 100; i++) Feed(Feed(scale, 9, Late), 21, 17.5);
        Assert.Equal(1f, scale.Current);
    }

    [Fact]
    public void Late_frames_step_the_size_down_each_half_second_to_three_quarters_and_no_lower()
    {
        var scale = Feed(new RenderScale(60), 60, OnTime);
        var seen = new List<float>();
        for (var i = 0; i < 8; i++) seen.Add(Feed(scale, 30, Late).Current);
        Assert.Equal([0.95f, 0.9f, 0.85f, 0.8f, 0.75f, 0.75f, 0.75f, 0.75f], seen, static (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(405, scale.Scaled(540));
        Assert.Equal(1, new RenderScale(60).Scaled(0));
    }

    [Fact]
    public void After_two_seconds_on_time_it_steps_back_up_and_a_step_up_that_fails_waits_twice_as_long_next_time()
    {
        var scale = Feed(new RenderScale(60), 90, Late);
        Assert.Equal(0.95f, scale.Current, 4);
        Feed(scale, 119, OnTime);
        Assert.Equal(0.95f, scale.Current, 4);
        Feed(scale, 1, OnTime);
        Assert.Equal(1f, scale.Current);
        // Full size is too much: back down, and the next try comes after four seconds, not two.
        Feed(scale, 30, Late);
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
        var scale = Feed(new RenderScale(60), 80, Late);
        scale.Resume();
        Assert.Equal(1f, Feed(scale, 60, 500).Current);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderScale(0));
    }
}
