using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// What floating labels must never hide (the player's cart): a box on its object whose screen
/// rectangle makes every label over it fade.
/// </summary>
public sealed class ScreenFocus : Component
{
    /// <summary>What it is, for reports.</summary>
    public string Kind { get; set; } = "focus";

    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's size in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Its screen rectangle this frame (empty off screen).</summary>
    public Rect ScreenRect { get; internal set; }

    protected internal override void OnEnabled() => Runtime.Layout.Add(this);

    protected internal override void OnDisabled()
    {
        Runtime.Layout.Remove(this);
        ScreenRect = default;
    }
}
