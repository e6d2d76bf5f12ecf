using System.Numerics;
using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// The window's input: the first touch, else the left mouse button, is the real pointer; the
/// arrow keys, WASD and a gamepad's left stick drag a virtual finger from the joystick's rest
/// place, and whichever of the two started last drives the game (<see cref="PointerMixer"/>).
/// Escape and the gamepad's B or back button are the back key; M is the mute key. Losing focus
/// releases whatever is held. Positions are mapped into the letterboxed game view with y up.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    const int Gamepad = 0;

    readonly PointerMixer mixer = new();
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
        // Unfocused, the pointer lets go where it was last seen.
        if (!focused) position = last;
        last = position;
        mixer.Poll(buffer, down && focused, position, focused ? Stick() : Vector2.Zero, ScreenSize);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || BackButtonPressed()) buffer.BackPresses++;
        if (Raylib.IsKeyPressed(KeyboardKey.M)) buffer.MutePresses++;
    }

    /// <summary>The keys' direction, else the left stick's (y up); zero when neither is pushed.</summary>
    static Vector2 Stick()
    {
        var keys = new Vector2(
            Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A),
            Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S));
        if (keys != Vector2.Zero) return Vector2.Normalize(keys);
        if (!Raylib.IsGamepadAvailable(Gamepad)) return Vector2.Zero;
        // The pad's y axis points down.
        return new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
    }

    static float Axis(KeyboardKey arrow, KeyboardKey letter) => Raylib.IsKeyDown(arrow) || Raylib.IsKeyDown(letter) ? 1f : 0f;

    static bool BackButtonPressed() => Raylib.IsGamepadAvailable(Gamepad)
        && (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleLeft));
}
