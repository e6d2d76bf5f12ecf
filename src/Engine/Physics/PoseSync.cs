using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.LinearMath;

namespace FruitShop.Engine;

/// <summary>
/// Keeps transforms and simulated bodies in step. Before a step: shapes follow scale changes,
/// static colliders follow their transforms, kinematic bodies move to theirs (pushed out of solids
/// if asked), and dynamic bodies whose transform was written jump to it. After a step: dynamic
/// bodies write their world pose into their transforms. The per-step walks read the lists as
/// spans: they stay the fastest loops while the program's code is still the ahead-of-time kind.
/// </summary>
internal sealed class PoseSync(PhysicsBindings bindings)
{
    // A kinematic body whose transform jumps further than this in one step is placed there, not swept.
    const float TeleportDistance = 2f;

    readonly GroundPlanePush groundPush = new(bindings);
    readonly List<ColliderBinding> rescaled = [];
    long checkedScaleChanges = -1;

    // What the last walk over the bodies found, for the step's decisions: kinematic bodies with a
    // velocity (room made at start, as for the body list), and whether any dynamic body is awake or asleep.
    readonly List<BodyBinding> movingKinematics = new(256);
    bool dynamicAwake;
    bool dynamicAsleep;

    /// <summary>
    /// scaleChanges is the runtime's count of scale writes and re-parentings: while it holds, no
    /// shape needs rebuilding for a new scale.
    /// </summary>
    public void BeforeStep(float stepTime, long scaleChanges)
    {
        var rescaling = scaleChanges != checkedScaleChanges;
        checkedScaleChanges = scaleChanges;
        CheckStatics(rescaling);
        if (rescaling) RebuildRescaled();
        movingKinematics.Clear();
        dynamicAwake = false;
        dynamicAsleep = false;
        foreach (var binding in CollectionsMarshal.AsSpan(bindings.Bodies))
        {
            var transform = binding.Transform;
            if (binding.Rigidbody.IsKinematic)
            {
                binding.MovedThisStep = FollowTransform(binding, transform, stepTime);
                if (binding.Body.Velocity != JVector.Zero) movingKinematics.Add(binding);
                continue;
            }
            // Local values change when the transform is written or re-parented, not when a parent moves.
            if (binding.PoseDirty || transform.LocalPosition != binding.SyncedLocalPosition
                || transform.LocalRotation != binding.SyncedLocalRotation || transform.Parent != binding.SyncedParent)
            {
                Teleport(binding, transform);
            }
            // Placing a body wakes it only inside the next step.
            if (binding.Body.IsActive) dynamicAwake = true;
            else dynamicAsleep = true;
        }
    }

    /// <summary>
    /// Whether the step needs the library: a dynamic body is awake (woken ones included: waking
    /// makes a body active at once), or a moving kinematic body's shapes reach a sleeping one.
    /// Without it, triggers, ray casts and push-outs still see every pose: static and kinematic
    /// bodies are placed directly and their shapes' bounds follow.
    /// </summary>
    public bool NeedsSimulation(float stepTime)
    {
        if (bindings.WakePending || dynamicAwake) return true;
        if (!dynamicAsleep) return false;
        foreach (var binding in CollectionsMarshal.AsSpan(movingKinematics))
        {
            if (ReachesDynamicBody(binding, stepTime)) return true;
        }
        return false;
    }

    /// <summary>Where a step would take the moving kinematic bodies: their velocity for one step.</summary>
    public void MoveKinematicsWithoutStep(float stepTime)
    {
        foreach (var binding in CollectionsMarshal.AsSpan(movingKinematics))
        {
            var body = binding.Body;
            body.Position += body.Velocity * stepTime;
        }
    }

    bool ReachesDynamicBody(BodyBinding binding, float stepTime)
    {
        var body = binding.Body;
        var orientation = body.Orientation;
        var position = body.Position + body.Velocity * stepTime;
        foreach (var own in CollectionsMarshal.AsSpan(binding.Colliders))
        {
            if (own.IsTrigger) continue;
            var shape = own.Shape!;
            shape.CalculateBoundingBox(in orientation, in position, out var box);
            foreach (var other in bindings.SolidsNear(box, binding))
            {
                if (other.Owner is { } owner && !owner.Rigidbody.IsKinematic) return true;
            }
        }
        return false;
    }

