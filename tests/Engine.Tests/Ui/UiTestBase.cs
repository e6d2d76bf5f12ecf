using System.Numerics;

namespace FruitShop.Engine.Tests;

/// <summary>A booted game with the screen size polled (540 × 960) and helpers to lay out elements.</summary>
public abstract class UiTestBase : RuntimeTestBase
{
    protected readonly List<string> Log = [];

    protected void BootUi()
    {
        Boot();
        Tick();
    }

    protected Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpace) =>
        Create(name).AddComponent<Canvas>(c =>
        {
            c.SortingOrder = sortingOrder;
            c.RenderMode = mode;
        });

    /// <summary>An element whose rectangle is rect, measured from its parent's bottom-left corner.</summary>
    protected RectTransform Element(string name, Transform parent, Rect rect) =>
        Create(name, parent).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.AnchoredPosition = rect.Min;
            r.SizeDelta = rect.Size;
        });

    /// <summary>An element covering its whole parent.</summary>
    protected RectTransform Stretched(string name, Transform parent) =>
        Create(name, parent).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });

    /// <summary>A pointer area that logs "name down x,y" and "name up x,y".</summary>
    protected PointerArea Area(RectTransform element)
    {
        var area = element.SceneObject.AddComponent<PointerArea>();
        var name = element.Name;
        area.PointerDown += p => Log.Add($"{name} down {p.X},{p.Y}");
        area.PointerUp += p => Log.Add($"{name} up {p.X},{p.Y}");
        return area;
    }

    protected void Tap(Vector2 viewport)
    {
        Press(viewport);
        Release(viewport);
    }

}
