/*
 * Queues pointer events and counts key presses as calls arrive, then hands them to the buffer at
 * the next Poll and forgets them, so each is delivered once.
 */
using System.Numerics;

namespace FruitShop.Engine;

/// <summary>Input fed by code: tests, benchmarks and scripted headless play.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    readonly List<PointerEvent> queued = [];
    readonly List<Touch> touches = [];
    int backPresses;
    int mutePresses;

    public ScriptedInputSource(float width = 540f, float height = 960f) => ScreenSize = new Vector2(width, height);

    public Vector2 ScreenSize { get; set; }

    public void Down(Vector2 pixels) => queued.Add(new PointerEvent(PointerEventKind.Down, pixels));

    public void Move(Vector2 pixels) => queued.Add(new PointerEvent(PointerEventKind.Move, pixels));

    public void Up(Vector2 pixels) => queued.Add(new PointerEvent(PointerEventKind.Up, pixels));

    public void PressBack() => backPresses++;

    public void PressMute() => mutePresses++;

    /// <summary>Replaces the reported fingers from the next poll on.</summary>
    public void SetTouches(params ReadOnlySpan<Touch> current)
    {
        // Touches queue no pointer events; moving the primary pointer takes Down, Move or Up as
        // well.
        touches.Clear();
        touches.AddRange(current);
    }

    /// <summary>
    /// On the default 540 by 960 screen, (0.5, 0.25) gives (270, 240).
    /// </summary>
    public Vector2 ViewportToPixels(Vector2 viewport) => viewport * ScreenSize;

    public void Poll(InputBuffer buffer)
    {
        buffer.PointerEvents.AddRange(queued);
        queued.Clear();
        // Kept after the poll, unlike the queue: a finger stays reported until SetTouches replaces
        // it.
        buffer.Touches.AddRange(touches);
        buffer.BackPresses = backPresses;
        backPresses = 0;
        buffer.MutePresses = mutePresses;
        mutePresses = 0;
    }
}
