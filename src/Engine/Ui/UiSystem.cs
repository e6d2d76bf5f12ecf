using System.Numerics;
using System.Runtime.InteropServices;

namespace FruitShop.Engine;

/// <summary>
/// The live canvases in draw order, and pointer events of screen-canvas elements. Right after
/// the input poll, a press goes to the topmost element that takes pointer events: canvases by
/// sorting order, highest first, then within a canvas the element drawn last. The handlers
/// (pointer areas, buttons) on the nearest object at or above that element, up to the canvas,
/// take the press; the topmost element blocks everything below even when nothing handles it.
/// A part of an element clipped away by a <see cref="RectMask"/> is not hit.
/// The release goes to the same handlers wherever the pointer is; a handler disabled, deactivated
/// or destroyed meanwhile is forgotten and gets no release.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    readonly List<Canvas> canvases = [];
    readonly List<IPointerHandler> pressed = [];
    readonly List<IPointerHandler> delivering = [];
    SceneObject? pressedObject;

    internal UiSystem(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }

    /// <summary>Live buttons, tracked each frame for their guards.</summary>
    internal RenderList<Button> Buttons { get; } = new();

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
                if (element.RaycastTarget && element.RectTransform.ContainsCanvasPoint(screenPoint) && RectMask.Shows(element, screenPoint)) topmost = element;
            }
            if (topmost is not null) return topmost;
        }
        return null;
    }

    /// <summary>Releases a pending press where the pointer is, with no click (the window lost the pointer).</summary>
    public void CancelPress()
    {
        var position = Runtime.Input.PointerPosition;
        Release(new Vector2(position.X, position.Y), allowClick: false);
    }

    void IEngineSystem.HandleInput()
    {
        var input = Runtime.Input;
        var position = new Vector2(input.PointerPosition.X, input.PointerPosition.Y);
        foreach (var button in Buttons) button.Track(Runtime.Time.DeltaTime, position);
        if (input.PointerReleased) Release(position, allowClick: true);
        if (input.PointerWentDown) Press(position);
    }

    void Press(Vector2 position)
    {
        Release(position, allowClick: false);
        var target = HitTest(position);
        pressedObject = target is null ? null : HandlerObjectAbove(target);
        if (pressedObject is null) return;
        AddLiveHandlers(pressedObject, pressed);
        Deliver(position, press: true, releasedOver: false);
    }

    void Release(Vector2 position, bool allowClick)
    {
        if (pressed.Count == 0) return;
        var target = allowClick ? HitTest(position) : null;
        var releasedOver = target is not null && ReferenceEquals(HandlerObjectAbove(target), pressedObject);
        pressedObject = null;
        Deliver(position, press: false, releasedOver);
    }

    /// <summary>
    /// Calls the pressed handlers from a copy, so that callbacks may change the press (a nested
    /// cancel takes the slots after this call's own). A handler that an earlier callback took
    /// down, or whose press an earlier callback ended, is skipped.
    /// </summary>
    void Deliver(Vector2 position, bool press, bool releasedOver)
    {
        var start = delivering.Count;
        delivering.AddRange(pressed);
        if (!press) pressed.Clear();
        var end = delivering.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                var handler = delivering[i];
                if (!((Component)handler).IsActiveAndEnabled || (press && !pressed.Contains(handler))) continue;
                if (press) handler.PointerPressed(position);
                else handler.PointerReleased(position, releasedOver);
            }
        }
        finally
        {
            delivering.RemoveRange(start, end - start);
        }
    }

    /// <summary>Called when a handler stops being live: it gets no release.</summary>
    internal void Forget(IPointerHandler handler)
    {
        pressed.Remove(handler);
        if (pressed.Count == 0) pressedObject = null;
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

    static SceneObject? HandlerObjectAbove(UiElement target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            var sceneObject = t.SceneObject;
            if (HasLiveHandler(sceneObject)) return sceneObject;
            if (sceneObject.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    static bool HasLiveHandler(SceneObject sceneObject)
    {
        for (var i = 0; i < sceneObject.ComponentCount; i++)
        {
            if (sceneObject.GetComponentAt(i) is IPointerHandler and Component { IsActiveAndEnabled: true }) return true;
        }
        return false;
    }

    static void AddLiveHandlers(SceneObject sceneObject, List<IPointerHandler> into)
    {
        for (var i = 0; i < sceneObject.ComponentCount; i++)
        {
            if (sceneObject.GetComponentAt(i) is IPointerHandler handler and Component { IsActiveAndEnabled: true }) into.Add(handler);
        }
    }
}
