using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>
/// Scenes made of the shop's own input, cart and camera content, driven with pixel-exact touches
/// through the real pointer path (touch area → input manager). The screen is 540 × 960.
/// </summary>
public abstract class PlayerTestBase : GameTestBase
{
    protected const float ScreenWidth = 540f;

    /// <summary>Where the joystick's centre rests: 110 px above the bottom centre.</summary>
    protected static readonly Vector3 JoystickRest = new(270f, 110f, 0f);

    protected InputManager Manager => InputManager.Of(Runtime) ?? throw new InvalidOperationException("No input manager.");

    protected PlayerController Cart => PlayerController.Of(Runtime) ?? throw new InvalidOperationException("No cart.");

    protected JoyPad Pad => Manager.SceneObject.GetComponentInChildren<JoyPad>()!;

    /// <summary>A scene with the HUD's touch input and whatever extra builds, then boots it.</summary>
    protected void BootScene(Action<GameRuntime>? extra = null)
    {
        AddScene("Test", runtime =>
        {
            AudioPlayerBuilder.Build(runtime);
            var hud = HudBuilder.CreateCanvas(runtime);
            TouchInputBuilder.Build(runtime, hud);
            extra?.Invoke(runtime);
        });
        Boot();
    }

    /// <summary>Touch input, the cart at the origin and the camera rig over it.</summary>
    protected void BootCartScene(Action<GameRuntime>? extra = null) => BootScene(runtime =>
    {
        CartBuilder.Build(runtime, Vector3.Zero);
        CameraRigBuilder.Build(runtime, Vector3.Zero);
        extra?.Invoke(runtime);
    });

    protected void PressAt(Vector2 pixels)
    {
        Host.Input.Down(pixels);
        Tick();
    }

    protected void MoveTo(Vector2 pixels)
    {
        Host.Input.Move(pixels);
        Tick();
    }

    protected void ReleaseAt(Vector2 pixels)
    {
        Host.Input.Up(pixels);
        Tick();
    }

    /// <summary>Ticks until exactly n more physics steps have run.</summary>
    protected void StepPhysics(int steps)
    {
        for (var i = 0; i < steps; i++) StepPhysics();
    }

}
