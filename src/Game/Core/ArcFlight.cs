using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The one arc flight of coins and goods: a quadratic Bézier from start to end with a control
/// point, over a duration, its progress shaped by an optional curve. Arrival is decided by the
/// time flown alone. A flier leaves its flight (goes back to its pool, drops its routine) before
/// it calls back, so a callback runs once even when it throws.
/// </summary>
public static class ArcFlight
{
    /// <summary>True once elapsed reaches duration; at once for a duration of zero or less.</summary>
    public static bool HasArrived(float elapsed, float duration) => !(elapsed < duration);

    /// <summary>Adds deltaTime to elapsed and returns the point reached, with whether the flight has arrived.</summary>
    public static Vector3 Advance(ref float elapsed, float duration, float deltaTime, Vector3 start, Vector3 control, Vector3 end, Curve? curve, out bool arrived)
    {
        elapsed += deltaTime;
        // A zero duration lands at once rather than dividing 0 by 0.
        var t = duration > 0f ? MathX.Clamp01(elapsed / duration) : 1f;
        arrived = HasArrived(elapsed, duration);
        return MathX.TriLerp(start, control, end, curve is null ? t : curve.Evaluate(t));
    }
}
