/*
 * Every trigger runs the same Fit, which reads the current layout afresh and writes the result
 * into the RectTransform on the same object. Width and height modes change one side only; the
 * parent modes overwrite anchors, size and position.
 */
using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Keeps its element's width / height at <see cref="AspectRatio"/>: when it goes live, when its
/// settings change and after every frame's updates. It does nothing while disabled.
/// </summary>
public sealed class RatioFitter : Component
{
    RatioFitMode mode;
    float aspectRatio = 1f;
    RectTransform? rectTransform;

    public RatioFitMode Mode
    {
        get => mode;
        set
        {
            // Switching to None leaves the last fitted layout in place.
            mode = value;
            if (IsActiveAndEnabled) Fit();
        }
    }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        set
        {
            aspectRatio = Guard.Positive(value);
            if (IsActiveAndEnabled) Fit();
        }
    }

    protected internal override void OnEnabled() => Fit();

    /// <summary>
    /// RectTransform setters notify nobody, so a resized parent is picked up only by this repeat.
    /// </summary>
    protected internal override void OnLateFrame() => Fit();

    void Fit()
    {
        var rect = rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        switch (mode)
        {
            case RatioFitMode.WidthControlsHeight:
                rect.Height = rect.Width / aspectRatio;
                break;
            case RatioFitMode.HeightControlsWidth:
                rect.Width = rect.Height * aspectRatio;
                break;
            case RatioFitMode.FitInParent or RatioFitMode.EnvelopeParent:
                var parent = rect.ParentRect.Size;
                var parentIsWider = parent.X > parent.Y * aspectRatio;
                // For a 200 x 100 parent at ratio 1, fitting matches the height (100 x 100) and
                // enveloping matches the width (200 x 200).
                var matchHeight = parentIsWider == (mode == RatioFitMode.FitInParent);
                var size = matchHeight ? new Vector2(parent.Y * aspectRatio, parent.Y) : new Vector2(parent.X, parent.X / aspectRatio);
                // With anchors stretched over the parent, SizeDelta is the difference from its
                // size: (-100, 0) when fitting that example.
                var sizeDelta = size - parent;
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.SizeDelta = sizeDelta;
                rect.AnchoredPosition = sizeDelta * (rect.Pivot - new Vector2(0.5f, 0.5f)); // centred whatever the pivot
                break;
        }
    }
}