    public void AfterStep()
    {
        foreach (var binding in CollectionsMarshal.AsSpan(bindings.Bodies))
        {
            if (binding.Rigidbody.IsKinematic) continue;
            var transform = binding.Transform;
            var awake = binding.Body.IsActive;
            // Only a body awake before or after the step (placed ones count as awake) can have moved.
            binding.MovedThisStep = awake || binding.AwakeLastStep;
            // The step a body falls asleep in may still have moved it; one under a parent is held
            // in place while the parent moves, asleep or not.
            if (!awake && !binding.AwakeLastStep && (transform.Parent is null || transform.PoseStamp == binding.WrittenStamp)) continue;
            binding.AwakeLastStep = awake;
            transform.Position = binding.Body.Position.ToNumerics();
            transform.Rotation = binding.Body.Orientation.ToNumerics();
            Remember(binding, transform);
            binding.WrittenStamp = transform.PoseStamp;
        }
    }

    static void Remember(BodyBinding binding, Transform transform)
    {
        binding.SyncedLocalPosition = transform.LocalPosition;
        binding.SyncedLocalRotation = transform.LocalRotation;
        binding.SyncedParent = transform.Parent;
    }

    /// <summary>
    /// Statics whose transform changed: a new scale is a new shape (built where the transform is
    /// now), a new pose only moves the body there. One stamp read for both checks.
    /// </summary>
    void CheckStatics(bool rescaling)
    {
        foreach (var binding in CollectionsMarshal.AsSpan(bindings.Statics))
        {
            var transform = binding.Transform;
            var stamp = transform.PoseStamp;
            if (stamp == binding.ScaleCheckedStamp) continue;
            binding.ScaleCheckedStamp = stamp;
            if (rescaling && transform.LossyScale != binding.BuiltScale) rescaled.Add(binding);
            else if (transform.Position != binding.SyncedPosition || transform.Rotation != binding.SyncedRotation) PhysicsBindings.PlaceStatic(binding);
        }
    }

    void RebuildRescaled()
    {
        foreach (var body in CollectionsMarshal.AsSpan(bindings.Bodies))
        {
            foreach (var binding in CollectionsMarshal.AsSpan(body.Colliders))
            {
                if (Rescaled(binding)) rescaled.Add(binding);
            }
        }
        foreach (var binding in CollectionsMarshal.AsSpan(bindings.Triggers))
        {
            if (binding.Owner is null && Rescaled(binding)) rescaled.Add(binding);
        }
        if (rescaled.Count == 0) return;
        foreach (var binding in rescaled) bindings.Rebuild(binding);
        rescaled.Clear();
    }

    static bool Rescaled(ColliderBinding binding)
    {
        var transform = binding.Transform;
        var stamp = transform.PoseStamp;
        if (stamp == binding.ScaleCheckedStamp) return false;
        binding.ScaleCheckedStamp = stamp;
        return transform.LossyScale != binding.BuiltScale;
    }

    /// <summary>A kinematic body moves to its transform's pose during the step, so what it pushes feels its speed.</summary>
    /// <returns>False when the body was left as it was.</returns>
    bool FollowTransform(BodyBinding binding, Transform transform, float stepTime)
    {
        var body = binding.Body;
        var stamp = transform.PoseStamp;
        // At rest on an unchanged transform: the same pose and no velocity would be set again.
        var pushes = binding.Rigidbody.PushOutOfSolids;
        if (!binding.PoseDirty && !pushes && stamp == binding.RestingStamp && body.Velocity == JVector.Zero) return false;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (pushes)
        {
            var pushed = groundPush.Resolve(binding, position, rotation);
            if (pushed != position)
            {
                transform.Position = pushed;
                position = pushed;
            }
        }
        if (binding.PoseDirty || rotation != binding.SyncedRotation)
        {
            body.Orientation = rotation.ToJitter();
            body.AngularVelocity = JVector.Zero;
            binding.SyncedRotation = rotation;
        }
        var offset = position - body.Position.ToNumerics();
        if (binding.PoseDirty || offset.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = position.ToJitter();
            body.Velocity = JVector.Zero;
        }
        else
        {
            body.Velocity = (offset / stepTime).ToJitter();
        }
        binding.PoseDirty = false;
        binding.RestingStamp = body.Velocity == JVector.Zero ? stamp : -1;
        return true;
    }

    void Teleport(BodyBinding binding, Transform transform)
    {
        bindings.WakePending = true;
        binding.Body.Position = transform.Position.ToJitter();
        binding.Body.Orientation = transform.Rotation.ToJitter();
        Remember(binding, transform);
        binding.PoseDirty = false;
        binding.AwakeLastStep = true;
    }
}
