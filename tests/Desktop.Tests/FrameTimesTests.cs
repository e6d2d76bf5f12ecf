/*
 * Checks that FrameTimes keeps count and maximum exact, and the median within one percent, without
 * allocating as samples come in.
 */
namespace FruitShop.Desktop.Tests;

public class FrameTimesTests
{
    /// <summary>
    /// Sorted, the second row is 0.019, 0.02, 0.021, 0.5, 16.7, so its median is 0.021. A median of
    /// 0 leaves no tolerance.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3.0 }, 3.0, 3.0)]
    [InlineData(new[] { 0.02, 0.5, 16.7, 0.021, 0.019 }, 0.021, 16.7)]
    [InlineData(new[] { 0.0, 0.0, 4.0 }, 0.0, 4.0)]
    [InlineData(new double[0], 0.0, 0.0)]
    public void Median_is_within_a_percent_and_count_and_max_are_exact(double[] milliseconds, double median, double max)
    {
        var times = new FrameTimes();
        foreach (var ms in milliseconds) times.Add(ms);

        Assert.Equal(milliseconds.Length, times.Count);
        Assert.Equal(max, times.Max());
        Assert.InRange(times.Median(), median * 0.99, median * 1.01);
    }

    [Fact]
    public void Memory_stays_the_same_however_long_the_run()
    {
        var times = new FrameTimes();
        // This first Add keeps one-time allocations out of the measurement.
        times.Add(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2_000_000; i++) times.Add(0.01 + i % 1000 * 0.02);
        times.Add(1e9); // longer than any bucket: counted in the last
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((2_000_002, 1e9), (times.Count, times.Max()));
        // The loop's values run evenly from 0.01 to 19.99, so the middle lies near 10.
        Assert.InRange(times.Median(), 10.0 * 0.99, 10.0 * 1.01);
    }
}
