using System.Collections;
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// One arc flight of a <see cref="ShopItem"/> as a routine body that is used again for the item's
/// next flight, so picking, selling and tossing goods allocate nothing. It waits the delay, moves
/// under the new parent and flies to the target; the control point is start + target / 2 + lift,
/// not the middle of start and target. Busy from its start until the scheduler disposes of it.
/// </summary>
internal sealed class ItemFlight(ShopItem item) : IEnumerator<Wait>
{
    Transform? parent;
    Vector3 target;
    Action<ShopItem>? callBack;
    float delay;
    float lift;
    int phase;
    Vector3 startPos;
    Vector3 midPos;
    float time;

    public ShopItem Item => item;

    public bool Busy { get; private set; }

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    public ItemFlight Begin(Transform? toParent, Vector3 localTarget, Action<ShopItem>? onLanded, float startDelay, float arcLift)
    {
        parent = toParent;
        target = localTarget;
        callBack = onLanded;
        delay = startDelay;
        lift = arcLift;
        phase = 0;
        Busy = true;
        return this;
    }

    public bool MoveNext()
    {
        if (phase == 0)
        {
            phase = 1;
            if (delay != 0f)
            {
                Current = Wait.Seconds(delay);
                return true;
            }
        }
        var transform = item.Transform;
        if (phase == 1)
        {
            phase = 2;
            transform.SetParent(parent, keepWorldPose: true);
            transform.LocalRotation = Quaternion.Identity;
            startPos = transform.LocalPosition;
            midPos = startPos + target / 2f + lift * transform.Up;
            time = 0f;
        }
        if (phase != 2) return false;
        var duration = item.DropDuration;
        if (!ArcFlight.HasArrived(time, duration))
        {
            transform.LocalPosition = ArcFlight.Advance(ref time, duration, item.Runtime.Time.DeltaTime, startPos, midPos, target, null, out _);
            Current = Wait.EndOfFrame;
            return true;
        }
        phase = 3;
        var landed = callBack;
        callBack = null;
        parent = null;
        // Out of the flight first: a new flight started by the callback must not stop this one
        // mid-call, and a callback that throws has still been called once.
        item.FlightEnded(this);
        landed?.Invoke(item);
        return false;
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        Busy = false;
        callBack = null;
        parent = null;
    }
}
