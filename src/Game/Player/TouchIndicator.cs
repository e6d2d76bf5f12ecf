using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// One on-screen touch marker. Its animator shows it while "Shown" is true and plays the hide
/// animation when it turns false; the end of that animation calls <see cref="OnHideAnimationFinished"/>.
/// </summary>
public sealed class TouchIndicator : Component
{
    const string ShownParameter = "Shown";

    public RectTransform rectTransform = null!;

    public Animator animator = null!;

    /// <summary>Free for a new touch: inactive, or active and still shown (a hiding marker is not).</summary>
    public bool IsUsable => !SceneObject.ActiveSelf || animator.GetBool(ShownParameter);

    protected override void OnCreate()
    {
        rectTransform = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform.");
        animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"'{Name}' needs an Animator.");
    }

    protected override void OnStart() => rectTransform.AnchoredPosition = Vector2.Zero;

    public void Show(Vector2 viewportPoint)
    {
        SceneObject.SetActive(true);
        animator.SetBool(ShownParameter, true);
        rectTransform.AnchorMin = viewportPoint;
        rectTransform.AnchorMax = viewportPoint;
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf) animator.SetBool(ShownParameter, false);
    }

    public void OnHideAnimationFinished() => SceneObject.SetActive(false);
}
