using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>Falls and bounces in physics steps; the frame update eases a visible offset towards it.</summary>
internal sealed class Bouncer : Component
{
    static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    Vector3 simulated = new(0f, 2f, 0f);
    Vector3 velocity;

    protected override void OnPhysicsStep()
    {
        var step = Runtime.Time.DeltaTime;
        velocity += Gravity * step;
        simulated += velocity * step;
        if (simulated.Y < 0f)
        {
            simulated.Y = 0f;
            velocity.Y = -velocity.Y * 0.8f;
        }
    }

    protected override void OnFrame() =>
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, simulated, 0.5f);
}
