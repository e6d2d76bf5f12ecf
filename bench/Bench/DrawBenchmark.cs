/*
 * Times two ways of drawing one still scene of cubes and prints the ratio of their medians for
 * each cube count. Run opens a single window that the measurements share, then hands the same
 * window to ShopDrawBenchmark. Measure builds the scene in a runtime, runs one frame of it, and
 * only then creates the renderer and BareLoop, which copies the matrices it needs from that scene.
 * The scene does not advance after this, so those copies stay true while both sides draw. GPU
 * resources are made after the window opens and must be released before it closes.
 */
using System.Diagnostics;
using System.Numerics;
using FruitShop.Desktop;
using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Bench;

/// <summary>
/// Frame cost of drawing N lit cubes through the game's renderer (scene walk, grouping,
/// instance matrices, the canvas passes) against a bare loop that draws the same cubes with the
/// same shader and one instanced call from matrices made once. Both draw into a view-sized
/// target and letterbox it into an unsynchronised window; their frames alternate in blocks so
/// drift hits both alike. Needs a display (xvfb-run -a works).
/// </summary>
public static class DrawBenchmark
{
    const int Width = CommandLineOptions.DefaultWidth;
    const int Height = CommandLineOptions.DefaultHeight;
    const int WarmupFrames = 30;
    const int Rounds = 6;
    const int FramesPerRound = 40;
    /// <summary>
    /// Highest accepted ratio of renderer time to bare loop time. Going over it only adds a note to
    /// the printed line: 1.5 ms against 1.2 ms is 1.25 and gets the note.
    /// </summary>
    const float Goal = 1.2f;
    static readonly int[] Counts = [100, 500, 2000];
    static readonly Engine.Color[] Colors =
        [Engine.Color.FromRgb(0xF28C28), Engine.Color.FromRgb(0xE0452B), Engine.Color.FromRgb(0xF2C230), Engine.Color.FromRgb(0x7BC043)];

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var display = DisplayProbe.Open();
        // Without a usable display this prints the reason and returns before any window call, so
        // the caller carries on normally.
        if (display.Problem is { } problem)
        {
            output.WriteLine($"Draw benchmark skipped: {problem}. Run it on a desktop or under xvfb-run -a.");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Fruit Shop draw benchmark");
        // Zero removes raylib's frame cap; with a cap, its waiting would be counted as drawing
        // time.
        Raylib.SetTargetFPS(0);
        try
        {
            output.WriteLine($"Draw cost, {Width}×{Height} view, lit cubes (median ms per frame over {Rounds * FramesPerRound} frames each, goal ratio ≤ {Goal}):");
            // Measure disposes its own GPU resources before it returns, so each count starts
            // afresh and nothing is left to unload when the window closes.
            foreach (var count in Counts) Measure(count, output);
            output.WriteLine();
            ShopDrawBenchmark.Run(output);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void Measure(int count, TextWriter output)
    {
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = [new SceneDefinition("Cubes", runtime => Build(runtime, count))],
            Input = new ScriptedInputSource(Width, Height),
            RethrowErrors = true,
        });
        runtime.Start();
        // The runtime is started and stepped once before BareLoop is made, since that constructor
        // needs a main camera, a light and the registered mesh renderers.
        runtime.RunFrame(1f / 60f);
        using var renderer = new RaylibRenderer { View = ViewRect.Fit(Width, Height) };
        using var bare = new BareLoop(runtime);

        // Both sides draw 30 untimed frames first, which keeps first-use costs out of the samples.
        for (var i = 0; i < WarmupFrames; i++)
        {
            renderer.Draw(runtime);
            bare.Draw();
        }
        var ours = new double[Rounds * FramesPerRound];
        var theirs = new double[Rounds * FramesPerRound];
        long allocated = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // The byte counter spans only the renderer's block, so what the bare loop allocates is
            // left out. It counts this thread alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < FramesPerRound; i++)
            {
                var start = Stopwatch.GetTimestamp();
                renderer.Draw(runtime);
                // Rounds fill the array one after another: round 2, frame 5 lands at 2 * 40 + 5 =
                // 85 of 240.
                ours[round * FramesPerRound + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (var i = 0; i < FramesPerRound; i++)
            {
                var start = Stopwatch.GetTimestamp();
                bare.Draw();
                theirs[round * FramesPerRound + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        var oursMedian = Median(ours);
        var bareMedian = Median(theirs);
        var ratio = oursMedian / bareMedian;
        output.WriteLine(
            $"  N = {count,4}: renderer {oursMedian,7:0.000} ms, bare loop {bareMedian,7:0.000} ms, ratio {ratio:0.00}" +
            $"{(ratio <= Goal ? "" : "  (over the goal)")}, renderer allocated {allocated / (double)ours.Length:0.#} B per frame");
    }

    /// <summary>
    /// Sorts a copy, so the caller's samples keep their order. With an even count it takes the
    /// upper of the two middle values, index 120 of 240; an empty array would throw.
    /// </summary>
    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>Cubes on a square grid over the floor the showcase camera sees, in four colours.</summary>
    static void Build(GameRuntime runtime, int count)
    {
        var camera = runtime.CreateObject("Camera");
        camera.Tag = Engine.Camera.MainCameraTag;
        camera.Transform.SetEulerAngles(new Vector3(54f, 0f, 0f));
        // Stepping back 9.5 along the view direction puts the point (0, 0, 4.4) in the middle of
        // the picture, near the centre of the grid.
        camera.Transform.Position = new Vector3(0f, 0f, 4.4f) - camera.Transform.Forward * 9.5f;
        camera.AddComponent<Engine.Camera>();
        var sun = runtime.CreateObject("Sun");
        sun.Transform.SetEulerAngles(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>();
        // One material is made per colour and shared by its cubes, so the renderer meets four
        // materials whatever the count.
        var materials = Array.ConvertAll(Colors, static color => new Engine.Material("Cube", color));
        // Rounding up gives every cube a cell: 500 cubes need a side of 23, and some of the 529
        // cells stay empty. The grid keeps its 6 by 6 area, so more cubes means smaller ones.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var spacing = 6f / side;
        for (var i = 0; i < count; i++)
        {
            var cube = runtime.CreateObject("Cube");
            // For 100 cubes the spacing is 0.6, so the first stands at (-2.7, 0.18, 1.3) with
            // scale 0.36; its height is half its scale.
            cube.Transform.Position = new Vector3(-3f + spacing * (i % side + 0.5f), spacing * 0.3f, 1f + spacing * (i / side + 0.5f));
            cube.Transform.SetEulerAngles(new Vector3(0f, i * 17f % 90f, 0f));
            cube.Transform.LocalScale = new Vector3(spacing * 0.6f);
            var material = materials[i % materials.Length];
            cube.AddComponent<MeshRenderer>(renderer =>
            {
                renderer.Mesh = Primitives.Cube;
                renderer.SharedMaterial = material;
            });
        }
    }

    /// <summary>The same cubes drawn straight: same target, shader, matrices and culling, none of the scene walk.</summary>
    sealed class BareLoop : IDisposable
    {
        /// <summary>
        /// Loading the target, shader and mesh needs the open window's graphics context, so a
        /// BareLoop cannot be made before InitWindow.
        /// </summary>
        readonly RenderTexture2D target = Raylib.LoadRenderTexture(Width, Height);
        readonly LambertShader shader = new();
        readonly GpuMesh cube = GpuMesh.Upload(Primitives.Cube);
        readonly Matrix4x4[] instances;
        readonly Matrix4x4 view;
        readonly Matrix4x4 projection;
        readonly Engine.Color ambient;
        readonly Light sun;

        public BareLoop(GameRuntime runtime)
        {
            var rendering = runtime.Rendering;
            var camera = rendering.MainCamera!;
            // System.Numerics matrices are laid out for row vectors, so both camera matrices are
            // transposed once here for the Rlgl calls.
            view = Matrix4x4.Transpose(camera.ViewMatrix);
            projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
            ambient = rendering.AmbientColor;
            sun = rendering.Lights[0];
            instances = new Matrix4x4[rendering.MeshRenderers.Count];
            for (var i = 0; i < instances.Length; i++)
            {
                var renderer = rendering.MeshRenderers[i];
                // Position and colour are baked in now; a cube moved or recoloured later would not
                // change in this loop.
                instances[i] = LambertShader.InstanceMatrix(renderer.Transform.LocalToWorld(), renderer.SharedMaterial!.Color);
            }
        }

        public void Draw()
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            // Flushes whatever raylib has batched before the matrices change, or it would be drawn
            // with the cubes' camera.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            shader.SetLighting(ambient, sun.Direction, sun.Color, -Vector3.UnitY, FruitShop.Engine.Color.Black);
            shader.SetMode(LambertShader.LitMode);
            shader.DrawInstanced(cube.Parts[0], instances);
            // Culling and depth testing are put back before the flat copy to the window, which
            // would otherwise be drawn under the cubes' settings.
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // The negative source height flips the picture, because OpenGL keeps render textures
            // bottom row first.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            cube.Dispose();
            shader.Dispose();
            Raylib.UnloadRenderTexture(target);
        }
    }
}
