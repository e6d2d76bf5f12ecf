using System.Diagnostics;
using FruitShop.Desktop;
using Raylib_cs;

namespace FruitShop.Bench;

/// <summary>
/// The fully built second shop drawn through the game's renderer, at the window's size and at
/// twice it: the whole draw, the swap of an unsynchronised window included (software GL finishes
/// the frame there), median over many frames, with the game stepping between draws as it plays.
/// </summary>
internal static class ShopDrawBenchmark
{
    const int WarmupFrames = 120;
    const int Frames = 300;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine($"Fully built second shop, the start view (median ms per frame over {Frames} frames):");
        foreach (var scale in (int[])[1, 2]) Measure(output, CommandLineOptions.DefaultWidth * scale, CommandLineOptions.DefaultHeight * scale);
    }

    static void Measure(TextWriter output, int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        using var game = new ShopGame(ShopGame.WriteBuiltSecondShopSave);
        // The renderer draws at the game's screen size: without this every size drew 540×960, stretched.
        game.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        using var renderer = new RaylibRenderer { View = ViewRect.Fit(width, height) };
        for (var i = 0; i < WarmupFrames; i++)
        {
            game.Frame();
            renderer.Draw(game.Runtime);
        }
        var draws = new double[Frames];
        var steps = new double[Frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Frame();
            var stepped = Stopwatch.GetTimestamp();
            renderer.Draw(game.Runtime);
            steps[i] = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
            draws[i] = Stopwatch.GetElapsedTime(stepped).TotalMilliseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
        var triangles = 0L;
        // The list holds only enabled renderers on active objects; those wholly out of view are not sent to be drawn.
        foreach (var mesh in game.Runtime.Rendering.MeshRenderers) triangles += mesh.Mesh?.TriangleCount ?? 0;
        foreach (var mesh in game.Runtime.Rendering.SkinnedMeshRenderers) triangles += mesh.SharedMesh?.TriangleCount ?? 0;
        output.WriteLine(
            $"  {width}×{height}: draw {Median(draws),7:0.000} ms (p90 {Percentile(draws, 0.9):0.000}), game step {Median(steps):0.000} ms, " +
            $"{triangles:N0} mesh triangles in the scene, {allocated:0.#} B per frame");
    }

    static double Median(double[] values) => Percentile(values, 0.5);

    static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)(share * (sorted.Length - 1))];
    }
}
