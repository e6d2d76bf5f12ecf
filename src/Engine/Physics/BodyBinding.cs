using System.Numerics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FruitShop.Engine;

/// <summary>A live <see cref="Rigidbody"/>'s simulated body and the colliders that move with it.</summary>
internal sealed class BodyBinding(Rigidbody rigidbody, JitterBody body)
{
    public Rigidbody Rigidbody { get; } = rigidbody;

    public JitterBody Body { get; } = body;

    /// <summary>The body's transform, kept at hand for the per-step walks.</summary>
    public Transform Transform { get; } = rigidbody.Transform;

    /// <summary>Solid colliders and triggers that belong to this body.</summary>
    public List<ColliderBinding> Colliders { get; } = [];

    /// <summary>The transform's local pose as the simulation last left it; a difference is a teleport.</summary>
    public Vector3 SyncedLocalPosition { get; set; }

    public Quaternion SyncedLocalRotation { get; set; }

    /// <summary>The transform's parent then: moving under another parent is a teleport too.</summary>
    public Transform? SyncedParent { get; set; }

    /// <summary>World rotation a kinematic body was last given.</summary>
    public Quaternion SyncedRotation { get; set; }

    /// <summary>Take the transform's pose as it is at the next step.</summary>
    public bool PoseDirty { get; set; }

    /// <summary>
    /// The body may have moved in this step (placed, followed its transform, or awake): a body
    /// that did not keeps the poses its colliders had at the last trigger detection.
    /// </summary>
    public bool MovedThisStep { get; set; } = true;

    /// <summary>A collider of the body is new or rebuilt since the last trigger detection.</summary>
    public bool ColliderDue { get; set; }

    /// <summary>Awake after the last step; a body asleep since then needs no write-back.</summary>
    public bool AwakeLastStep { get; set; }

    /// <summary>
    /// The transform's pose stamp after the last write-back: a sleeping body under a parent that
    /// has not moved since would write the same pose again.
    /// </summary>
    public long WrittenStamp { get; set; } = -1;

    /// <summary>
    /// The transform's pose stamp when a kinematic body last came to rest on it (at its pose, no
    /// velocity); while both hold, following the transform again changes nothing.
    /// </summary>
    public long RestingStamp { get; set; } = -1;
}
