using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// Goods on the belt: apples put on the counter's belt as fast as it takes them, ridden past the
/// customers (the head takes one, the queue turns) to the collector at the end, and back to their
/// pool, over and over. Measured against the idle shop in the same run. Goal: 0 B per steady frame.
/// </summary>
internal static class BeltBenchmark
{
    const int WarmupFrames = 1800;
    const int MeasuredFrames = 3600;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var game = new ShopGame();
        for (var i = 0; i < 120; i++) game.Frame();
        var idle = FrameSample.Of(game, MeasuredFrames, null);
        var feeder = new BeltFeeder(game.Runtime);
        for (var i = 0; i < WarmupFrames; i++)
        {
            feeder.BeforeFrame();
            game.Frame();
        }
        var belt = FrameSample.Of(game, MeasuredFrames, feeder.BeforeFrame);
        output.WriteLine($"Goods on the belt, shop 1: {WarmupFrames} warm-up frames, {MeasuredFrames} measured");
        output.WriteLine($"  idle shop (baseline): {idle.Describe()}");
        output.WriteLine($"  belt: {belt.Describe()}; {feeder.OnBelt} goods riding at the end, {feeder.Fed} put on in all");
    }

    /// <summary>Keeps one apple waiting at the counter for the belt, as a stream of sales would.</summary>
    sealed class BeltFeeder
    {
        readonly RailManager rail;
        readonly CounterManager counter;
        readonly ShopItem apple;
        readonly int price;

        public BeltFeeder(GameRuntime runtime)
        {
            rail = Find<RailManager>(runtime);
            counter = Find<CounterManager>(runtime);
            var goods = ShopGoods.Of(runtime);
            apple = goods.Apple;
            price = goods.Catalogue.GetItemPrice(ShopItemType.Apple);
        }

        public int Fed { get; private set; }

        public int OnBelt => rail.Rail.ChildCount;

        public void BeforeFrame()
        {
            if (rail.Objects.Count > 0) return;
            var item = apple.Create(counter.ItemsPos, System.Numerics.Vector3.Zero, ActivatePhys: false, randomRot: false);
            item.SetPrice(price);
            rail.QueueObject(item);
            Fed++;
        }

        static T Find<T>(GameRuntime runtime) where T : class
        {
            foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
            {
                if (root.GetComponentInChildren<T>() is { } found) return found;
            }
            throw new InvalidOperationException($"The shop has no {typeof(T).Name}.");
        }
    }
}
