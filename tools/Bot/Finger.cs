using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Bot;

/// <summary>
/// The bot's one finger: presses, drags and releases at viewport points (0..1, origin bottom
/// left), handed to the game's input exactly as the mouse's are. One change per frame, so every
/// frame sees the position its change happened at.
/// </summary>
public sealed class Finger(ScriptedInputSource input)
{
    public bool IsDown { get; private set; }

    public Vector2 Viewport { get; private set; }

    public void Press(Vector2 viewport)
    {
        if (IsDown) Release();
        Viewport = viewport;
        input.Down(input.ViewportToPixels(viewport));
        IsDown = true;
    }

    public void Drag(Vector2 viewport)
    {
        if (!IsDown || viewport == Viewport) return;
        Viewport = viewport;
        input.Move(input.ViewportToPixels(viewport));
    }

    public void Release()
    {
        if (!IsDown) return;
        input.Up(input.ViewportToPixels(Viewport));
        IsDown = false;
    }

    /// <summary>The back key (Escape), as the keyboard gives it.</summary>
    public void Back() => input.PressBack();

    /// <summary>A pixel offset as a viewport offset.</summary>
    public Vector2 PixelsToViewport(Vector2 pixels) => pixels / input.ScreenSize;
}
