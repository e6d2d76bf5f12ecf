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

    /// <summary>A world canvas on obj of size layout units, 100 to the world unit, always facing the camera.</summary>
    public static Canvas BillboardCanvas(SceneObject obj, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Billboard = true;
            c.PixelsPerUnit = 100f;
            c.Size = size;
        });
    }
}
