using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Clips the elements below it, in drawing and in pointer hits, to its own rectangle: a panel
/// that grows and shrinks shows only the part of its content inside it. Masks inside masks clip
/// to the overlap. Screen canvases only; while disabled it clips nothing.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The canvas rectangle element is clipped to, or null when no live mask is above it.</summary>
    public static Rect? ClipOf(UiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Rect? clip = null;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var sceneObject = t.SceneObject;
            if (sceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && sceneObject.GetComponent<RectTransform>() is { } rect)
            {
                var bounds = rect.ScreenRect();
                clip = clip is { } inner ? Overlap(inner, bounds) : bounds;
            }
            if (sceneObject.GetComponent<Canvas>() is not null) break;
        }
        return clip;
    }

    /// <summary>Whether a canvas point on element is inside every mask above it.</summary>
    public static bool Shows(UiElement element, Vector2 canvasPoint) =>
        ClipOf(element) is not { } clip || clip.Contains(canvasPoint);

    static Rect Overlap(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }
}
