using System.Numerics;
using Jitter2.Dynamics;

namespace FruitShop.Engine;

/// <summary>
/// Makes its object and the colliders on it and below it one simulated body. A dynamic body
/// falls, collides and writes its world pose back into the transform after each physics step;
/// writing its transform teleports it. A kinematic body follows its transform and pushes dynamic
/// bodies out of its way.
/// </summary>
public sealed class Rigidbody : Component
{
    bool isKinematic;
    bool useGravity = true;
    bool canSleep = true;
    float mass = 1f;
    Vector3 velocity;
    Vector3 angularVelocity;
    BodyBinding? binding;
    BodyBinding? spareBinding;

    /// <summary>Switchable at any time; a switched body restarts from its transform's pose.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Binding is not { } live) return;
            live.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            live.PoseDirty = true;
            Runtime.Physics.Wake();
        }
    }

    /// <summary>
    /// Whether the body may fall asleep once it rests (default true). A body kept frozen and then set
    /// free (a cut fruit's half) should not: one that fell asleep while frozen stays asleep when freed
    /// and hangs in the air.
    /// </summary>
    public bool CanSleep
    {
        get => canSleep;
        set
        {
            canSleep = value;
            if (Binding is { } live) ApplySleep(live.Body, value);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Binding is { } live) live.Body.AffectedByGravity = value;
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            mass = Guard.Positive(value);
            Binding?.Body.SetMassInertia(value);
        }
    }

    /// <summary>
    /// For a kinematic body moved by its transform: during each physics step it is pushed out of
    /// static and kinematic solid colliders along the ground plane (x and z; y stays), and the
    /// pushed position is written back to the transform.
    /// </summary>
    public bool PushOutOfSolids { get; set; }

    /// <summary>World units per second. A kinematic body reports how fast it follows its transform; setting it has no lasting effect.</summary>
    public Vector3 Velocity
    {
        get => Binding is { } live ? live.Body.Velocity.ToNumerics() : velocity;
        set
        {
            Guard.Finite(value, nameof(Velocity));
            if (Binding is { } live)
            {
                live.Body.Velocity = value.ToJitter();
                if (!isKinematic) Runtime.Physics.Wake();
            }
            else
            {
                velocity = value;
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Binding is { } live ? live.Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            Guard.Finite(value, nameof(AngularVelocity));
            if (Binding is { } live)
            {
                live.Body.AngularVelocity = value.ToJitter();
                if (!isKinematic) Runtime.Physics.Wake();
            }
            else
            {
                angularVelocity = value;
            }
        }
    }

    /// <summary>Changes the velocity at once, whatever the mass (nothing lasting while kinematic).</summary>
    public void AddVelocityChange(Vector3 change)
    {
        Guard.Finite(change);
        Velocity += change;
    }

    /// <summary>The body in the simulation while live; a clone's copy of the field does not count.</summary>
    internal BodyBinding? Binding
    {
        get => binding is { } b && ReferenceEquals(b.Rigidbody, this) ? b : null;
        set => binding = value;
    }

    /// <summary>The body parked when this one was switched off, to go live with again; a clone's copy does not count.</summary>
    internal BodyBinding? SpareBinding
    {
        get => spareBinding is { } b && ReferenceEquals(b.Rigidbody, this) ? b : null;
        set => spareBinding = value;
    }

    /// <summary>Hands the velocities set before the body went live to the simulation, once.</summary>
    internal (Vector3 Linear, Vector3 Angular) TakeStartVelocities()
    {
        var start = (velocity, angularVelocity);
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        return start;
    }

    protected internal override void OnEnabled() => Runtime.Physics.Add(this);

    protected internal override void OnDisabled() => Runtime.Physics.Remove(this);

    protected internal override void OnDestroyed() => Runtime.Physics.Discard(this);

    internal static void ApplySleep(Jitter2.Dynamics.RigidBody body, bool canSleep) =>
        body.DeactivationTime = canSleep ? DefaultDeactivationTime : TimeSpan.MaxValue;

    static readonly TimeSpan DefaultDeactivationTime = TimeSpan.FromSeconds(1);
}
