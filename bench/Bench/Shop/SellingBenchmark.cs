namespace FruitShop.Bench;

/// <summary>
/// Steady selling in the first shop: the driver picks six apples, sells them at the counter, the
/// customers take them off the belt and the floor refills, over and over. Measured against the
/// same shop standing idle (no finger) in the same run. Goal: 0 B per steady frame.
/// </summary>
internal static class SellingBenchmark
{
    const int WarmupFrames = 3600;
    const int MeasuredFrames = 6000;
    const int LongWarmupFrames = 60_000;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine($"Steady selling, shop 1 (the apple table played and its packed bags picked up, sold, taken off the belt): {WarmupFrames} warm-up frames, {MeasuredFrames} measured, 1/60 s each");

        using (var idle = new ShopGame())
        {
            for (var i = 0; i < WarmupFrames; i++) idle.Frame();
            var sample = FrameSample.Of(idle, MeasuredFrames, null);
            output.WriteLine($"  idle shop (baseline): {sample.Describe()}");
        }

        using var game = new ShopGame();
        var driver = new SellingDriver(new ScriptFinger(game.Runtime, game.Input, keepScript: false));
        for (var i = 0; i < WarmupFrames; i++) Step(game, driver);
        var salesBefore = driver.Sales;
        var selling = FrameSample.Of(game, MeasuredFrames, driver.BeforeFrame);
        var sales = driver.Sales - salesBefore;
        output.WriteLine($"  selling: {selling.Describe()}; {sales} sales, {driver.Taps} fruit tapped in all, {(sales == 0 ? 0 : selling.AllocatedBytes / sales)} B per sale");

        for (var i = 0; i < LongWarmupFrames; i++) Step(game, driver);
        var warm = FrameSample.Of(game, MeasuredFrames, driver.BeforeFrame);
        output.WriteLine($"  selling, warm after {LongWarmupFrames + WarmupFrames + MeasuredFrames} frames: {warm.Describe()}; " +
            $"{1e6 / 60 / warm.MeanMicroseconds:0}× real time");
    }

    static void Step(ShopGame game, SellingDriver driver)
    {
        driver.BeforeFrame();
        game.Frame();
    }
}
