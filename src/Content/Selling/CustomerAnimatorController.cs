using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// A customer's motion from its animator: while "IsWalking" the body bobs in steps; at rest it
/// sways gently, each customer at its own phase given by "AnimOffset" (0 to 1).
/// </summary>
public sealed class CustomerAnimatorController : AnimatorController
{
    public const string BodyPath = "Body";

    const string ClockParameter = "Clock";
    const float StepsPerSecond = 2.5f;
    const float BobHeight = 0.12f;
    const float SwaySeconds = 1.8f;
    const float SwayDegrees = 4f;

    public static CustomerAnimatorController Shared { get; } = new();

    public override void Update(Animator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var body = animator.Find(BodyPath);
        if (body is null) return;
        var clock = animator.GetFloat(ClockParameter) + deltaTime;
        // Wrapped at a period common to the steps (0.4 s) and the sway, so it never loses precision.
        clock %= SwaySeconds * 2f;
        animator.SetFloat(ClockParameter, clock);
        if (animator.GetBool("IsWalking"))
        {
            body.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(clock * StepsPerSecond * MathF.PI)) * BobHeight, 0f);
            body.LocalRotation = Quaternion.Identity;
            return;
        }
        var phase = clock / SwaySeconds + animator.GetFloat("AnimOffset");
        body.LocalPosition = Vector3.Zero;
        body.LocalRotation = MathX.Euler(0f, 0f, MathF.Sin(phase * MathF.Tau) * SwayDegrees);
    }
}
