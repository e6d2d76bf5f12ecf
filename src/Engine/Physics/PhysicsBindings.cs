using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FruitShop.Engine;

/// <summary>
/// The live rigid bodies and colliders and their places in the physics library's world: a body
/// per <see cref="Rigidbody"/>, a static body per solid collider without one, and trigger shapes
/// kept outside the world (so the solver, ray casts and push-outs never meet them).
/// </summary>
internal sealed class PhysicsBindings
{
    readonly Dictionary<ulong, ColliderBinding> solidsByShape = [];
    readonly List<IDynamicTreeProxy> proxies = [];
    readonly List<ColliderBinding> nearby = [];
    readonly List<ColliderBinding> released = [];
    readonly List<Collider> adoptable = [];
    int lastColliderId;

    public PhysicsBindings()
    {
        Ignored = new IgnoredPairs(this);
        World.BroadPhaseFilter = Ignored;
        PairTableSize.TryShrink(World.DynamicTree);
        ArbiterWarmUp.Run(World);
    }

    public World World { get; } = new() { SolveMode = SolveMode.Deterministic };

    /// <summary>
    /// Something since the last simulated step may wake a body at the next one: a body, shape or
    /// static made or removed, a body placed, switched or given a velocity. The library wakes
    /// bodies only inside its step, so such a step must run.
    /// </summary>
    public bool WakePending { get; set; }

    public IgnoredPairs Ignored { get; }

    /// <summary>Live solid colliders left to ray casts.</summary>
    public int RaysOnlyCount { get; private set; }

    // Room made at start: the first time more bodies are awake in play than ever before (goods
    // flying while a table refills) the list does not grow in the middle of a step.
    public List<BodyBinding> Bodies { get; } = new(256);

    /// <summary>Solid colliders with a static body of their own.</summary>
    public List<ColliderBinding> Statics { get; } = [];

    /// <summary>Every live trigger, in the order they went live.</summary>
    public List<ColliderBinding> Triggers { get; } = [];

    public bool TryGetSolid(IDynamicTreeProxy proxy, [NotNullWhen(true)] out ColliderBinding? solid)
    {
        solid = null;
        return proxy is RigidBodyShape shape && solidsByShape.TryGetValue(shape.ShapeId, out solid);
    }

    public void Add(Collider collider)
    {
        var binding = collider.SpareBinding ?? new ColliderBinding(collider);
        collider.SpareBinding = null;
        binding.Id = ++lastColliderId;
        collider.Binding = binding;
        Attach(binding);
    }

    /// <summary>Takes the collider out of the world; returns what it was bound as, for its pairs to end.</summary>
    public ColliderBinding? Remove(Collider collider)
    {
        if (collider.Binding is not { } binding) return null;
        collider.Binding = null;
        Detach(binding);
        // Kept with its shape for the collider's next time on; its pairs still know it by this Id.
        if (!collider.IsDestroyed) collider.SpareBinding = binding;
        return binding;
    }

    /// <summary>A new shape for a changed size, centre, scale or trigger flag; the binding (and its pairs) stay.</summary>
    public void Rebuild(ColliderBinding binding)
    {
        Detach(binding);
        Attach(binding);
    }

    public void Add(Rigidbody rigidbody)
    {
        var transform = rigidbody.Transform;
        WakePending = true;
        // A body switched off keeps its simulated body, parked as static with no shapes, for its next time on.
        var binding = rigidbody.SpareBinding ?? new BodyBinding(rigidbody, CreateBody());
        rigidbody.SpareBinding = null;
        var body = binding.Body;
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        body.AffectedByGravity = rigidbody.UseGravity;
        // Also for a parked body, which may come back with the other setting.
        Rigidbody.ApplySleep(body, rigidbody.CanSleep);
        body.SetMassInertia(rigidbody.Mass);
        var (linear, angular) = rigidbody.TakeStartVelocities();
        body.Velocity = rigidbody.IsKinematic ? JVector.Zero : linear.ToJitter();
        body.AngularVelocity = rigidbody.IsKinematic ? JVector.Zero : angular.ToJitter();
        binding.SyncedLocalPosition = transform.LocalPosition;
        binding.SyncedLocalRotation = transform.LocalRotation;
        binding.SyncedParent = transform.Parent;
        binding.SyncedRotation = transform.Rotation;
        binding.PoseDirty = false;
        binding.AwakeLastStep = true;
        rigidbody.Binding = binding;
        Bodies.Add(binding);
        // Colliders that went live before this body (earlier on the object, or static until now) join it.
        rigidbody.SceneObject.GetComponentsInChildren(adoptable);
        foreach (var collider in adoptable)
        {
            if (collider.Binding is { } live && live.Owner != binding && FindOwner(collider) == binding) Rebuild(live);
        }
        adoptable.Clear();
    }

    RigidBody CreateBody()
    {
        var body = World.CreateRigidBody();
        ContactRoom.Make(body);
        return body;
    }

