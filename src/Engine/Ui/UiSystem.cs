using System.Numerics;
using System.Runtime.InteropServices;

namespace FruitShop.Engine;

/// <summary>
/// The live canvases in draw order, and hit testing of screen-canvas elements: canvases by
/// sorting order, highest first, then within a canvas the element drawn last.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    readonly List<Canvas> canvases = [];

    internal UiSystem(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }

    /// <summary>Live canvases of both kinds in draw order: lowest sorting order first.</summary>
    public ReadOnlySpan<Canvas> Canvases => CollectionsMarshal.AsSpan(canvases);

    /// <summary>The topmost element taking pointer events at a screen point, if any.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace) continue;
            UiElement? topmost = null;
            foreach (var element in canvas.Elements)
            {
                if (element.RaycastTarget && element.RectTransform.ContainsCanvasPoint(screenPoint)) topmost = element;
            }
            if (topmost is not null) return topmost;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        var index = canvases.Count;
        while (index > 0 && canvases[index - 1].SortingOrder > canvas.SortingOrder) index--;
        canvases.Insert(index, canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Reorder(Canvas canvas)
    {
        Unregister(canvas);
        Register(canvas);
    }
}
