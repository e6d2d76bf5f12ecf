using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>The game in a real window: letterboxed 9:16 view, F11 for fullscreen, closing saves and exits 0.</summary>
public static class WindowLoop
{
    public static string Title { get; } = "Fruit Shop " + GameVersion.Text;

    public static int Run(CommandLineOptions options, InputScript? script, SaveLock? saveLock = null, CloseSignals? signals = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        return InWindow(options.Width, options.Height, ConfigFlags.VSyncHint, () => Play(options, script, saveLock, signals));
    }

    /// <summary>A recording watched in a window of its recorded size (<see cref="ReplayWatch"/>).</summary>
    public static int Watch(CommandLineOptions options, SessionRecording recording, CloseSignals? signals = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(recording);
        var size = recording.ScreenSize;
        // The watch keeps its own pace: no wait for the vertical blank.
        return InWindow((int)size.X, (int)size.Y, 0, () => ReplayWatch.Run(options, recording, signals));
    }

    static int InWindow(int requestedWidth, int requestedHeight, ConfigFlags flags, Func<int> run)
    {
        using var display = DisplayProbe.Open();
        if (display.Problem is { } problem)
        {
            Console.Error.WriteLine($"fruitshop: {problem}. Run with --headless, or under a virtual display (xvfb-run -a).");
            return 2;
        }
        RaylibTraceLog.ToGameLog();
        AlsaErrors.RouteToLog();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | flags);
        var (width, height) = FitScreen(display, requestedWidth, requestedHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            // Nothing was made to close: closing an unmade window would touch a GL context that is not there.
            NativeLog.ShowWaitingProblems();
            Console.Error.WriteLine("fruitshop: the window could not be made (the display refused a GL window; see the lines above). Run with --headless, or retry.");
            return 2;
        }
        WindowIcon.Set();
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            return run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static int Play(CommandLineOptions options, InputScript? script, SaveLock? saveLock, CloseSignals? signals)
    {
        Raylib.SetTargetFPS(60);
        var input = new RaylibInputSource { View = ViewRect.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) };
        using var renderer = new RaylibRenderer();
        using var session = GameSession.Open(options, input, renderer, static log => RaylibAudioOutput.Open(log.Warning), saveLock: saveLock);
        var runtime = session.Runtime;
        var times = new FrameTimes();
        var presents = new FrameTimes();
        var allocations = new FrameAllocations();
        var rate = new ShownFrameRate();
        var scale = new RenderScale(Pace());
        var scaledFrames = 0;
        var clock = new System.Diagnostics.Stopwatch();
        var resumed = false;
        for (var frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            rate.Shown();
            if (Raylib.WindowShouldClose() || HeadlessLoop.Closing(session, signals)) break;
            if (Raylib.IsWindowMinimized())
            {
                WaitWhileMinimised(runtime, signals);
                rate.Restart();
                scale.Resume();
                resumed = true;
                frame--;
                continue;
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
            input.View = ViewRect.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.View = input.View;
            // The last frame's time, start to start, the wait to show it included: late frames draw the world smaller.
            if (!resumed) scale.Add(Raylib.GetFrameTime() * 1000.0);
            renderer.SceneScale = scale.Current;
            if (scale.Current < 1f) scaledFrames++;
            var last = options.Frames is { } frames && frame == frames - 1;
            renderer.CapturePath = last ? options.ScreenshotPath : null;
            script?.Feed(runtime.Time.Time, input.Script);
            clock.Restart();
            allocations.Begin();
            // The first frame back must not count the time spent minimised.
            session.RunFrame(resumed ? HeadlessLoop.FrameTime : Step(Raylib.GetFrameTime()));
            resumed = false;
            allocations.End();
            // The frame's own work; the wait for the vertical blank is reported on its own.
            var present = renderer.LastPresentMilliseconds;
            times.Add(Math.Max(0, clock.Elapsed.TotalMilliseconds - present));
            presents.Add(present);
        }
        rate.Shown();
        if (options.Report)
        {
            Console.WriteLine(RunReport.Write(runtime, times, session.Seed, presents: presents, audit: session.LayoutAudit, allocations: allocations,
                framesPerSecond: rate.PerSecond, scaledFrames: scaledFrames));
        }
        else if (session.LayoutAudit is { } audit) Console.Write(LayoutReport.AuditText(audit));
        return 0;
    }

    /// <summary>The frames a second the window keeps: 60, or the screen's rate where it shows fewer (a frame then has longer).</summary>
    static double Pace()
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return refresh is > 0 and < 60 ? refresh : 60;
    }

    /// <summary>
    /// The measured frame time as a step a recording keeps: the first frame measures 0 (there is
    /// no frame before it) and gets a frame at 60 per second; a hitch above a second counts as one
    /// (the game's clock caps a frame far below that anyway).
    /// </summary>
    static float Step(float measured) => measured > 0f && float.IsFinite(measured) ? Math.Min(measured, 1f) : HeadlessLoop.FrameTime;

    /// <summary>
    /// A minimised game is paused: no frames run (time stands still) and what is sounding is
    /// silenced; both resume when the window comes back. Window events are still polled, and
    /// slowly, so a minimised game costs nothing.
    /// </summary>
    static void WaitWhileMinimised(GameRuntime runtime, CloseSignals? signals)
    {
        var wasMuted = runtime.Audio.Muted;
        runtime.Audio.Muted = true;
        while (Raylib.IsWindowMinimized() && !Raylib.WindowShouldClose() && signals?.Received is null)
        {
            Raylib.WaitTime(0.05);
            Raylib.PollInputEvents();
        }
        runtime.Audio.Muted = wasMuted;
    }

    // The window library dies in native code on a window the X server cannot make (larger than the screen).
    static (int Width, int Height) FitScreen(DisplayProbe display, int width, int height)
    {
        if (display.ScreenSize() is not { } screen || (width <= screen.Width && height <= screen.Height)) return (width, height);
        var fitted = (Math.Min(width, screen.Width), Math.Min(height, screen.Height));
        Console.Error.WriteLine($"fruitshop: a {width}×{height} window is larger than the {screen.Width}×{screen.Height} screen; opening {fitted.Item1}×{fitted.Item2}.");
        return fitted;
    }
}
