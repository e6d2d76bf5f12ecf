using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FruitShop.Engine;

/// <summary>
/// Base of the collision shapes. A solid collider collides and is hit by ray casts; a trigger
/// collides with nothing and reports its overlaps with solid colliders instead. The shape sits at
/// <see cref="Center"/> in the object's own space (a solid one may be left to ray casts alone, <see cref="RaysOnly"/>), turned with the transform and scaled by its
/// world scale. It moves with the nearest enabled <see cref="Rigidbody"/> on its object or an
/// ancestor; without one it is static and follows its transform when that moves.
/// </summary>
public abstract class Collider : Component
{
    // Shapes never get thinner than this, so an object scaled to zero keeps a valid shape.
    private protected const float MinimumExtent = 1e-4f;

    bool isTrigger;
    bool raysOnly;
    Vector3 center;
    ColliderBinding? binding;
    ColliderBinding? spareBinding;

    private protected Collider()
    {
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (Binding is { } live) Runtime.Physics.Rejoin(live);
        }
    }

    /// <summary>
    /// A solid collider that only ray casts meet: nothing collides with it, pushes out of it or
    /// sets off a trigger with it (an invisible surface for aiming, say).
    /// </summary>
    public bool RaysOnly
    {
        get => raysOnly;
        set
        {
            if (raysOnly == value) return;
            raysOnly = value;
            if (Binding is { } live) Runtime.Physics.Rejoin(live);
        }
    }

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            Guard.Finite(value, nameof(Center));
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with; null while it is static or not live.</summary>
    public Rigidbody? AttachedRigidbody => Binding?.Owner?.Rigidbody;

    /// <summary>
    /// The collider's place in the simulation while it is live. A clone copies the field, so a
    /// binding only counts for the collider it was made for.
    /// </summary>
    internal ColliderBinding? Binding
    {
        get => binding is { } b && ReferenceEquals(b.Collider, this) ? b : null;
        set => binding = value;
    }

    /// <summary>The binding the collider had when it was last live, to go live with again; a clone's copy does not count.</summary>
    internal ColliderBinding? SpareBinding
    {
        get => spareBinding is { } b && ReferenceEquals(b.Collider, this) ? b : null;
        set => spareBinding = value;
    }

    /// <summary>The shape in the collider's own frame, sized for the given world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 worldScale);

    /// <summary>Sizes a shape made by <see cref="CreateShape"/> for the world scale; only while it is out of the simulation.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 worldScale);

    /// <summary>The binding and shape are made with the collider, so its first time on (a pooled clone's first use) builds nothing.</summary>
    protected internal override void OnCreate() => SpareBinding ??= new ColliderBinding(this) { OwnShape = CreateShape(Transform.LossyScale) };

    protected internal override void OnEnabled() => Runtime.Physics.Add(this);

    protected internal override void OnDisabled() => Runtime.Physics.Remove(this);

    protected internal override void OnDestroyed() => Runtime.Physics.Forget(this);

    private protected void ShapeChanged()
    {
        if (Binding is { } live) Runtime.Physics.Reshape(live);
    }

    private protected static float LargestAxis(Vector3 scale) =>
        MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}
