using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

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

    public Vector3 Resolve(BodyBinding body, Vector3 position, Quaternion rotation)
    {
        var orientation = rotation.ToJitter();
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
        return position;
    }
}
