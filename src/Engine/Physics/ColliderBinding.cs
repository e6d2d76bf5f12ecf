using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FruitShop.Engine;

/// <summary>
/// A live collider's place in the simulation. A solid one has its shape on its owner's body or
/// on a static body of its own; a trigger's shape stays outside the simulation and is only used
/// to test overlaps.
/// </summary>
internal sealed class ColliderBinding(Collider collider)
{
    public Collider Collider { get; } = collider;

    /// <summary>The collider's transform, kept at hand for the per-step walks.</summary>
    public Transform Transform { get; } = collider.Transform;

    /// <summary>Order of going live (new each time); pairs and candidates are sorted by it.</summary>
    public int Id { get; set; }

    /// <summary>
    /// The collider's own shape, kept while it is off and resized in place when its size or scale
    /// changes, so switching a collider or rescaling its object builds nothing new.
    /// </summary>
    public RigidBodyShape? OwnShape { get; set; }

    /// <summary>The own shape placed off its body's centre, kept like the shape and placed again each time it goes on.</summary>
    public TransformedShape? OwnPlacedShape { get; set; }

    /// <summary>Whether the shape in the simulation is a trigger's (the flag may change later).</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Whether the solid shape in the simulation is left to ray casts (the flag may change later).</summary>
    public bool RaysOnly { get; set; }

    public BodyBinding? Owner { get; set; }

    /// <summary>The collider's own static body when it has no owner and is solid.</summary>
    public JitterBody? StaticBody { get; set; }

    public RigidBodyShape? Shape { get; set; }

    public bool Attached { get; set; }

    /// <summary>World scale the shape was built for.</summary>
    public Vector3 BuiltScale { get; set; }

    /// <summary>Transform pose a static body was last placed at.</summary>
    public Vector3 SyncedPosition { get; set; }

    public Quaternion SyncedRotation { get; set; }

    /// <summary>Transform stamp at the last check for a changed scale (and, for a static, a moved pose): unchanged, nothing to check.</summary>
    public long ScaleCheckedStamp { get; set; } = -1;

    /// <summary>A static body placed since the last trigger detection (only placing moves one).</summary>
    public bool PlacedSinceDetection { get; set; }

    /// <summary>New or rebuilt since the last trigger detection: it counts as moved there.</summary>
    public bool DetectionDue { get; set; } = true;

    /// <summary>Pose at the last trigger detection: a trigger's own, a solid's body's.</summary>
    public JVector DetectedPosition { get; set; }

    public JQuaternion DetectedOrientation { get; set; }

    /// <summary>A trigger's transform stamp and shape bounds at that pose.</summary>
    public long DetectedStamp { get; set; } = -1;

    public JBoundingBox DetectedBounds { get; set; }

    /// <summary>A solid that moved (or went live) since the last trigger detection; its bounds then.</summary>
    public bool MovedSinceDetection { get; set; }

    public JBoundingBox MovedBounds { get; set; }

    /// <summary>A trigger one of whose touching solids moved since the last detection.</summary>
    public bool PartnerMoved { get; set; }

    /// <summary>A trigger left untested in this step's detection: its pairs simply stay.</summary>
    public bool KeptPairs { get; set; }

    /// <summary>A still trigger tested against moved solids only: its pairs with solids that stayed put stay.</summary>
    public bool KeptUnmovedPairs { get; set; }

    /// <summary>Whether a component on the collider's object takes trigger stays, as of StayCheckedCount components there.</summary>
    public bool TakesStay { get; set; }

    public int StayCheckedCount { get; set; } = -1;
}