    public void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.Binding is not { } binding) return;
        rigidbody.Binding = null;
        WakePending = true;
        Bodies.Remove(binding);
        released.AddRange(binding.Colliders);
        foreach (var collider in released) Detach(collider);
        if (rigidbody.IsDestroyed)
        {
            World.Remove(binding.Body);
        }
        else
        {
            binding.Body.MotionType = MotionType.Static;
            rigidbody.SpareBinding = binding;
        }
        // Colliders that stay live move to the next body up, or become static; the others are on their way out.
        foreach (var collider in released)
        {
            if (collider.Collider.Binding == collider && collider.Collider.SceneObject.ActiveInHierarchy) Attach(collider);
        }
        released.Clear();
    }

    public void Discard(Rigidbody rigidbody)
    {
        if (rigidbody.SpareBinding is not { } parked) return;
        rigidbody.SpareBinding = null;
        World.Remove(parked.Body);
    }

    /// <summary>Solid colliders whose bounds overlap box, except those of owner and those left to ray casts, in the order they went live.</summary>
    public List<ColliderBinding> SolidsNear(in JBoundingBox box, BodyBinding? owner)
    {
        proxies.Clear();
        nearby.Clear();
        World.DynamicTree.Query(proxies, in box);
        foreach (var proxy in proxies)
        {
            if (TryGetSolid(proxy, out var solid) && !solid.RaysOnly && (owner is null || solid.Owner != owner)) InsertById(nearby, solid);
        }
        return nearby;
    }

    /// <summary>Puts a static collider's body where its transform is now.</summary>
    public static void PlaceStatic(ColliderBinding binding)
    {
        var collider = binding.Collider;
        var transform = collider.Transform;
        var body = binding.StaticBody!;
        binding.SyncedPosition = transform.Position;
        binding.SyncedRotation = transform.Rotation;
        body.Position = transform.TransformPoint(collider.Center).ToJitter();
        body.Orientation = binding.SyncedRotation.ToJitter();
        binding.PlacedSinceDetection = true;
    }

    void Attach(ColliderBinding binding)
    {
        var collider = binding.Collider;
        binding.IsTrigger = collider.IsTrigger;
        binding.RaysOnly = !binding.IsTrigger && collider.RaysOnly;
        if (binding.RaysOnly) RaysOnlyCount++;
        binding.Owner = FindOwner(collider);
        var shape = BuildShape(binding);
        binding.Shape = shape;
        binding.DetectionDue = true;
        if (binding.Owner is { } carrier)
        {
            carrier.Colliders.Add(binding);
            carrier.ColliderDue = true;
        }
        if (binding.IsTrigger)
        {
            InsertById(Triggers, binding);
        }
        else
        {
            WakePending = true;
            if (binding.Owner is { } owner)
            {
                owner.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                owner.Body.SetMassInertia(owner.Rigidbody.Mass);
            }
            else
            {
                var body = CreateBody();
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                body.MotionType = MotionType.Static;
                binding.StaticBody = body;
                PlaceStatic(binding);
                Statics.Add(binding);
            }
            solidsByShape.Add(shape.ShapeId, binding);
        }
        binding.Attached = true;
    }

    void Detach(ColliderBinding binding)
    {
        if (!binding.Attached) return;
        binding.Attached = false;
        if (binding.RaysOnly) RaysOnlyCount--;
        var owner = binding.Owner;
        owner?.Colliders.Remove(binding);
        var shape = binding.Shape!;
        if (binding.IsTrigger)
        {
            Triggers.Remove(binding);
        }
        else
        {
            WakePending = true;
            solidsByShape.Remove(shape.ShapeId);
            if (owner is not null)
            {
                owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                // A body on its way out is removed whole; mass only matters for one that stays.
                if (owner.Rigidbody.Binding == owner) owner.Body.SetMassInertia(owner.Rigidbody.Mass);
            }
            else
            {
                // Off its body first: the shape is kept for the collider's next time on.
                binding.StaticBody!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                World.Remove(binding.StaticBody);
                Statics.Remove(binding);
                binding.StaticBody = null;
            }
        }
        binding.Owner = null;
        binding.Shape = null;
    }

    /// <summary>The shape in its body's frame; a static or trigger shape is placed by its own pose instead.</summary>
    static RigidBodyShape BuildShape(ColliderBinding binding)
    {
        var collider = binding.Collider;
        var transform = collider.Transform;
        binding.BuiltScale = transform.LossyScale;
        RigidBodyShape shape;
        if (binding.OwnShape is { } own)
        {
            collider.ResizeShape(own, binding.BuiltScale);
            shape = own;
        }
        else
        {
            shape = collider.CreateShape(binding.BuiltScale);
            binding.OwnShape = shape;
        }
        if (binding.IsTrigger || binding.Owner is not { } owner) return shape;
        var bodyTransform = owner.Rigidbody.Transform;
        var toBody = Quaternion.Inverse(bodyTransform.Rotation);
        var offset = Vector3.Transform(transform.TransformPoint(collider.Center) - bodyTransform.Position, toBody);
        var turn = Quaternion.Normalize(toBody * transform.Rotation);
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 1f - 1e-6f) return shape;
        var placement = JMatrix.CreateFromQuaternion(turn.ToJitter());
        if (binding.OwnPlacedShape is not { } placed) return binding.OwnPlacedShape = new TransformedShape(shape, offset.ToJitter(), placement);
        placed.Translation = offset.ToJitter();
        placed.Transformation = placement;
        return placed;
    }

    /// <summary>The nearest live rigid body on the collider's object or an ancestor.</summary>
    static BodyBinding? FindOwner(Collider collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Binding: { } owner }) return owner;
            }
        }
        return null;
    }

    static void InsertById(List<ColliderBinding> list, ColliderBinding binding)
    {
        var index = list.Count;
        while (index > 0 && list[index - 1].Id > binding.Id) index--;
        // Most arrive in order: appending skips the library's array move, which costs even when empty.
        if (index == list.Count) list.Add(binding);
        else list.Insert(index, binding);
    }
}
