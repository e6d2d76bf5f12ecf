using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A small bounce of the cart when goods land on its stack: each time a good joins
/// <see cref="Items"/>, once its flight time (<see cref="ShopItem.DropDuration"/>) has passed,
/// <see cref="Target"/> swells by <see cref="Amount"/> and settles back within <see cref="Duration"/>.
/// Purely for show: it reads the stack and scales nothing but the target.
/// </summary>
public sealed class StackPunch : Component
{
    /// <summary>The parent of the carried goods.</summary>
    public Transform Items = null!;

    /// <summary>What bounces: the cart's body.</summary>
    public Transform Target = null!;

    /// <summary>The swell at the bounce's peak, as a share of the size.</summary>
    public float Amount = 0.1f;

    /// <summary>Seconds from the landing until the target is back at its size.</summary>
    public float Duration = 0.18f;

    Vector3 restScale;
    int lastCount;
    float untilLanding = -1f;
    float punchAge = -1f;

    protected override void OnStart()
    {
        restScale = Target.LocalScale;
        lastCount = Items.ChildCount;
    }

    protected override void OnLateFrame()
    {
        var dt = Runtime.Time.DeltaTime;
        var count = Items.ChildCount;
        if (count > lastCount && Items.GetChild(count - 1).SceneObject.GetComponent<ShopItem>() is { } arriving)
        {
            untilLanding = MathF.Max(untilLanding, arriving.DropDuration);
        }
        lastCount = count;
        if (untilLanding >= 0f)
        {
            untilLanding -= dt;
            if (untilLanding < 0f) punchAge = 0f;
        }
        if (punchAge < 0f) return;
        punchAge += dt;
        var t = punchAge / Duration;
        if (t >= 1f)
        {
            punchAge = -1f;
            Target.LocalScale = restScale;
            return;
        }
        Target.LocalScale = restScale * (1f + Amount * MathF.Sin(MathF.PI * t));
    }
}
