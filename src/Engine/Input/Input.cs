using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Input as every reader sees it during one frame: the primary pointer (first touch or left
/// mouse button), the touch list, the back key, the mute key and the screen size. A press and a release that
/// reach one poll are spread over two frames, so a quick tap is never lost.
/// </summary>
public sealed class Input(IInputSource source)
{
    readonly InputBuffer buffer = new();
    readonly Queue<PointerEvent> pending = new();
    readonly List<Touch> touches = [];

    public IInputSource Source { get; } = source;

    /// <summary>Pointer position in pixels, origin bottom left, y up, z 0.</summary>
    public Vector3 PointerPosition { get; private set; }

    public bool PointerWentDown { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerReleased { get; private set; }

    public IReadOnlyList<Touch> Touches => touches;

    public bool BackWentDown { get; private set; }

    /// <summary>The desktop's mute key (M) went down this frame; a phone has none.</summary>
    public bool MuteWentDown { get; private set; }

    public int ScreenWidth { get; private set; } = 1;

    public int ScreenHeight { get; private set; } = 1;

    /// <summary>What the last poll delivered, before it was applied (the session recorder reads it).</summary>
    internal InputBuffer Polled => buffer;

    internal void Poll()
    {
        buffer.Clear();
        Source.Poll(buffer);
        foreach (var pointerEvent in buffer.PointerEvents) pending.Enqueue(pointerEvent);
        touches.Clear();
        touches.AddRange(buffer.Touches);
        BackWentDown = buffer.BackPresses > 0;
        MuteWentDown = buffer.MutePresses > 0;
        ReadScreenSize();
        ApplyPointerEvents();
    }

    /// <summary>Reads the screen size alone, so a scene built before the first poll sees the real screen.</summary>
    internal void ReadScreenSize()
    {
        var size = Source.ScreenSize;
        ScreenWidth = ToPixels(size.X);
        ScreenHeight = ToPixels(size.Y);
    }

    void ApplyPointerEvents()
    {
        PointerWentDown = false;
        PointerReleased = false;
        var changed = false;
        while (pending.TryPeek(out var next))
        {
            // After a press or release, later events wait for the next frame, so readers of this
            // frame see the position the change happened at.
            if (changed) return;
            switch (next.Kind)
            {
                case PointerEventKind.Down when !PointerHeld:
                    PointerHeld = true;
                    PointerWentDown = true;
                    changed = true;
                    break;
                case PointerEventKind.Up when PointerHeld:
                    PointerHeld = false;
                    PointerReleased = true;
                    changed = true;
                    break;
            }
            PointerPosition = new Vector3(next.Position, 0f);
            pending.Dequeue();
        }
    }

    static int ToPixels(float size) => float.IsFinite(size) && size >= 1f ? (int)MathF.Min(size, int.MaxValue) : 1;
}
