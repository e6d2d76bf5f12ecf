using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// Whether cut fruit reaches the blender: 100 seeded cuts on the apple juice table, swipes of
/// random angle across each place in turn, each followed for 3 seconds of game time. Prints how
/// many of the 200 halves entered the blender's mouth in that time, and how long the slowest took.
/// </summary>
public static class SliceDropBenchmark
{
    const int Cuts = 100;
    const int Seed = 12;
    const float FrameSeconds = 1f / 60f;
    const float Window = 3f;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var result = Measure(Cuts, Seed);
        output.WriteLine($"Juice table: {Cuts} seeded cuts, {result.Reached} of {2 * Cuts} halves in the blender within {Window:0} s " +
            $"(slowest {result.SlowestSeconds:0.00} s; tilt {JuiceTableBuilder.GroundRotation:0}°, SlicePower {JuiceTableBuilder.SlicePower:0.0})");
    }

    /// <summary>Runs the cuts and returns the halves that arrived in time and the slowest arrival.</summary>
    public static (int Reached, float SlowestSeconds) Measure(int cuts, int seed)
    {
        List<Sliceable> places = [];
        MouthTally? tally = null;
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = [new SceneDefinition("JuiceTable", r =>
            {
                var floor = r.CreateObject("Floor");
                floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
                floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 0.2f, 20f));
                var station = r.CreateObject("Station").Transform;
                var table = JuiceTableBuilder.Build(r, station, JuiceFruit.Apple);
                places = table.Places;
                tally = table.Mouth.SceneObject.AddComponent<MouthTally>();
            })],
            RethrowErrors = true,
            Seed = seed,
        });
        runtime.Start(0);
        runtime.RunFrame(FrameSeconds);
        var random = runtime.Random;
        var normal = JuiceTableBuilder.TableNormal;
        var reached = 0;
        var slowest = 0f;
        for (var cut = 0; cut < cuts; cut++)
        {
            foreach (var place in places) place.ResetSlices();
            runtime.RunFrame(FrameSeconds);
            var angle = random.Range(0f, 360f) * MathX.Deg2Rad;
            var screen = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var direction = Vector3.Normalize(MathX.ProjectOnPlane(screen, normal));
            var before = tally!.Halves;
            places[cut % places.Count].Slice(direction);
            for (var t = 0f; t < Window && tally.Halves - before < 2; t += FrameSeconds)
            {
                runtime.RunFrame(FrameSeconds);
                if (tally.Halves - before == 2) slowest = MathF.Max(slowest, t + FrameSeconds);
            }
            reached += tally.Halves - before;
        }
        return (reached, slowest);
    }
}
