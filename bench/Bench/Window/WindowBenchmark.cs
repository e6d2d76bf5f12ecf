using System.Diagnostics;
using System.Globalization;
using FruitShop.Desktop;
using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Bench;

/// <summary>
/// The game's own window against a bare loop drawing the same shop's meshes, at several window
/// sizes, on saves of world 1 and world 2 built up: frames shown per second and each frame's work
/// before the swap. The game is the real program (--program) in its window at 60 fps, standing at
/// its start view; the bare loop draws the meshes of that view as the game's first seconds left
/// them (<see cref="BareShopLoop"/>). Needs a display large enough for the biggest window
/// (xvfb-run -a -s "-screen 0 1200x2000x24").
/// </summary>
internal static class WindowBenchmark
{
    const int GameFrames = 420;
    const int SettleFrames = 120;
    const int BareFrames = 300;

    static readonly (int Width, int Height)[] Sizes = [(540, 960), (720, 1280), (1080, 1920)];

    static readonly StageSave[] Saves = [StageSave.WorldOneBuilt, StageSave.WorldTwoBuilt];

    public static void Run(TextWriter output, IReadOnlyList<string> programs, string? shots = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var display = DisplayProbe.Open();
        if (display.Problem is { } problem)
        {
            output.WriteLine($"Window benchmark skipped: {problem}. Run it on a desktop or under xvfb-run -a -s \"-screen 0 1200x2000x24\".");
            return;
        }
        if (programs.Count == 0) programs = [ProgramRun.DefaultProgram()];
        var folder = Directory.CreateTempSubdirectory("fruitshop-window-");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Sizes[0].Width, Sizes[0].Height, "Fruit Shop window benchmark");
        Raylib.SetTargetFPS(60);
        try
        {
            output.WriteLine($"The game's window ({GameFrames} frames, fps after its first second) against a bare loop of the same meshes " +
                $"({BareFrames} frames), both paced at 60; frame work is the median before the swap");
            foreach (var save in Saves)
            {
                output.WriteLine($"  {save.Name}");
                foreach (var (width, height) in Sizes)
                {
                    foreach (var program in programs)
                    {
                        Game(output, program, folder.FullName, save, width, height);
                        if (shots is not null) Shot(program, folder.FullName, save, width, height, shots);
                    }
                    Bare(output, save, width, height, shots);
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
            folder.Delete(recursive: true);
        }
    }

    static void Game(TextWriter output, string program, string folder, StageSave save, int width, int height)
    {
        var result = ProgramRun.Run(program, folder, save.Write,
            ["--width", Text(width), "--height", Text(height), "--frames", Text(GameFrames)], window: true);
        var name = Path.GetFileName(Path.GetDirectoryName(program));
        output.WriteLine($"    {width}×{height} game {name,-14} {result.Fps,6:0.0} fps, frame work {result.FrameMs:0.00} ms, " +
            $"present {result.PresentMs:0.00} ms{(result.ScaledFrames is { } scaled ? $", {scaled} frames with the world drawn smaller" : "")}");
    }

    /// <summary>The window's pixels after three seconds, in its own short run so the timed one writes nothing.</summary>
    static void Shot(string program, string folder, StageSave save, int width, int height, string shots)
    {
        Directory.CreateDirectory(shots);
        var name = $"{Path.GetFileName(Path.GetDirectoryName(program))}-w{save.World}-{width}x{height}.png";
        ProgramRun.Run(program, folder, save.Write,
            ["--width", Text(width), "--height", Text(height), "--frames", "180", "--screenshot", Path.GetFullPath(Path.Combine(shots, name))], window: true);
    }

    /// <summary>
    /// The bare loop paced like the game; then the game's renderer in this process on the same save,
    /// the world at full size and at the lowest scale in turns, paced and unpaced; then the bare loop unpaced.
    /// </summary>
    static void Bare(TextWriter output, StageSave save, int width, int height, string? shots)
    {
        Raylib.SetWindowSize(width, height);
        // Wholly on the screen, so a grab of the display holds all of it.
        Raylib.SetWindowPosition(0, 0);
        using var game = new ShopGame(save.Write);
        game.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        for (var i = 0; i < SettleFrames; i++) game.Frame();
        using var bare = new BareShopLoop(game.Runtime, width, height);
        bare.Run(30);
        var (fps, work, present, _) = bare.Run(BareFrames);
        output.WriteLine($"    {width}×{height} bare loop           {fps,6:0.0} fps, frame work {work:0.00} ms, present {present:0.00} ms " +
            $"({bare.Triangles:N0} triangles, {bare.Renderers.Drawn} renderers, {bare.Renderers.OutOfView} of them out of view)");
        using var renderer = new RaylibRenderer { View = ViewRect.Fit(width, height) };
        var (fullFps, lowestFps) = InTurns(game, renderer, static draws => draws.Length / draws.Sum() * 1000.0);
        output.WriteLine($"    {width}×{height} game's renderer in-process, paced: world at full size {fullFps:0.0} fps, at {RenderScale.Lowest} {lowestFps:0.0} fps");
        Raylib.SetTargetFPS(0);
        try
        {
            var (full, lowest) = InTurns(game, renderer, static draws => Median(draws));
            var bareDraw = bare.Run(BareFrames).WholeMs;
            output.WriteLine($"    {width}×{height} unpaced, swap included: game's renderer {full:0.00} ms, the world at {RenderScale.Lowest} of it {lowest:0.00} ms, " +
                $"bare loop {bareDraw:0.00} ms a frame");
            if (shots is not null) ShotScaled(game, renderer, save, width, height, shots);
        }
        finally
        {
            Raylib.SetTargetFPS(60);
        }
    }

    /// <summary>
    /// The game's renderer, the world at full size and at the lowest scale in turns (blocks of 60
    /// frames, so drift in the machine's load meets both), the game stepping between draws; each
    /// scale's frame-start-to-frame-start times summed up by figure.
    /// </summary>
    static (double Full, double Lowest) InTurns(ShopGame game, RaylibRenderer renderer, Func<double[], double> figure)
    {
        const int Block = 60;
        const int Blocks = 4;
        var full = new double[Block * Blocks];
        var lowest = new double[Block * Blocks];
        for (var i = 0; i < 30; i++) Frame(game, renderer);
        for (var block = 0; block < Blocks * 2; block++)
        {
            renderer.SceneScale = block % 2 == 0 ? 1f : RenderScale.Lowest;
            var into = block % 2 == 0 ? full : lowest;
            Frame(game, renderer);
            for (var i = 0; i < Block; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Frame(game, renderer);
                into[block / 2 * Block + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        renderer.SceneScale = 1f;
        return (figure(full), figure(lowest));
    }

    static void Frame(ShopGame game, RaylibRenderer renderer)
    {
        game.Frame();
        renderer.Draw(game.Runtime);
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The renderer's screenshot of a frame with the world at the lowest scale, and the window's pixels
    /// as the display holds them (import -window root, cut to the window).
    /// </summary>
    static void ShotScaled(ShopGame game, RaylibRenderer renderer, StageSave save, int width, int height, string shots)
    {
        Directory.CreateDirectory(shots);
        var name = Path.GetFullPath(Path.Combine(shots, $"scaled-w{save.World}-{width}x{height}"));
        renderer.SceneScale = RenderScale.Lowest;
        renderer.CapturePath = name + ".png";
        Frame(game, renderer);
        renderer.CapturePath = null;
        renderer.SceneScale = 1f;
        var corner = Raylib.GetWindowPosition();
        using var grab = Process.Start("import", ["-window", "root", "-crop", $"{width}x{height}+{(int)corner.X}+{(int)corner.Y}", name + "-root.png"]);
        grab.WaitForExit();
    }

    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
