/*
 * Describes a benchmark load in which a shape says how many of each thing to make and the feature
 * flags say which kinds. Define only wraps Build in a callback; Build makes the stall objects
 * first, and the host list it gets back is what the Add methods spread components over. The pool
 * and the pointer create objects of their own outside that list. Placement and settings come from
 * loop indices rather than random numbers, so equal inputs build the same layout.
 */
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>
/// The steady-frame scene: small shop-stall hierarchies carrying frame, physics and late updates,
/// timers and routines, plus a pool churned every frame and a scripted pointer.
/// </summary>
internal static class SteadyScene
{
    public static SceneDefinition Define(SceneShape shape, SceneFeatures features) =>
        new("Steady frames", runtime => Build(runtime, shape, features));

    static void Build(GameRuntime runtime, SceneShape shape, SceneFeatures features)
    {
        // Must come first, and needs at least one object if any components are asked for: the Add
        // methods divide by the host count.
        var hosts = BuildStalls(runtime, shape.Objects);
        if (features.HasFlag(SceneFeatures.FrameUpdates)) AddFrameUpdates(hosts, shape.FrameComponents);
        if (features.HasFlag(SceneFeatures.RepeatingTimers)) AddRepeatingTimers(hosts, shape.RepeatingTimers);
        if (features.HasFlag(SceneFeatures.RearmedTimers)) AddRearmedTimers(hosts, shape.RearmedTimers);
        AddLoopers(hosts, shape.RoutinesPerWait, features, SceneFeatures.NextFrameWaits, RoutineWait.NextFrame);
        AddLoopers(hosts, shape.RoutinesPerWait, features, SceneFeatures.SecondsWaits, RoutineWait.Seconds);
        AddLoopers(hosts, shape.RoutinesPerWait, features, SceneFeatures.PhysicsStepWaits, RoutineWait.PhysicsStep);
        AddLoopers(hosts, shape.RoutinesPerWait, features, SceneFeatures.EndOfFrameWaits, RoutineWait.EndOfFrame);
        if (features.HasFlag(SceneFeatures.ActiveChurn)) BuildPool(runtime, shape.PooledObjects);
        if (features.HasFlag(SceneFeatures.PointerInput)) BuildPointer(runtime);
    }

    // Stall → shelf → crate, and a sign beside the shelf: four objects, three levels deep.
    static List<SceneObject> BuildStalls(GameRuntime runtime, int count)
    {
        var hosts = new List<SceneObject>(count);
        // Stalls are always created whole, though the list stops at count: for 6, two stalls make
        // eight objects, and the second's crate and sign carry no components.
        for (var stall = 0; hosts.Count < count; stall++)
        {
            var root = runtime.CreateObject($"Stall {stall}");
            var shelf = runtime.CreateObject("Shelf", root.Transform);
            var crate = runtime.CreateObject("Crate", shelf.Transform);
            var sign = runtime.CreateObject("Sign", root.Transform);
            foreach (var part in (ReadOnlySpan<SceneObject>)[root, shelf, crate, sign])
            {
                if (hosts.Count < count) hosts.Add(part);
            }
        }
        return hosts;
    }

    // Per object: one physics body, one late reader, the rest spinners.
    static void AddFrameUpdates(List<SceneObject> hosts, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var host = hosts[i % hosts.Count];
            // The quotient is the pass over the hosts. With 100 hosts and 250 components, 0–99 are
            // bouncers, 100–199 trailers and 200–249 spinners.
            switch (i / hosts.Count)
            {
                case 0: host.AddComponent<Bouncer>(); break;
                case 1: host.AddComponent<Trailer>(); break;
                default: host.AddComponent<Spinner>().DegreesPerSecond = 30f + i % 7 * 20f; break;
            }
        }
    }

    static void AddRepeatingTimers(List<SceneObject> hosts, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var ticker = hosts[i % hosts.Count].AddComponent<RepeatingTicker>();
            // Cycles of 7 and 10 share no factor, so a delay and rate pair recurs only after 70
            // timers.
            ticker.Delay = i % 7 * 0.01f;
            ticker.Rate = 0.02f + i % 10 * 0.03f;
        }
    }

    // One in five re-arms with no delay, so it fires every frame.
    static void AddRearmedTimers(List<SceneObject> hosts, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // A stride of 7 from host 3 reaches every host before repeating, unless the host count
            // is a multiple of 7.
            hosts[(i * 7 + 3) % hosts.Count].AddComponent<RearmingTicker>().Delay = i % 5 * 0.05f;
        }
    }

    static void AddLoopers(List<SceneObject> hosts, int count, SceneFeatures features, SceneFeatures feature, RoutineWait wait)
    {
        if (!features.HasFlag(feature)) return;
        for (var i = 0; i < count; i++)
        {
            // The wait's numeric value shifts the starting host, so the kinds don't all pile onto
            // the same ones. A host count divisible by 3 leaves two thirds of the hosts without
            // this kind.
            var looper = hosts[(i * 3 + (int)wait) % hosts.Count].AddComponent<Looper>();
            looper.Kind = wait;
            looper.Seconds = 0.05f + i % 6 * 0.05f;
        }
    }

    // Pooled objects carry no routines: deactivation stops routines, and restarting one allocates its iterator.
    static void BuildPool(GameRuntime runtime, int count)
    {
        var pool = runtime.CreateObject("Pool");
        var churner = pool.AddComponent<PoolChurner>();
        for (var i = 0; i < count; i++)
        {
            var item = runtime.CreateObject($"Pooled {i}", pool.Transform);
            item.AddComponent<PooledItem>();
            runtime.CreateObject("Sparkle", item.Transform).AddComponent<Spinner>();
            // Only the item is handed over; its sparkle hangs beneath it as a child.
            churner.Add(item);
        }
    }

    static void BuildPointer(GameRuntime runtime)
    {
        var pointer = runtime.CreateObject("Pointer");
        pointer.AddComponent<PointerScript>();
        pointer.AddComponent<PointerReader>();
    }
}
