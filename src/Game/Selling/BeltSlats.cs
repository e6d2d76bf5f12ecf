using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Shows the belt moving: a row of slats on the belt's top that scrolls along the belt's own −x
/// exactly as far as <see cref="Belt"/>'s rail travels, wrapping every <see cref="Spacing"/>. The rail
/// jumps back to its start when it empties; the slats do not jump with it.
/// </summary>
public sealed class BeltSlats : Component
{
    /// <summary>The conveyor whose rail the slats follow.</summary>
    public RailManager Belt = null!;

    /// <summary>The slats' parent, a child of the belt; its local x is moved, nothing else.</summary>
    public Transform Slats = null!;

    /// <summary>Distance between two slats, in the belt's local units.</summary>
    public float Spacing = 1f;

    Vector3 restPosition;
    float lastRailX;
    float travelled;

    protected override void OnStart()
    {
        restPosition = Slats.LocalPosition;
        lastRailX = Belt.Rail.LocalPosition.X;
    }

    protected override void OnLateFrame()
    {
        var railX = Belt.Rail.LocalPosition.X;
        // Only travel counts: the rail's return to its start is a jump backwards.
        var moved = lastRailX - railX;
        if (moved > 0f) travelled = MathX.Remainder(travelled + moved, Spacing);
        lastRailX = railX;
        Slats.LocalPosition = restPosition - new Vector3(travelled, 0f, 0f);
    }
}
