using System.Runtime.CompilerServices;
using System.Numerics;
using FruitShop.Content;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// Coins at scale in the first shop, UI coins (the wallet's) and world coins (the spend areas'):
/// N launched in one frame (the launch frame), their flight (median frame) and the frame they all
/// land in; then a steady stream that keeps N in the air. The idle shop's frame is the baseline.
/// Goals: a stream of 10,000 at most 2 ms per frame, landing linear in N.
/// </summary>
internal static class CoinBenchmark
{
    static readonly int[] Counts = [100, 1_000, 10_000];
    const int SettleFrames = 240;
    const int StreamFrames = 120;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var game = new ShopGame();
        for (var i = 0; i < SettleFrames; i++) game.Frame();
        var idle = new FrameSample(StreamFrames);
        for (var i = 0; i < StreamFrames; i++)
        {
            idle.Begin();
            game.Frame();
            idle.End();
        }
        output.WriteLine($"Coins in shop 1 (ms per frame; idle shop baseline median {idle.MedianMicroseconds / 1000:0.000} ms):");
        var ui = new CoinLauncher(game, world: false);
        var world = new CoinLauncher(game, world: true);
        // One small burst of each first, so no figure includes compiling the code.
        ui.Burst(Counts[0]);
        world.Burst(Counts[0]);
        foreach (var launcher in new[] { ui, world })
        {
            foreach (var count in Counts)
            {
                var burst = launcher.Burst(count);
                var stream = launcher.Stream(count, StreamFrames);
                output.WriteLine(
                    $"  {launcher.Kind} coins {count,6}: launch {burst.Launch:0.000}, flight {burst.Flight:0.000}, landing {burst.Landing:0.000}; " +
                    $"stream of {count} in the air {stream.MedianMicroseconds / 1000:0.000} ms ({stream.BytesPerFrame:0.#} B/frame)");
            }
        }
        // In fresh shops, once the code above has run (compiled and warm).
        foreach (var worldCoins in (bool[])[false, true]) FirstAndSecondBurst(output, worldCoins, Counts[^1]);
    }

    /// <summary>
    /// The first burst of count coins in a fresh shop against the second, with the pool grown
    /// ahead to count first, as content that can launch that many grows it at its start (the time
    /// the growing took is printed with it); and the first burst of a fresh shop whose pool grows
    /// as the burst takes clones, for comparison. Medians of several fresh shops, the spread of one
    /// burst being a good part of its cost on a busy machine.
    /// </summary>
    static void FirstAndSecondBurst(TextWriter output, bool world, int count)
    {
        const int Shops = 5;
        var grownAhead = new List<double>();
        var first = new List<double>();
        var second = new List<double>();
        var unprepared = new List<double>();
        for (var shop = 0; shop < Shops; shop++)
        {
            using (var game = new ShopGame())
            {
                for (var i = 0; i < SettleFrames; i++) game.Frame();
                var launcher = new CoinLauncher(game, world);
                var clock = System.Diagnostics.Stopwatch.StartNew();
                Pool.GetPool(launcher.Template).GrowTo(count);
                grownAhead.Add(clock.Elapsed.TotalMilliseconds);
                // The pool takes its new clones home in its next frame step, as after a start.
                game.Frame();
                first.Add(launcher.Burst(count).Launch);
                // Both bursts start from a settled pool, every coin back home.
                for (var i = 0; i < SettleFrames; i++) game.Frame();
                second.Add(launcher.Burst(count).Launch);
            }
            using (var game = new ShopGame())
            {
                for (var i = 0; i < SettleFrames; i++) game.Frame();
                unprepared.Add(new CoinLauncher(game, world).Burst(count).Launch);
            }
        }
        var kind = world ? "world" : "UI";
        output.WriteLine($"  {kind} coins {count}, {Shops} fresh shops, medians: launch frame, first burst {Median(first):0.000} and second {Median(second):0.000} " +
            $"(first shop {first[0]:0.000} / {second[0]:0.000}), the pool grown ahead to {count} in {Median(grownAhead):0.0} ms; " +
            $"not grown ahead, the first burst {Median(unprepared):0.000}");
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Launches coins of one kind from the cart towards the coin counter (UI) or a point beside the cart (world).</summary>
    sealed class CoinLauncher
    {
        readonly ShopGame game;
        readonly bool world;
        readonly Action<int> worldLanded;
        int landed;

        public CoinLauncher(ShopGame game, bool world)
        {
            this.game = game;
            this.world = world;
            worldLanded = _ => landed++;
            if (!world) UIManager.Of(game.Runtime).OnCoinChange += () => landed++;
        }

        public string Kind => world ? "world" : "UI";

        int FlightFrames => (int)MathF.Ceiling((world ? WorldTemplate.MoveTime : CoinTemplates.Of(game.Runtime).Ui.MoveTime) * 60f) + 1;

        /// <summary>The template of the coins launched.</summary>
        public PooledBehaviour Template => world ? CoinTemplates.Of(game.Runtime).World : CoinTemplates.Of(game.Runtime).Ui;

        Coin_Move WorldTemplate => CoinTemplates.Of(game.Runtime).World;

        public (double Launch, double Flight, double Landing) Burst(int count)
        {
            landed = 0;
            var times = new List<double>();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Launch(count);
            game.Frame();
            var launch = clock.Elapsed.TotalMilliseconds;
            var landing = 0.0;
            for (var frame = 0; landed < count && frame < 10 * FlightFrames; frame++)
            {
                var before = landed;
                clock.Restart();
                game.Frame();
                var ms = clock.Elapsed.TotalMilliseconds;
                if (landed - before > count / 2) landing = ms;
                else times.Add(ms);
            }
            if (landed < count) throw new InvalidOperationException($"Only {landed} of {count} {Kind} coins landed.");
            times.Sort();
            return (launch, times.Count == 0 ? 0 : times[times.Count / 2], landing);
        }

        public FrameSample Stream(int inAir, int frames)
        {
            var perFrame = Math.Max(1, inAir / FlightFrames);
            for (var i = 0; i < 2 * FlightFrames; i++)
            {
                Launch(perFrame);
                game.Frame();
            }
            var sample = new FrameSample(frames);
            for (var i = 0; i < frames; i++)
            {
                sample.Begin();
                Launch(perFrame);
                game.Frame();
                sample.End();
            }
            // Let the stream land before the next figure.
            for (var i = 0; i < 2 * FlightFrames; i++) game.Frame();
            return sample;
        }

        // Compiled optimised at once: the driver's own loop must not be compiled inside a measured
        // burst (its loop would otherwise switch to optimised code in the middle of one).
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Launch(int count)
        {
            var cart = PlayerController.Of(game.Runtime)!.Transform.Position;
            if (!world)
            {
                var wallet = UIManager.Of(game.Runtime);
                for (var i = 0; i < count; i++) wallet.SpawnCoin(cart, 1f);
                return;
            }
            var template = WorldTemplate;
            var end = cart + new Vector3(4f, 0f, 3f);
            for (var i = 0; i < count; i++) template.Create(cart, end, 1, Quaternion.Identity, worldLanded);
        }
    }
}
