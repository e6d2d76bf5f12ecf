namespace FruitShop.Engine;

/// <summary>
/// A HUD element whose screen rectangle floating labels keep out of (the balance, the world's
/// name, the gear, the context buttons, the joystick's rest zone). Counted only while it is
/// drawn with a size: a button scaled shut blocks nothing.
/// </summary>
public sealed class ScreenObstacle : Component
{
    RectTransform? rect;

    /// <summary>What it is, for reports: "hud", "button", "joystick"...</summary>
    public string Kind { get; set; } = "hud";

    /// <summary>It must not cover a <see cref="ScreenFocus"/> either (a context button must leave the cart in sight).</summary>
    public bool KeepsOffFocus { get; set; }

    /// <summary>Its screen rectangle this frame, empty while it is not drawn.</summary>
    public Rect ScreenRect { get; internal set; }

    internal RectTransform Rect => rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected internal override void OnEnabled() => Runtime.Layout.Add(this);

    protected internal override void OnDisabled()
    {
        Runtime.Layout.Remove(this);
        ScreenRect = default;
    }
}
