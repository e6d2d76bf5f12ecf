using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Layout pieces shared by the HUD's and the world canvases' builders.</summary>
public static class UiLayout
{
    /// <summary>A new element of size layout units, its centre at position from its parent's centre.</summary>
    public static RectTransform Element(GameRuntime runtime, string name, Transform parent, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.CreateObject(name, parent).AddComponent<RectTransform>(r =>
        {
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }

    /// <summary>
    /// Layout units to the world unit of the labels over the world: sized for the follow camera's
    /// distance, so a price's digits stand about 40 px tall in the 540 × 960 view.
    /// </summary>
    public const float LabelPixelsPerUnit = 75f;

    /// <summary>
    /// A label floating over the world on obj: a world canvas of size layout units, always facing
    /// the camera, kept clear of the HUD and the screen's edge (pushed, or faded when pushed is
    /// false) and faded over the cart; blocksLabels makes the other labels keep off it. kind names it in layout reports.
    /// </summary>
    public static Canvas BillboardCanvas(SceneObject obj, Vector2 size, string kind, bool pushed = true, bool blocksLabels = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var canvas = obj.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Billboard = true;
            c.PixelsPerUnit = LabelPixelsPerUnit;
            c.Size = size;
        });
        obj.AddComponent<FloatingLabel>(l =>
        {
            l.Kind = kind;
            l.Pushed = pushed;
            l.BlocksLabels = blocksLabels;
        });
        return canvas;
    }

    /// <summary>Marks a HUD element as a rectangle the floating labels keep out of; keepsOffCart for the context buttons.</summary>
    public static ScreenObstacle KeepLabelsOff(RectTransform element, string kind, bool keepsOffCart = false)
    {
        ArgumentNullException.ThrowIfNull(element);
        return element.SceneObject.AddComponent<ScreenObstacle>(o =>
        {
            o.Kind = kind;
            o.KeepsOffFocus = keepsOffCart;
        });
    }
}
