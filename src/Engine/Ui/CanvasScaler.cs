using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Scales a screen canvas with the screen: layout units are pixels of <see cref="ReferenceResolution"/>,
/// and the layout keeps its proportions at any screen size. The factor blends the width ratio and the
/// height ratio geometrically by <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height),
/// so a screen of another shape is neither cropped on one axis nor blown up on the other.
/// Pointer and element positions (<see cref="RectTransform.Position"/>) stay in screen pixels.
/// </summary>
public sealed class CanvasScaler : Component
{
    Vector2 referenceResolution = new(540f, 960f);
    float matchWidthOrHeight = 0.5f;

    /// <summary>The screen size, in pixels, at which one layout unit is one pixel.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = new Vector2(Guard.Positive(value.X, nameof(value)), Guard.Positive(value.Y, nameof(value)));
            Changed();
        }
    }

    /// <summary>0 scales with the width alone, 1 with the height alone, between blends the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The match lies between 0 and 1.");
            matchWidthOrHeight = value;
            Changed();
        }
    }

    void Changed()
    {
        if (AttachedObject is { } owner) LayoutChanges.Shaped(owner.Transform);
    }

    /// <summary>Screen pixels per layout unit on a screen of this size.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
    {
        var width = MathF.Log2(MathF.Max(screenSize.X, 1f) / referenceResolution.X);
        var height = MathF.Log2(MathF.Max(screenSize.Y, 1f) / referenceResolution.Y);
        return MathF.Pow(2f, width + (height - width) * matchWidthOrHeight);
    }
}
