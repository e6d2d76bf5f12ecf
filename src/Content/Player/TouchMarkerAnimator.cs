using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The touch marker's animator: "Shown" grows the ring from nothing to full size in 0.1 s; turning
/// it off shrinks the ring back in 0.15 s and then calls OnHideAnimationFinished.
/// </summary>
public sealed class TouchMarkerAnimator() : ToggleController(ShownParameter, ShowSeconds, HideSeconds, hiddenEvent: HiddenEvent)
{
    public const string ShownParameter = "Shown";
    public const string HiddenEvent = "OnHideAnimationFinished";
    public const float ShowSeconds = 0.1f;
    public const float HideSeconds = 0.15f;

    public static TouchMarkerAnimator Shared { get; } = new();

    protected override void Apply(Animator animator, float amount)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.Transform.LocalScale = new Vector3(amount, amount, 1f);
    }
}
