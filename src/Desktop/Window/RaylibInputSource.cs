using System.Numerics;
using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// The window's input: the first touch, else the left mouse button, is the primary pointer;
/// Escape is the back key; losing focus releases a held pointer. Positions are mapped into the
/// letterboxed game view with y up.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    bool held;
    Vector2 last;

    public ViewRect View { get; set; } = ViewRect.Fit(CommandLineOptions.DefaultWidth, CommandLineOptions.DefaultHeight);

    public Vector2 ScreenSize => new(View.Width, View.Height);

    /// <summary>Scripted steps (--script) join the real input here.</summary>
    public ScriptedInputSource Script { get; } = new();

    public void Poll(InputBuffer buffer)
    {
        Script.ScreenSize = ScreenSize;
        Script.Poll(buffer);
        var touchCount = Raylib.GetTouchPointCount();
        for (var i = 0; i < touchCount; i++)
        {
            var window = Raylib.GetTouchPosition(i);
            buffer.Touches.Add(new Touch(Raylib.GetTouchPointId(i), View.ToView(window.X, window.Y), TouchPhase.Moved));
        }
        var focused = Raylib.IsWindowFocused();
        bool down;
        Vector2 position;
        if (touchCount > 0)
        {
            down = true;
            position = buffer.Touches[0].Position;
        }
        else
        {
            var mouse = Raylib.GetMousePosition();
            position = View.ToView(mouse.X, mouse.Y);
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        if (!focused) down = false;
        if (down && !held) buffer.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, position));
        else if (!down && held) buffer.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, focused ? position : last));
        else if (position != last && focused) buffer.PointerEvents.Add(new PointerEvent(PointerEventKind.Move, position));
        held = down;
        last = position;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) buffer.BackPresses++;
    }
}
