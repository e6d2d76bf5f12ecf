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
}
