namespace FruitShop.Bench;

/// <summary>Driving round and round: the finger stays down and turns a full circle every four seconds.</summary>
internal sealed class CircleDriver(ScriptFinger finger) : PlayDriver(finger)
{
    readonly Steering steering = new(finger);

    public override void BeforeFrame(int frame) => steering.Turn(frame / 60f * MathF.Tau / 4f);
}
