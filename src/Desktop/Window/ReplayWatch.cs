using System.Diagnostics;
using System.Globalization;
using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// A recording played in the window at its recorded pace and screen size. The game sees only the
/// recorded input, so the report at the end equals the recorded one; the keys here only steer the
/// watching: space pauses, the right arrow steps one frame (held, it keeps stepping), up and down
/// double or halve the speed. The title says where the watch is.
/// </summary>
internal static class ReplayWatch
{
    const float Fastest = 8f;
    const float Slowest = 0.125f;
    // A slow machine more than this far behind goes on from now rather than rushing to catch up.
    const double MostBehindSeconds = 0.25;
    const double PausedPollSeconds = 1.0 / 60.0;
    const int TitleEveryFrames = 30;

    public static int Run(CommandLineOptions options, SessionRecording recording, CloseSignals? signals)
    {
        var played = new ReplayInputSource(recording);
        using var renderer = new RaylibRenderer();
        using var session = GameSession.Open(options, played, renderer, static log => RaylibAudioOutput.Open(log.Warning), replay: recording);
        var runtime = session.Runtime;
        var total = Math.Min(played.Remaining, options.Frames ?? int.MaxValue);
        var times = new FrameTimes();
        var presents = new FrameTimes();
        var allocations = new FrameAllocations();
        var clock = Stopwatch.StartNew();
        var work = new Stopwatch();
        var due = 0.0;
        var speed = 1f;
        var paused = false;
        var title = new TitleLine();
        for (var frame = 0; frame < total && !Raylib.WindowShouldClose() && !HeadlessLoop.Closing(session, signals);)
        {
            // The recorded screen's own shape: a headless recording need not be 9:16.
            var screen = played.ScreenSize;
            renderer.View = ViewRect.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)screen.X, (int)screen.Y);
            var step = Raylib.IsKeyPressedRepeat(KeyboardKey.Right);
            // The library's queue of presses: a key pressed and let go within one frame is still seen.
            for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            {
                switch (key)
                {
                    case KeyboardKey.Space: paused = !paused; break;
                    case KeyboardKey.Right: step = true; break;
                    case KeyboardKey.Up: speed = Math.Min(Fastest, speed * 2f); break;
                    case KeyboardKey.Down: speed = Math.Max(Slowest, speed / 2f); break;
                }
            }
            if (step) paused = true;
            title.Show(frame, total, speed, paused);
            if (paused && !step)
            {
                renderer.ShowLast();
                Raylib.WaitTime(PausedPollSeconds);
                due = clock.Elapsed.TotalSeconds;
                continue;
            }
            var elapsed = played.NextElapsedSeconds;
            renderer.CapturePath = frame == total - 1 ? options.ScreenshotPath : null;
            work.Restart();
            allocations.Begin();
            runtime.RunFrame(elapsed);
            allocations.End();
            var present = renderer.LastPresentMilliseconds;
            times.Add(Math.Max(0, work.Elapsed.TotalMilliseconds - present));
            presents.Add(present);
            frame++;
            due = paused ? clock.Elapsed.TotalSeconds : due + elapsed / speed;
            var ahead = due - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Raylib.WaitTime(ahead);
            else if (ahead < -MostBehindSeconds) due = clock.Elapsed.TotalSeconds;
        }
        if (options.Report) Console.WriteLine(RunReport.Write(runtime, times, session.Seed, presents: presents, allocations: allocations));
        return 0;
    }

    /// <summary>The title, set again only when what it says changes (a new title each frame would be a new string each frame).</summary>
    sealed class TitleLine
    {
        (int Frame, float Speed, bool Paused) shown = (-1, 0f, false);

        public void Show(int frame, int total, float speed, bool paused)
        {
            var state = (paused ? frame : Math.Min(total, frame - frame % TitleEveryFrames), speed, paused);
            if (state == shown) return;
            shown = state;
            Raylib.SetWindowTitle(string.Create(CultureInfo.InvariantCulture,
                $"{WindowLoop.Title} - replay {state.Item1}/{total}, {speed:0.###}x{(paused ? ", paused" : "")}"));
        }
    }
}
