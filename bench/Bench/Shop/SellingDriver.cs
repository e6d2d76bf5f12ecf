using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// Plays the first shop's selling loop as a player would: drives into the apple table, lifts the
/// finger and taps its fruit into bags (the bags fly onto the cart), picks up the goods the
/// stations pack by themselves onto the front room's floor (a good it cannot reach in five seconds
/// is left lying), sells at the counter, and round again. With a full
/// load it circles between table and counter while the belt still has a load's worth to take
/// (selling faster than the belt runs only piles goods on the counter and grows the pools for
/// ever). Allocates nothing per frame, so what a benchmark counts is the game's; its finger keeps
/// what it does as a script for the real program (--script).
/// </summary>
internal sealed class SellingDriver
{
    public const int Load = 4;

    static readonly Vector2 Thumb = new(0.5f, 0.3f);

    // The finger moves only when the heading turns by a step, so a recorded script stays short.
    const float HeadingStepDegrees = 4f;
    const float FingerReach = 0.2f;
    const int FramesBetweenTaps = 6;
    const float EntranceReach = 0.8f;
    const float StagingDistance = 2.5f;
    const float FrontRoomEnd = -1.5f;
    const float FrontRoomHalfWidth = 12f;

    static Vector3 SellingSpot => CounterBuilder.Position + new Vector3(-(CounterBuilder.BlockSize.Z + CounterBuilder.TriggerSize.Z) * 0.5f, 0f, 0f);

    // Between the table and the counter, clear of both: where a full cart circles while the belt catches up.
    static Vector3 WaitingSpot => new(3f, 0f, -20f);

    readonly GameRuntime runtime;
    readonly ScriptFinger finger;
    readonly List<ShopItem> goods = [];
    PickMiniGame? table;
    RailManager? belt;
    bool fingerDown;
    int heading = int.MinValue;
    bool selling;
    int sinceTap;
    int framesSinceListed;
    readonly List<ShopItem> unreachable = [];
    ShopItem? watched;
    float watchedDistance;
    int watchedFrames;
    int chasedFrames;


    public SellingDriver(ScriptFinger finger)
    {
        runtime = finger.Runtime;
        this.finger = finger;
    }

    /// <summary>Loads the cart took to the counter.</summary>
    public int Sales { get; private set; }

    /// <summary>Fruit tapped into bags at the table.</summary>
    public int Taps { get; private set; }

    /// <summary>Sets this frame's finger; call before each frame.</summary>
    public void BeforeFrame()
    {
        if (PlayerController.Of(runtime) is not { } cart || !cart.Exists()) return;
        if (table is null || !table.Exists()) FindStations();
        if (table is not null && table.IsOpen)
        {
            PlayTable(table);
            return;
        }
        var carried = cart.ItemsCount;
        var beltBusy = belt is not null && belt.Objects.Count > Load;
        if (selling && carried == 0) selling = false;
        var position = cart.Transform.Position;
        var floorGood = NearestWaitingGood(position, out var chased);
        var tableHasFruit = table is not null && table.CurrentCount > 0;
        if (!selling && carried > 0 && (carried >= Load || (floorGood is null && !tableHasFruit)) && !beltBusy)
        {
            selling = true;
            Sales++;
        }
        Vector3 target;
        if (selling) target = SellingSpot;
        else if (carried >= Load) target = WaitingSpot;
        else if (floorGood is { } good)
        {
            target = good;
            WatchProgress(chased!, Flat(good - position).Length());
        }
        else if (tableHasFruit) target = Approach(table!, position);
        else target = WaitingSpot;

        if (!selling && floorGood is null && tableHasFruit && carried < Load && Flat(target - position).Length() < EntranceReach)
        {
            // In the entrance: lifting the finger opens the table.
            Lift();
            return;
        }
        Steer(target - position);
    }

