using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>Driving round and round: once the shop is up, the finger stays down and turns a full circle every four seconds.</summary>
internal sealed class CircleDriver(ScriptFinger finger) : PlayDriver(finger)
{
    readonly Steering steering = new(finger);

    public override string Summary => PlayerController.Of(Finger.Runtime) is { } cart && cart.Exists()
        ? $"the cart ends at {cart.Transform.Position:0.0}"
        : "no cart";

    public override void BeforeFrame(int frame)
    {
        // A press before the shop's first frame goes to the boot scene, and the cart would never move.
        if (PlayerController.Of(Finger.Runtime) is not { } cart || !cart.Exists()) return;
        steering.Turn(frame / 60f * MathF.Tau / 4f);
    }
}
