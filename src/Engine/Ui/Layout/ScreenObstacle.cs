namespace FruitShop.Engine;

/// <summary>
/// A HUD element whose screen rectangle floating labels keep out of (the balance, the world's
/// name, the gear, the context buttons, the joystick's rest zone). Counted only while it is
/// drawn with a size: a button scaled shut blocks nothing.
/// </summary>
public sealed class ScreenObstacle : Component
{
    RectTransform? rect;
    // Its rectangle on the canvas as last worked out, kept while nothing on the chain of elements
    // above it and not the screen's size changed.
    long layoutStamp = -1;
    int screenWidth;
    int screenHeight;
    Rect canvasRect;

    /// <summary>What it is, for reports: "hud", "button", "joystick"...</summary>
    public string Kind { get; set; } = "hud";

    /// <summary>It must not cover a <see cref="ScreenFocus"/> either (a context button must leave the cart in sight).</summary>
    public bool KeepsOffFocus { get; set; }

    /// <summary>Its screen rectangle this frame, empty while it is not drawn.</summary>
    public Rect ScreenRect { get; internal set; }

    internal RectTransform Rect => rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Its rectangle in screen pixels as drawn on its screen canvas; empty on a world canvas or none.</summary>
    internal Rect CanvasRect()
    {
        var input = Runtime.Input;
        var stamp = Transform.LayoutStamp;
        if (stamp == layoutStamp && screenWidth == input.ScreenWidth && screenHeight == input.ScreenHeight) return canvasRect;
        var element = Rect;
        canvasRect = element.Canvas is { RenderMode: CanvasRenderMode.ScreenSpace } ? element.ScreenRect() : default;
        // The stamp as read before: a rectangle added on the way while finding this one stamps the chain again.
        (layoutStamp, screenWidth, screenHeight) = (stamp, input.ScreenWidth, input.ScreenHeight);
        return canvasRect;
    }

    protected internal override void OnEnabled()
    {
        layoutStamp = -1;
        Runtime.Layout.Add(this);
    }

    protected internal override void OnDisabled()
    {
        Runtime.Layout.Remove(this);
        ScreenRect = default;
    }
}