    /// <summary>
    /// The way into a station's entrance: straight in from in front of it, else first to a point
    /// out in front, so the cart does not run into the solid table on its way.
    /// </summary>
    public static Vector3 Approach(MiniGame station, Vector3 from)
    {
        var entrance = station.PlayerLockPoint.Position;
        var outward = entrance - station.Transform.Position;
        outward.Y = 0f;
        if (outward.LengthSquared() < 1e-6f) return entrance;
        outward = Vector3.Normalize(outward);
        var ahead = Vector3.Dot(from - entrance, outward);
        var aside = Flat(from - entrance - outward * ahead).Length();
        return ahead > 0.5f && aside < ahead + EntranceReach ? entrance : entrance + outward * StagingDistance;
    }

    void PlayTable(PickMiniGame station)
    {
        Lift();
        if (++sinceTap < FramesBetweenTaps) return;
        var camera = runtime.Rendering.MainCamera;
        var fruits = station.TableContainer;
        for (var i = 0; camera is not null && i < fruits.ChildCount; i++)
        {
            var fruit = fruits.GetChild(i).SceneObject;
            if (!fruit.ActiveSelf || fruit.GetComponent<ShopItem>() is not { Col.Enabled: true } item) continue;
            var screen = camera.WorldToScreenPoint(item.Transform.Position);
            var viewport = new Vector2(screen.X, screen.Y) / finger.ScreenSize;
            if (viewport.X is < 0f or > 1f || viewport.Y is < 0f or > 1f) continue;
            finger.Tap(viewport);
            Taps++;
            sinceTap = 0;
            return;
        }
    }

    void Steer(Vector3 way)
    {
        var flat = Flat(way);
        if (flat.LengthSquared() < 1e-4f) return;
        if (!fingerDown)
        {
            finger.Down(Thumb);
            fingerDown = true;
        }
        var step = (int)MathF.Round(MathF.Atan2(flat.Y, flat.X) * (180f / MathF.PI) / HeadingStepDegrees);
        if (step == heading) return;
        heading = step;
        var angle = step * HeadingStepDegrees * (MathF.PI / 180f);
        finger.Move(Thumb + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * FingerReach);
    }

    void Lift()
    {
        if (!fingerDown) return;
        finger.Up(Thumb);
        fingerDown = false;
        heading = int.MinValue;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    void FindStations()
    {
        var roots = runtime.Scenes.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            table ??= roots[i].GetComponentInChildren<PickMiniGame>();
            belt ??= roots[i].GetComponentInChildren<RailManager>();
        }
        // Every good in the scene, in pools or not: the floor is searched among them.
        framesSinceListed = 0;
        goods.Clear();
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(goods, includeInactive: true);
    }

    // A good the cart has not got closer to for a second lies where the cart cannot reach (behind a
    // table): it is left there, as a player would leave it.
    void WatchProgress(ShopItem good, float distance)
    {
        if (!ReferenceEquals(good, watched))
        {
            watched = good;
            watchedDistance = distance;
            watchedFrames = 0;
            chasedFrames = 0;
            return;
        }
        // Sliding along a wall looks like progress: no good is chased for more than five seconds.
        if (++chasedFrames > 300 && !unreachable.Contains(good))
        {
            unreachable.Add(good);
            return;
        }
        if (distance < watchedDistance - 0.05f)
        {
            watchedDistance = distance;
            watchedFrames = 0;
        }
        else if (++watchedFrames > 60 && !unreachable.Contains(good))
        {
            unreachable.Add(good);
        }
    }

    Vector3? NearestWaitingGood(Vector3 from, out ShopItem? chased)
    {
        chased = null;
        // Pools grow now and then: list their goods again every couple of seconds (without allocating).
        if (++framesSinceListed >= 120) FindStations();
        Vector3? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var item in goods)
        {
            if (!item.SceneObject.ActiveInHierarchy || item.PickTrigger is not { Enabled: true })
            {
                unreachable.Remove(item);
                continue;
            }
            var at = item.Transform.Position;
            // The front room only, where the apple table, the juicer and the counter stand.
            if (unreachable.Contains(item) || at.Z > FrontRoomEnd || MathF.Abs(at.X) > FrontRoomHalfWidth) continue;
            var distance = Vector3.DistanceSquared(at, from);
            if (distance < best)
            {
                best = distance;
                nearest = at;
                chased = item;
            }
        }
        return nearest;
    }
}
