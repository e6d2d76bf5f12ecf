using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace FruitShop.Engine;

/// <summary>
/// The physics simulation of one running game (Jitter2 underneath, deterministic and
/// single-threaded). Each fixed step: colliders and bodies take their transforms' poses, the
/// world is stepped, dynamic bodies write their poses back, and trigger callbacks run. Ray casts
/// see the poses of the last step (or of creation, for what went live since).
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    readonly GameRuntime runtime;
    readonly PhysicsBindings bindings = new();
    readonly PoseSync poses;
    readonly TriggerTracker tracker;
    // Room made at start, as for the body list: a step with more on the move than ever before does not grow them.
    readonly List<ColliderBinding> movedSolids = new(256);
    readonly List<ColliderBinding> nearMoved = new(256);
    readonly DynamicTree.RayCastFilterPre rayLayerFilter;
    readonly DynamicTree.RayCastFilterPost rayStartFilter;
    int rayLayerMask;
    bool followUpStep;

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        poses = new PoseSync(bindings);
        tracker = new TriggerTracker(runtime);
        rayLayerFilter = AcceptsRay;
        rayStartFilter = static result => result.Lambda > 0f;
    }

    /// <summary>Acceleration of every dynamic body that uses gravity (default 9.81 down); a change takes effect one step late.</summary>
    public Vector3 Gravity
    {
        get => bindings.World.Gravity.ToNumerics();
        set
        {
            Guard.Finite(value);
            bindings.World.Gravity = value.ToJitter();
        }
    }

    /// <summary>Whether bodies at rest fall asleep and cost nothing until something wakes them (default true).</summary>
    public bool AllowSleeping
    {
        get => bindings.World.AllowDeactivation;
        set => bindings.World.AllowDeactivation = value;
    }

    /// <summary>
    /// The nearest enabled solid collider on an active object that the ray meets within
    /// maxDistance (inclusive; infinity for no limit) on a layer in layerMask. A collider that
    /// contains the ray's origin is not hit. On a miss, hit is left at its default.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        if (!(maxDistance >= 0f)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must not be negative.");
        hit = default;
        if (ray.Direction == Vector3.Zero) return false;
        rayLayerMask = layerMask;
        var tree = bindings.World.DynamicTree;
        var origin = ray.Origin.ToJitter();
        var direction = ray.Direction.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float distance;
        // The library's limit is exclusive; the next float up makes ours inclusive.
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, rayLayerFilter, rayStartFilter, out proxy, out normal, out distance)
            : tree.RayCast(origin, direction, MathF.BitIncrement(maxDistance), rayLayerFilter, rayStartFilter, out proxy, out normal, out distance);
        if (!found || proxy is null || !bindings.TryGetSolid(proxy, out var solid)) return false;
        hit = new RaycastHit(ray.GetPoint(distance), normal.ToNumerics(), distance, solid.Collider);
        return true;
    }

    /// <summary>Steps the physics library actually ran; a step with nothing to simulate is skipped.</summary>
    public int SimulatedSteps { get; private set; }

    /// <summary>
    /// Triggers tested for overlaps, summed over steps; one that nothing could have entered or
    /// left since the last step keeps its pairs untested.
    /// </summary>
    public int TriggerTests { get; private set; }

    /// <summary>Slots of the library's broad-phase pair table, which it scans on every simulated step.</summary>
    public int PairTableSlots => bindings.World.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>
    /// Makes two solid colliders pass through each other (or collide again) for as long as both
    /// exist, whether or not they are live now; ray casts and triggers still see both.
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b)) throw new ArgumentException("A collider cannot ignore itself.", nameof(b));
        // Pairs the library already holds keep colliding: a fresh shape makes it ask again.
        if (bindings.Ignored.Set(a, b, ignore) && a.Binding is { } live && b.Binding is not null) bindings.Rebuild(live);
    }

    public bool GetIgnoreCollision(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return bindings.Ignored.Contains(a, b);
    }

    void IEngineSystem.Simulate(float stepTime)
    {
        var tree = bindings.World.DynamicTree;
        if (PairTableSize.ShouldShrink(tree)) PairTableSize.TryShrinkGrown(tree);
        poses.BeforeStep(stepTime, runtime.ScaleChanges);
        // The library's pair stage costs about as much as the rest of an idle frame, even with
        // nothing moving: skip it while every dynamic body sleeps and no kinematic one reaches one.
        // A step with a cause is followed by one more: contacts it found wake their bodies only
        // at the start of the next.
        var cause = poses.NeedsSimulation(stepTime);
        if (cause || followUpStep)
        {
            bindings.World.Step(stepTime, false);
            bindings.WakePending = false;
            followUpStep = cause;
            SimulatedSteps++;
        }
        else
        {
            poses.MoveKinematicsWithoutStep(stepTime);
        }
        poses.AfterStep();
        tracker.BeginStep();
        DetectTriggerOverlaps();
        tracker.EndUnseen();
        tracker.Deliver();
    }

    void IEngineSystem.SceneTearingDown(Scene scene) => tracker.DropScene(scene);

    void IEngineSystem.Shutdown() => bindings.World.Dispose();

    internal void Add(Collider collider) => bindings.Add(collider);

    internal void Forget(Collider collider) => bindings.Ignored.Forget(collider);

    internal void Remove(Collider collider)
    {
        if (bindings.Remove(collider) is { } removed) tracker.EndPairsOf(removed, silently: runtime.IsTearingDown);
    }

    /// <summary>Size or centre changed: a new shape, same pairs.</summary>
    internal void Reshape(ColliderBinding binding) => bindings.Rebuild(binding);

    /// <summary>The trigger flag changed: what it touched ends, and is found again as the new kind.</summary>
    internal void Rejoin(ColliderBinding binding)
    {
        tracker.EndPairsOf(binding, silently: false);
        bindings.Rebuild(binding);
    }

    internal void Add(Rigidbody rigidbody) => bindings.Add(rigidbody);

    /// <summary>A live body was switched or given a velocity: the next step must run.</summary>
    internal void Wake() => bindings.WakePending = true;

    internal void Remove(Rigidbody rigidbody) => bindings.Remove(rigidbody);

    /// <summary>A destroyed body's parked simulated body leaves the world.</summary>
    internal void Discard(Rigidbody rigidbody) => bindings.Discard(rigidbody);

    void DetectTriggerOverlaps()
    {
        CollectMovedSolids();
        if (movedSolids.Count > 0) tracker.NoteMovedPartners();
        foreach (var trigger in CollectionsMarshal.AsSpan(bindings.Triggers))
        {
            var partnerMoved = trigger.PartnerMoved;
            trigger.PartnerMoved = false;
            trigger.KeptPairs = false;
            trigger.KeptUnmovedPairs = false;
            var collider = trigger.Collider;
            var transform = trigger.Transform;
            var shape = trigger.Shape!;
            // Nothing can have entered or left a trigger that stayed put while every solid within
            // its bounds, and every solid it touched, stayed put too: its pairs simply stay.
            var stamp = transform.PoseStamp;
            var still = !trigger.DetectionDue && stamp == trigger.DetectedStamp;
            if (!still)
            {
                var placed = transform.TransformPoint(collider.Center).ToJitter();
                var turned = transform.Rotation.ToJitter();
                still = !trigger.DetectionDue && placed == trigger.DetectedPosition
                    && turned.ToNumerics() == trigger.DetectedOrientation.ToNumerics();
                trigger.DetectedPosition = placed;
                trigger.DetectedOrientation = turned;
                shape.CalculateBoundingBox(in turned, in placed, out var bounds);
                trigger.DetectedBounds = bounds;
                trigger.DetectedStamp = stamp;
            }
            trigger.DetectionDue = false;
            var box = trigger.DetectedBounds;
            if (still && !partnerMoved && !AnyMovedSolidWithin(box))
            {
                trigger.KeptPairs = true;
                continue;
            }
            TriggerTests++;
            if (still)
            {
                TestMovedSolidsOnly(trigger, box);
                continue;
            }
            foreach (var other in bindings.SolidsNear(box, trigger.Owner)) TouchIfOverlapping(trigger, other);
        }
        tracker.KeepPairsOfKeptTriggers();
        foreach (var solid in CollectionsMarshal.AsSpan(movedSolids)) solid.MovedSinceDetection = false;
        movedSolids.Clear();
    }

    /// <summary>
    /// A trigger that stayed put, with solids moved within its bounds or out of its pairs: only
    /// those can have entered or left it. Its pairs with solids that stayed put simply stay; the
    /// moved solids within its bounds are tested in the order they went live, as a full test
    /// would meet them; a moved partner not tested again has left.
    /// </summary>
    void TestMovedSolidsOnly(ColliderBinding trigger, in JBoundingBox box)
    {
        trigger.KeptUnmovedPairs = true;
        nearMoved.Clear();
        foreach (var solid in CollectionsMarshal.AsSpan(movedSolids))
        {
            if (solid.RaysOnly || (trigger.Owner is { } owner && solid.Owner == owner) || !Overlaps(solid.MovedBounds, box)) continue;
            var index = nearMoved.Count;
            while (index > 0 && nearMoved[index - 1].Id > solid.Id) index--;
            nearMoved.Insert(index, solid);
        }
        foreach (var other in CollectionsMarshal.AsSpan(nearMoved)) TouchIfOverlapping(trigger, other);
    }

    /// <summary>The trigger at its detected pose against a solid where the simulation has it.</summary>
    void TouchIfOverlapping(ColliderBinding trigger, ColliderBinding other)
    {
        var (position, orientation) = (trigger.DetectedPosition, trigger.DetectedOrientation);
        var otherShape = other.Shape!;
        var otherBody = otherShape.RigidBody!;
        var (otherPosition, otherOrientation) = (otherBody.Position, otherBody.Orientation);
        if (NarrowPhase.Overlap(trigger.Shape!, otherShape, in orientation, in otherOrientation, in position, in otherPosition))
        {
            tracker.Touch(trigger, other);
        }
    }

    void CollectMovedSolids()
    {
        foreach (var solid in CollectionsMarshal.AsSpan(bindings.Statics))
        {
            if (!solid.DetectionDue && !solid.PlacedSinceDetection) continue;
            solid.PlacedSinceDetection = false;
            NoteIfMoved(solid);
        }
        foreach (var body in CollectionsMarshal.AsSpan(bindings.Bodies))
        {
            if (!body.MovedThisStep && !body.ColliderDue) continue;
            body.ColliderDue = false;
            foreach (var solid in CollectionsMarshal.AsSpan(body.Colliders))
            {
                if (!solid.IsTrigger) NoteIfMoved(solid);
            }
        }
    }

    void NoteIfMoved(ColliderBinding solid)
    {
        var shape = solid.Shape!;
        var body = shape.RigidBody!;
        var position = body.Position;
        var orientation = body.Orientation;
        if (!solid.DetectionDue && position == solid.DetectedPosition
            && orientation.ToNumerics() == solid.DetectedOrientation.ToNumerics()) return;
        solid.DetectionDue = false;
        solid.DetectedPosition = position;
        solid.DetectedOrientation = orientation;
        shape.CalculateBoundingBox(in orientation, in position, out var box);
        solid.MovedBounds = box;
        solid.MovedSinceDetection = true;
        movedSolids.Add(solid);
    }

    bool AnyMovedSolidWithin(in JBoundingBox box)
    {
        foreach (var solid in CollectionsMarshal.AsSpan(movedSolids))
        {
            if (Overlaps(solid.MovedBounds, box)) return true;
        }
        return false;
    }

    static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X
        && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    bool AcceptsRay(IDynamicTreeProxy proxy) =>
        bindings.TryGetSolid(proxy, out var solid) && (rayLayerMask & (1 << solid.Collider.SceneObject.Layer)) != 0;
}
