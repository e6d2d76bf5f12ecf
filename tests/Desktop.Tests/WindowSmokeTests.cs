using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Desktop.Tests;

/// <summary>The real program in a window on a virtual display, clicked the way a player would.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    const int Frames = 180;

    // Clicks until the game has logged one: a press and release that reach it before its loop
    // runs would land in a single poll and make no click.
    const string Script = """
        set -u
        app="$1"; shot="$2"; data="$3"; report="$4"; x="$5"; y="$6"; frames="$7"
        dotnet "$app" --frames "$frames" --screenshot "$shot" --data-dir "$data" --report > "$report" &
        game=$!
        window=""
        while [ -z "$window" ] && kill -0 "$game" 2>/dev/null; do
          window=$(xdotool search --name '^Fruit Shop$' 2>/dev/null | head -n 1)
          sleep 0.1
        done
        for attempt in 1 2 3 4 5 6 7 8 9 10; do
          [ -n "$window" ] || break
          grep -q "$8" "$data/fruitshop.log" 2>/dev/null && break
          xdotool mousemove --window "$window" "$x" "$y" mousedown 1 sleep 0.05 mouseup 1
          sleep 0.25
        done
        wait "$game"
        """;

    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-window-").FullName;

    [WindowedFact]
    public void The_window_draws_the_showcase_and_a_click_reaches_its_button()
    {
        var missing = ToolsOnPath.FirstMissing(WindowedFactAttribute.Tools);
        Assert.True(missing is null, $"{missing} is not installed; .ci/run installs it with apt-get.");
        var shot = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");
        var report = Path.Combine(folder, "report.json");
        var script = Path.Combine(folder, "smoke.sh");
        File.WriteAllText(script, Script);
        // The default window shows the view unscaled, so view pixels are window pixels (y flipped).
        var buttonX = CommandLineOptions.DefaultWidth / 2;
        var buttonY = CommandLineOptions.DefaultHeight - (int)ShowcaseScene.ButtonCentreY;

        var (exitCode, stderr) = RunUnderXvfb(script, Path.Combine(AppContext.BaseDirectory, "fruitshop.dll"), shot, data, report,
            buttonX.ToString(CultureInfo.InvariantCulture), buttonY.ToString(CultureInfo.InvariantCulture),
            Frames.ToString(CultureInfo.InvariantCulture), ClickCounter.LogPrefix);

        Assert.True(exitCode == 0, $"exit {exitCode}: {stderr}");
        using (var json = JsonDocument.Parse(File.ReadAllText(report)))
        {
            Assert.Equal(Frames, json.RootElement.GetProperty("frames").GetInt32());
            Assert.Equal(BuildList.ShowcaseSceneName, json.RootElement.GetProperty("sceneName").GetString());
        }
        Assert.Contains(ClickCounter.LogPrefix, File.ReadAllText(Path.Combine(data, "fruitshop.log")), StringComparison.Ordinal);

        var image = PngImage.Read(shot);
        Assert.Equal((CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 100, $"the screenshot has only {image.DistinctColours()} colours");
        var button = image.Rgb(buttonX, buttonY);
        Assert.True(Green(button) > Red(button) + 40 && Green(button) > Blue(button) + 40, $"the button's centre is #{button:X6}, not the button's green");

        // The drawing must agree with the engine's camera: the apple (on the right, +x) is where
        // the camera projects it, and the camera's background shows above the floor's far edge.
        var (apple, sky) = WhatTheCameraSees("Apple");
        var applePixel = image.Rgb((int)apple.X, image.Height - 1 - (int)apple.Y);
        Assert.True(apple.X > image.Width / 2f, "the apple stands at +x, right of centre");
        Assert.True(Red(applePixel) > 2 * Green(applePixel) && Red(applePixel) > 2 * Blue(applePixel),
            $"at the apple's projected centre {apple} the screenshot is #{applePixel:X6}, not apple red");
        Assert.Equal(sky, image.Rgb(4, 4));
    }

    /// <summary>Where the showcase camera projects an object (screen pixels, y up), and its background colour.</summary>
    static (Vector2 Screen, int Background) WhatTheCameraSees(string objectName)
    {
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = BuildList.Create(),
            Input = new ScriptedInputSource(CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight),
        });
        runtime.Start(BuildList.ShowcaseIndex);
        var camera = runtime.Rendering.MainCamera!;
        var target = runtime.Scenes.ActiveScene.RootObjects.Single(root => root.Name == objectName);
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        var background = ColorBytes.From(camera.BackgroundColor);
        return (new Vector2(screen.X, screen.Y), background.R << 16 | background.G << 8 | background.B);
    }

    static int Red(int rgb) => rgb >> 16;

    static int Green(int rgb) => (rgb >> 8) & 0xFF;

    static int Blue(int rgb) => rgb & 0xFF;

    static (int ExitCode, string Stderr) RunUnderXvfb(string script, params string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-a", "-s", "-screen 0 1280x1024x24", "bash", script, .. args]) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the windowed run did not finish within 90 s: " + stderr.Result);
        }
        _ = stdout.Result;
        return (process.ExitCode, stderr.Result);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
