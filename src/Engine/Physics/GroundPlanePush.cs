using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FruitShop.Engine;

/// <summary>
/// Moves a kinematic body out of the static and kinematic solids it overlaps, in the ground plane
/// only, so a body driven by its transform stops at walls and furniture without leaving the floor.
/// </summary>
internal sealed class GroundPlanePush(PhysicsBindings bindings)
{
    const int MaxPasses = 4;

    // Contacts whose normal is this close to vertical (the floor under the body) push nothing.
    const float MinHorizontalNormal = 0.3f;

    // Left between the body and what it was pushed out of, so the next pass sees them apart.
    const float Skin = 1e-4f;

    // A parked cart asks the same question each step, and the same inputs give the same answer.
    // Once a body asked twice from one pose and was pushed nothing, that pose and every solid it
    // was tested against (orientation and bounds: shapes are resized in place) are kept; while
    // they stay the same, the answer is given without the narrow phase.
    readonly List<(RigidBodyShape Shape, Quaternion Orientation, JBoundingBox Bounds)> settledAgainst = [];
    readonly List<(RigidBodyShape Shape, Quaternion Orientation, JBoundingBox Bounds)> candidates = [];
    BodyBinding? settledBody;
    Vector3 settledPosition;
    Quaternion settledRotation;
    BodyBinding? lastBody;
    Vector3 lastPosition;
    Quaternion lastRotation;

    public Vector3 Resolve(BodyBinding body, Vector3 position, Quaternion rotation)
    {
        var orientation = rotation.ToJitter();
        if (ReferenceEquals(body, settledBody) && position == settledPosition && rotation == settledRotation)
        {
            CollectCandidates(body, position.ToJitter(), orientation);
            if (SameAsSettled()) return position;
        }
        settledBody = null;
        var input = position;
        var askedAgain = ReferenceEquals(body, lastBody) && position == lastPosition && rotation == lastRotation;
        (lastBody, lastPosition, lastRotation) = (body, position, rotation);
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            var pushed = false;
            foreach (var own in CollectionsMarshal.AsSpan(body.Colliders))
            {
                if (own.IsTrigger) continue;
                var shape = own.Shape!;
                var at = position.ToJitter();
                shape.CalculateBoundingBox(in orientation, in at, out var box);
                foreach (var other in bindings.SolidsNear(box, body))
                {
                    var otherShape = other.Shape!;
                    var otherBody = otherShape.RigidBody!;
                    if (otherBody.MotionType == MotionType.Dynamic) continue;
                    var otherOrientation = otherBody.Orientation;
                    var otherPosition = otherBody.Position;
                    if (!NarrowPhase.MprEpa(shape, otherShape, in orientation, in otherOrientation, in at, in otherPosition,
                        out _, out _, out var normal, out var depth, 0f) || depth <= 0f)
                    {
                        continue;
                    }
                    // The normal points from the other shape's deepest point towards ours; we move against it.
                    var away = new Vector3(-normal.X, 0f, -normal.Z);
                    var length = away.Length();
                    if (length < MinHorizontalNormal) continue;
                    position += away * ((depth + Skin) / (length * length));
                    at = position.ToJitter();
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
        if (askedAgain && position == input) Settle(body, position, rotation, orientation);
        return position;
    }

    void Settle(BodyBinding body, Vector3 position, Quaternion rotation, JQuaternion orientation)
    {
        CollectCandidates(body, position.ToJitter(), orientation);
        settledAgainst.Clear();
        settledAgainst.AddRange(candidates);
        settledBody = body;
        settledPosition = position;
        settledRotation = rotation;
    }

    /// <summary>Every non-dynamic solid the body's shapes would be tested against at this pose, with its orientation and bounds (which place it), in test order; each of the body's own shapes comes before its list.</summary>
    void CollectCandidates(BodyBinding body, JVector at, JQuaternion orientation)
    {
        candidates.Clear();
        foreach (var own in CollectionsMarshal.AsSpan(body.Colliders))
        {
            if (own.IsTrigger) continue;
            var shape = own.Shape!;
            shape.CalculateBoundingBox(in orientation, in at, out var box);
            candidates.Add((shape, orientation.ToNumerics(), box));
            foreach (var other in bindings.SolidsNear(box, body))
            {
                var otherShape = other.Shape!;
                var otherBody = otherShape.RigidBody!;
                if (otherBody.MotionType == MotionType.Dynamic) continue;
                var otherOrientation = otherBody.Orientation;
                var otherPosition = otherBody.Position;
                otherShape.CalculateBoundingBox(in otherOrientation, in otherPosition, out var otherBox);
                candidates.Add((otherShape, otherOrientation.ToNumerics(), otherBox));
            }
        }
    }

    bool SameAsSettled()
    {
        if (candidates.Count != settledAgainst.Count) return false;
        for (var i = 0; i < candidates.Count; i++)
        {
            var (shape, orientation, bounds) = candidates[i];
            var (settledShape, settledOrientation, settledBounds) = settledAgainst[i];
            if (!ReferenceEquals(shape, settledShape) || orientation != settledOrientation
                || bounds.Min != settledBounds.Min || bounds.Max != settledBounds.Max)
            {
                return false;
            }
        }
        return true;
    }
}
