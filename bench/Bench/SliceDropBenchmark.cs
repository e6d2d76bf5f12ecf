using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// Whether cut fruit reaches the blender, through the real juice station as a player swipes it:
/// each juicer kind (apple, pear, melon) at its top level (all six places), opened by parking the
/// cart in its entrance.
/// 100 seeded swipes, each across the next place in turn at a random angle and speed (6 to 30
/// pixels a frame of the 540 × 960 view); every half of a cut fruit is followed for 3 seconds of
/// game time. Prints, per kind, the cuts made, how many of their halves the blender took in time,
/// and the slowest arrival. Used fruit are put back after each swipe, so the table never empties.
/// </summary>
public static class SliceDropBenchmark
{
    const int Swipes = 100;
    const int Seed = 12;
    const float FrameSeconds = 1f / 60f;
    const float Window = 3f;
    const int SwipeSteps = 6;

    static readonly JuiceFruit[] Kinds = [JuiceFruit.Apple, JuiceFruit.Pear, JuiceFruit.Watermelon];

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (var fruit in Kinds)
        {
            var result = Measure(fruit, Swipes, Seed);
            output.WriteLine($"Juice table ({fruit.Name}, halves r {fruit.Radius:0.00}): {Swipes} seeded swipes, {result.Cuts} cuts, " +
                $"{result.Reached} of {2 * result.Cuts} halves in the blender within {Window:0} s " +
                $"(slowest {result.SlowestSeconds:0.00} s; tilt {JuiceTableBuilder.GroundRotation:0}°, SlicePower {JuiceTableBuilder.SlicePower:0.0})");
        }
    }

    /// <summary>Runs the swipes on a juicer of the given fruit: cuts made, halves that arrived in time, the slowest arrival.</summary>
    public static (int Cuts, int Reached, float SlowestSeconds) Measure(JuiceFruit fruit, int swipes, int seed)
    {
        ArgumentNullException.ThrowIfNull(fruit);
        SliceMiniGame? juicer = null;
        var input = new ScriptedInputSource();
        var store = new MemoryPreferenceStore();
        store.SetInt(MiniGame.LevelKey_Prefix + FirstShop.AppleJuicerKey, LevelTables.Slice(1).Data.Length - 1);
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = [new SceneDefinition("Juicer", r => juicer = BuildScene(r, fruit))],
            Input = input,
            Preferences = store,
            RethrowErrors = true,
            Seed = seed,
        });
        runtime.Start(0);
        runtime.RunFrame(FrameSeconds);
        var station = juicer!;
        var cart = PlayerController.Of(runtime)!;
        cart.Transform.Position = station.PlayerLockPoint.Position;
        for (var i = 0; i < 90; i++) runtime.RunFrame(FrameSeconds);
        if (!station.IsOpen) throw new InvalidOperationException("The juicer did not open for the parked cart.");

        var random = new Random(seed);
        var places = station.ItemsInPlay;
        var cuts = 0;
        var reached = 0;
        var slowest = 0f;
        for (var swipe = 0; swipe < swipes; swipe++)
        {
            var place = places[swipe % places.Count];
            var angle = random.NextSingle() * MathF.Tau;
            var speed = 6f + random.NextSingle() * 24f;
            var step = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            var centre = ScreenPoint(runtime, place.Transform.Position);
            var at = centre - step * (SwipeSteps / 2f);
            input.Down(at);
            runtime.RunFrame(FrameSeconds);
            for (var i = 0; i < SwipeSteps; i++)
            {
                at += step;
                input.Move(at);
                runtime.RunFrame(FrameSeconds);
            }
            input.Up(at);
            runtime.RunFrame(FrameSeconds);
            if (!place.IsSliced) continue;
            cuts++;
            var arrived = 0;
            for (var t = FrameSeconds; t <= Window && arrived < 2; t += FrameSeconds)
            {
                runtime.RunFrame(FrameSeconds);
                arrived = Used(place.RightSide) + Used(place.LeftSide);
                if (arrived == 2) slowest = MathF.Max(slowest, t);
            }
            reached += arrived;
            foreach (var other in places)
            {
                if (other.IsSliced || !other.SceneObject.ActiveSelf) other.ResetSlices();
            }
            runtime.RunFrame(FrameSeconds);
        }
        return (cuts, reached, slowest);
    }

    static int Used(Rigidbody half) => half.SceneObject.ActiveSelf ? 0 : 1;

    static Vector2 ScreenPoint(GameRuntime runtime, Vector3 world)
    {
        var p = runtime.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Touch input, the HUD, a floor, the cart and camera rig, and a juicer of the fruit laid out.</summary>
    static SliceMiniGame BuildScene(GameRuntime runtime, JuiceFruit fruit)
    {
        AudioPlayerBuilder.Build(runtime);
        var hud = runtime.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        TouchInputBuilder.Build(runtime, hud.Transform);
        HudBuilder.Build(runtime, hud.Transform, CoinTemplates.Of(runtime).Ui);
        CartBuilder.Build(runtime, Vector3.Zero);
        CameraRigBuilder.Build(runtime, Vector3.Zero);
        var floor = runtime.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 0.2f, 60f));
        var juicer = SliceStationBuilder.Build(runtime, fruit.Name + " Juicer", new Vector3(0f, 0f, 10f), fruit, ShopGoods.Of(runtime), LevelTables.Slice(1));
        juicer.SceneObject.AddComponent<StandingStation>(s =>
        {
            s.Station = juicer;
            s.Key = FirstShop.AppleJuicerKey;
        });
        return juicer;
    }
}
