using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Bot;

/// <summary>
/// The bot's driving: holds the thumb down and pushes it toward the next point of a route over the
/// floor map, planning again when the cart is held up, and lifts it where the cart will run out at
/// the target.
/// </summary>
public sealed class Driver(Eyes eyes, Finger finger)
{
    /// <summary>Where the thumb rests to steer (clear of the context buttons), and how far it pushes (pixels).</summary>
    static readonly Vector2 Thumb = new(0.5f, 0.5f);
    const float Push = 70f;
    /// <summary>The cart's run-out after the finger lifts (speed 7 easing at 8 per second).</summary>
    const float RunOut = 0.85f;

    /// <summary>Whether the last drive reached its target.</summary>
    public bool Arrived { get; private set; }

    /// <summary>Steers along a route to target; sets <see cref="Arrived"/>. stop lifts the finger early so the cart halts there.</summary>
    public IEnumerable<int> DriveTo(Vector3 target, Collider? goal, float tolerance, bool stop = true)
    {
        Arrived = false;
        var route = FloorMap.Read(eyes, goal).Route(eyes.CartPosition, target);
        if (route.Count == 0) yield break;
        var started = eyes.PlayTime;
        var next = 0;
        var checkAt = started + 1.5;
        var checkFrom = eyes.CartPosition;
        var stalls = 0;
        finger.Press(Thumb);
        yield return 0;
        while (eyes.PlayTime - started < 40)
        {
            var position = eyes.CartPosition;
            var remaining = Vector3.Distance(Flat(position), Flat(target));
            if (remaining <= tolerance + (stop ? RunOut : 0f))
            {
                finger.Release();
                yield return 0;
                if (stop)
                {
                    var halting = eyes.PlayTime;
                    while (!(eyes.Cart.MoveVelocity.Length() < 0.3f) && eyes.PlayTime - halting < 1f) yield return 0;
                }
                Arrived = true;
                yield break;
            }
            while (next < route.Count - 1 && Vector3.Distance(Flat(position), Flat(route[next])) < 0.9f) next++;
            var heading = Flat(route[next]) - Flat(position);
            var direction = Vector2.Normalize(new Vector2(heading.X, heading.Z));
            finger.Drag(Thumb + finger.PixelsToViewport(direction * Push));
            if (eyes.PlayTime >= checkAt)
            {
                // Held up against something: plan again from here.
                if (Vector3.Distance(checkFrom, position) < 0.5f && ++stalls >= 2)
                {
                    route = FloorMap.Read(eyes, goal).Route(position, target);
                    if (route.Count == 0) break;
                    next = 0;
                    stalls = 0;
                }
                checkAt = eyes.PlayTime + 1.5;
                checkFrom = position;
            }
            yield return 0;
        }
        finger.Release();
        yield return 0;
    }

    /// <summary>The point on the floor plane under v.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
