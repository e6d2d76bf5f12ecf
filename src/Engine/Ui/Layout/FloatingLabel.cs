namespace FruitShop.Engine;

/// <summary>
/// Marks the world canvas on its object as a label that floats over the world: each frame the
/// <see cref="ScreenLayout"/> keeps it inside the view's safe area and off the HUD's rectangles,
/// and fades it while it lies over a <see cref="ScreenFocus"/> (the player's cart). Its anchor
/// stays where content put it; only the drawn place and alpha change.
/// </summary>
public sealed class FloatingLabel : Component
{
    Canvas? canvas;

    /// <summary>What the label is, for reports: "price", "sign", "prompt", "wish", "popup"...</summary>
    public string Kind { get; set; } = "label";

    /// <summary>
    /// Pushed labels move to stay readable where they meet the HUD or the screen's edge; the
    /// others fade there instead.
    /// </summary>
    public bool Pushed { get; set; } = true;

    /// <summary>
    /// A pushed label that goes round the focus instead of fading over it, where a place clear of
    /// both the focus and the HUD can be had (a moment's word, seen only while it lasts).
    /// </summary>
    public bool GoesRoundFocus { get; set; }

    /// <summary>Placed before the others, which then keep off it as off the HUD (a station's sign before the prices around it).</summary>
    public bool BlocksLabels { get; set; }

    /// <summary>The canvas's screen rectangle before placement (pixels, y up).</summary>
    public Rect AnchoredRect { get; internal set; }

    /// <summary>The screen rectangle it is drawn in.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Its rectangle reaches the screen this frame (in front of the camera and not wholly outside it).</summary>
    public bool OnScreen { get; internal set; }

    /// <summary>Placed clear of every HUD rectangle and inside the safe area.</summary>
    public bool Fits { get; internal set; }

    /// <summary>Its drawn rectangle lies over a focus, so it fades.</summary>
    public bool OverFocus { get; internal set; }

    /// <summary>The fade it is drawn with: 1 shown, lower while it gives way.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>It is fading out to give way (over the focus, or where a label that is not pushed does not fit).</summary>
    public bool GivingWay { get; internal set; }

    /// <summary>Giving way, or faded far enough, so that it counts as not shown.</summary>
    public bool Hidden => !OnScreen || GivingWay || Alpha < ScreenLayout.ShownAlpha;

    internal Canvas? Canvas => canvas is { } c && c.Exists() ? c : canvas = SceneObject.GetComponent<Canvas>();

    protected internal override void OnEnabled() => Runtime.Layout.Add(this);

    protected internal override void OnDisabled()
    {
        Runtime.Layout.Remove(this);
        Alpha = 1f;
        if (Canvas is { } c) c.ResetPlacement();
    }
}
