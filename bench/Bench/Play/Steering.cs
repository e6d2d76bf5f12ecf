using System.Numerics;

namespace FruitShop.Bench;

/// <summary>
/// Drives the cart towards a point with the joystick, as a thumb would: the finger goes down once
/// and moves only when the heading turns by a step, so a written script stays short; at the point
/// the finger lifts.
/// </summary>
internal sealed class Steering(ScriptFinger finger)
{
    static readonly Vector2 Thumb = new(0.5f, 0.3f);
    const float HeadingStepDegrees = 4f;
    const float FingerReach = 0.2f;

    bool fingerDown;
    int heading = int.MinValue;

    /// <summary>One frame's finger towards target; true (finger up) once the cart is within reach of it.</summary>
    public bool Towards(Vector3 from, Vector3 target, float reach)
    {
        var way = new Vector2(target.X - from.X, target.Z - from.Z);
        if (way.Length() < reach)
        {
            Lift();
            return true;
        }
        Turn(MathF.Atan2(way.Y, way.X));
        return false;
    }

    /// <summary>Holds the finger down, pointing at angle (radians) from the thumb.</summary>
    public void Turn(float angle)
    {
        if (!fingerDown)
        {
            finger.Down(Thumb);
            fingerDown = true;
        }
        var step = (int)MathF.Round(angle * (180f / MathF.PI) / HeadingStepDegrees);
        if (step == heading) return;
        heading = step;
        var turned = step * HeadingStepDegrees * (MathF.PI / 180f);
        finger.Move(Thumb + new Vector2(MathF.Cos(turned), MathF.Sin(turned)) * FingerReach);
    }

    public void Lift()
    {
        if (!fingerDown) return;
        finger.Up(Thumb);
        fingerDown = false;
        heading = int.MinValue;
    }
}
