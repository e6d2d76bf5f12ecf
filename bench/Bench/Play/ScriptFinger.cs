using System.Globalization;
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>
/// A driver's finger: each touch goes to the game's scripted input and is kept as a script line
/// the real program replays (--script) exactly. The lines are kept as values and written out at
/// the end, so playing allocates nothing of the driver's own; a finger that keeps no script
/// (keepScript false) only touches.
/// </summary>
internal sealed class ScriptFinger(GameRuntime runtime, ScriptedInputSource input, bool keepScript = true)
{
    readonly List<(double Time, string Action, Vector2 At)> lines = new(keepScript ? 1 << 16 : 0);

    public GameRuntime Runtime => runtime;

    public Vector2 ScreenSize => input.ScreenSize;

    public void Down(Vector2 viewport) => Send("down", viewport);

    public void Move(Vector2 viewport) => Send("move", viewport);

    public void Up(Vector2 viewport) => Send("up", viewport);

    public void Tap(Vector2 viewport) => Send("tap", viewport);

    /// <summary>Writes every touch so far as script lines.</summary>
    public void WriteScript(TextWriter script)
    {
        ArgumentNullException.ThrowIfNull(script);
        foreach (var (time, action, at) in lines)
        {
            script.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{time:R} {action} {at.X:R} {at.Y:R}"));
        }
    }

    void Send(string action, Vector2 viewport)
    {
        // Through the same rounding a script line gets, so a written script replays exactly.
        viewport = new Vector2(Round(viewport.X), Round(viewport.Y));
        var pixels = input.ViewportToPixels(viewport);
        switch (action)
        {
            case "down": input.Down(pixels); break;
            case "up": input.Up(pixels); break;
            case "tap":
                input.Down(pixels);
                input.Up(pixels);
                break;
            default: input.Move(pixels); break;
        }
        if (keepScript) lines.Add((runtime.Time.Time, action, viewport));
    }

    static float Round(float value) => Math.Clamp(MathF.Round(value, 4), 0f, 1f);
}
