/*
 * Checks the clock that turns uneven frame times into whole steps of fixed length. Advance returns
 * how many steps are due, up to a cap, and Backlog holds the time left over.
 */
namespace FruitShop.Engine.Tests;

public class FixedStepAccumulatorTests
{
    [Fact]
    public void Sixty_hertz_frames_give_fifty_steps_a_second()
    {
        var clock = new FixedStepAccumulator(0.02f, 5);
        var steps = 0;
        for (var i = 0; i < 600; i++) steps += clock.Advance(1f / 60f);
        // 600 frames make 10 seconds, or 500 steps of 0.02 s. Rounding in 1/60 may leave the last
        // one just short, hence 499.
        Assert.InRange(steps, 499, 500);
        Assert.InRange(clock.Backlog, 0, 0.02);
    }

    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.019f, 0)]
    [InlineData(0.1f, 5)]
    [InlineData(1f, 5)]   // capped; the rest of the backlog is dropped
    [InlineData(-1f, 0)]
    public void One_frame_runs_whole_steps_up_to_the_cap(float deltaTime, int expected)
    {
        var clock = new FixedStepAccumulator(0.02f, 5);
        Assert.Equal(expected, clock.Advance(deltaTime));
        // Holds for the capped case too: 1 s is worth 50 steps, five run, and less than one step
        // remains.
        Assert.True(clock.Backlog < 0.02);
    }

    [Fact]
    public void Invalid_settings_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FixedStepAccumulator(0f, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new FixedStepAccumulator(0.02f, 0));
    }
}
