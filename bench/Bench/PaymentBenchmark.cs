using System.Diagnostics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// The first shop after its tutorial, paying into spend areas: the wall first (warming the coin
/// pool), then the door, one coin a frame at the end. Prints the frame cost and the bytes
/// allocated per frame while paying for the door (goal 0), with the coins it took.
/// </summary>
internal static class PaymentBenchmark
{
    const float FrameSeconds = 1f / 60f;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var runtime = new GameRuntime(new RuntimeOptions { BuildList = BuildList.Create(), Input = new ScriptedInputSource(), RethrowErrors = true });
        runtime.Preferences.SetInt(TutorialManager.TUTORIALKEY, 1);
        runtime.Preferences.SetFloat(UIManager.CoinKey, 100_000f);
        runtime.Start(1);
        for (var i = 0; i < 60; i++) runtime.RunFrame(FrameSeconds);
        var cart = PlayerController.Of(runtime) ?? throw new InvalidOperationException("The shop has no cart.");
        var wall = Find<BuyableWall>(runtime, FirstShop.WallKey);
        cart.Transform.Position = FirstShop.WallArea;
        for (var i = 0; i < 240 && !wall.HasBuilt; i++) runtime.RunFrame(FrameSeconds);
        for (var i = 0; i < 60; i++) runtime.RunFrame(FrameSeconds);

        var door = Find<WorldDoor_Buy>(runtime, FirstShop.DoorKey);
        cart.Transform.Position = FirstShop.DoorArea;
        var ticks = new List<long>(600);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        while (door.SceneObject.ActiveSelf && ticks.Count < 600)
        {
            clock.Restart();
            runtime.RunFrame(FrameSeconds);
            ticks.Add(clock.ElapsedTicks);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (door.SceneObject.ActiveSelf) throw new InvalidOperationException("The door was not bought within 10 s.");
        ticks.Sort();
        var median = ticks[ticks.Count / 2] * 1e6 / Stopwatch.Frequency;
        output.WriteLine($"Shop 1, paying 600 into the door's area: {ticks.Count} frames; frame cost median {median:0.0} µs; allocated per frame: {allocated / (double)ticks.Count:0.##} B");
    }

    static T Find<T>(GameRuntime runtime, string name) where T : class
    {
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.Name == name && root.GetComponent<T>() is { } found) return found;
        }
        throw new InvalidOperationException($"The first shop has no '{name}'.");
    }
}
