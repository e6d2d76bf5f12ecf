using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// Whether a full pick table keeps its fruit: the melon table of the second shop at its top level
/// (15 melons, the biggest fruit) laid out as a scene start does, dropped from 5 above the table,
/// on 40 seeds. Each seed runs 10 seconds of game time with the station closed and untouched, and
/// counts the melons that left the table (dropped below its top, or were put away for having done
/// so) and the melons lying on it at the end. The apple table is the small-fruit reference.
/// </summary>
public static class PickSpillBenchmark
{
    const int Seeds = 40;
    const float FrameSeconds = 1f / 60f;
    const float Settle = 10f;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (var melon in (ReadOnlySpan<bool>)[false, true])
        {
            var left = 0;
            var worst = 0;
            var lying = 0;
            var count = 0;
            var area = Vector2.Zero;
            for (var seed = 1; seed <= Seeds; seed++)
            {
                var result = Measure(melon, seed);
                left += result.Left;
                worst = Math.Max(worst, result.Left);
                lying += result.Lying;
                count = result.Count;
                area = result.SpawnArea;
            }
            output.WriteLine($"Pick table ({(melon ? "melon" : "apple")}, {count} fruit, spawn area {area.X:0.00} × {area.Y:0.00}, rims {PickStationBuilder.RimHeight:0.0} high): {Seeds} seeded layouts, " +
                $"{left} fruit left the table ({(double)left / Seeds:0.00} a layout, at most {worst}); {(double)lying / Seeds:0.0} of {count} lying on it after {Settle:0} s");
        }
    }

    /// <summary>One layout: fruit that left the table, fruit lying on it at the end, the row's fruit count and the spawn area.</summary>
    public static (int Left, int Lying, int Count, Vector2 SpawnArea) Measure(bool melon, int seed)
    {
        PickMiniGame? table = null;
        var store = new MemoryPreferenceStore();
        store.SetInt(MiniGame.LevelKey_Prefix + SecondShop.MelonTableKey, LevelTables.Pick(1).Data.Length - 1);
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = [new SceneDefinition("Table", r => table = BuildScene(r, melon))],
            Input = new ScriptedInputSource(),
            Preferences = store,
            RethrowErrors = true,
            Seed = seed,
        });
        runtime.Start(0);
        var station = table!;
        var container = station.TableContainer;
        var seen = new HashSet<Transform>();
        var gone = new HashSet<Transform>();
        for (var t = 0f; t < Settle; t += FrameSeconds)
        {
            runtime.RunFrame(FrameSeconds);
            foreach (var fruit in seen)
            {
                if (!fruit.SceneObject.ActiveSelf || fruit.Parent != container || fruit.LocalPosition.Y < 0f) gone.Add(fruit);
            }
            for (var i = 0; i < container.ChildCount; i++)
            {
                var child = container.GetChild(i);
                if (child.SceneObject.ActiveSelf) seen.Add(child);
            }
        }
        var lying = 0;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (child.SceneObject.ActiveSelf && child.LocalPosition.Y >= 0f) lying++;
        }
        return (gone.Count, lying, LevelTables.Pick(1).Data[^1].ItemCount, station.SpawnArea);
    }

    /// <summary>A floor and the pick table of the fruit, standing from the start so the scene lays it out.</summary>
    static PickMiniGame BuildScene(GameRuntime runtime, bool melon)
    {
        AudioPlayerBuilder.Build(runtime);
        var floor = runtime.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 0.2f, 60f));
        var goods = ShopGoods.Of(runtime);
        var fruit = melon ? ShopItemType.Watermelon : ShopItemType.Apple;
        var table = ShopFixtures.Pick(runtime, goods, melon ? "Melon Table" : "Apple Table", Vector3.Zero, fruit, multiplier: 1);
        table.SceneObject.AddComponent<StandingStation>(s =>
        {
            s.Station = table;
            s.Key = SecondShop.MelonTableKey;
        });
        return table;
    }
}
