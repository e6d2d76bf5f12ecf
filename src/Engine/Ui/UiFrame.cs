using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Where one element sits: its rectangle and pivot in its own layout frame, the map from that
/// frame to the canvas, and whether a zero scale on the way flattens it to nothing.
/// </summary>
internal readonly record struct UiFrame(Rect Rect, Vector2 PivotPoint, Matrix3x2 ToCanvas, bool Collapsed)
{
    /// <summary>Nothing outside a canvas: an empty rectangle at the origin.</summary>
    public static UiFrame Detached => new(default, Vector2.Zero, Matrix3x2.Identity, false);
}
