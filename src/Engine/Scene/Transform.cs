using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Pose of a scene object relative to its parent, and its place in the hierarchy. World position,
/// rotation and scale are composed from the parent chain when read and kept until something on
/// the chain is written or re-parented.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = [];
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    long poseStamp;
    long layoutStamp;
    WorldPose world = WorldPose.Unknown;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    internal List<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!Same(localPosition, value)) Stamp();
            localPosition = value;
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalised = Quaternion.Normalize(value);
            if (Same(localRotation, normalised)) return;
            Stamp();
            localRotation = normalised;
            if (ShapesLayout) LayoutChanges.ElementPose(this);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(localScale, value)) return;
            Stamp();
            SceneObject.Runtime.NoteScaleChange();
            localScale = value;
            if (ShapesLayout) LayoutChanges.ElementPose(this);
        }
    }

    /// <summary>Its object has a <see cref="RectTransform"/>: its scale and rotation are part of a canvas's layout.</summary>
    internal bool ShapesLayout { get; set; }

    /// <summary>Its object has a <see cref="Canvas"/> (one is never taken off).</summary>
    internal bool HoldsCanvas { get; set; }

    /// <summary>
    /// Grows whenever the layout frame of this transform's element may have changed: this one or
    /// one above it was shaped (<see cref="LayoutChanges.Shaped"/>) or re-parented.
    /// </summary>
    internal long LayoutStamp
    {
        get
        {
            var stamp = layoutStamp;
            for (var above = Parent; above is not null; above = above.Parent) stamp = Math.Max(stamp, above.layoutStamp);
            return stamp;
        }
    }

    internal void StampLayout() => layoutStamp = SceneObject.Runtime.NextPoseStamp();

    public Vector3 Position
    {
        get
        {
            if (Parent is null) return localPosition;
            var stamp = PoseStamp;
            if (stamp != world.PositionStamp)
            {
                world.Position = Parent.TransformPoint(localPosition);
                world.PositionStamp = stamp;
            }
            return world.Position;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return localRotation;
            var stamp = PoseStamp;
            if (stamp != world.RotationStamp)
            {
                world.Rotation = Quaternion.Normalize(Parent.Rotation * localRotation);
                world.RotationStamp = stamp;
            }
            return world.Rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale as the product of the chain's scales (exact only without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return localScale;
            var stamp = PoseStamp;
            if (stamp != world.ScaleStamp)
            {
                world.Scale = Parent.LossyScale * localScale;
                world.ScaleStamp = stamp;
            }
            return world.Scale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathX.FromToRotation(Vector3.UnitX, value);
    }

    public void SetLocalEulerAngles(Vector3 degrees) => LocalRotation = MathX.Euler(degrees);

    public void SetEulerAngles(Vector3 degrees) => Rotation = MathX.Euler(degrees);

    public Vector3 TransformPoint(Vector3 local)
    {
        var world = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent is null ? world : Parent.TransformPoint(world);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(inParent - localPosition, Quaternion.Inverse(localRotation));
        return SafeDivide(unrotated, localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>World transform as a matrix (row vectors, System.Numerics convention).</summary>
    public Matrix4x4 LocalToWorld()
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        return Parent is null ? local : local * Parent.LocalToWorld();
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Moves along the object's own axes.</summary>
    public void TranslateLocal(Vector3 ownOffset) => Position += Vector3.Transform(ownOffset, Rotation);

    public void Rotate(Quaternion worldRotation) => Rotation = worldRotation * Rotation;

    /// <summary>Re-parents keeping the local values (the pose then follows the new parent).</summary>
    public void SetParent(Transform? parent) => SetParent(parent, keepWorldPose: false);

    /// <summary>Re-parents; with keepWorldPose the object stays where it is in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose)
    {
        if (ReferenceEquals(parent, Parent)) return;
        SceneObject.Runtime.Objects.Reparent(SceneObject, parent, keepWorldPose);
    }

    /// <summary>
    /// Moves every one of children under this transform, keeping their local values, as
    /// <see cref="SetParent(Transform?)"/> would one by one; those leaving the same parent together
    /// cost one pass over its children, not one each, so N moved in a frame cost O(N).
    /// </summary>
    public void AdoptAll(IReadOnlyList<Transform> moving)
    {
        ArgumentNullException.ThrowIfNull(moving);
        SceneObject.Runtime.Objects.ReparentAll(moving, this);
    }

    /// <summary>Marked while it leaves its parent in a batch.</summary>
    internal bool Leaving { get; set; }

    /// <summary>Marked while children of it leave in a batch.</summary>
    internal bool LosingChildren { get; set; }

    /// <summary>Drops every child marked leaving, in one pass.</summary>
    internal void DropLeavingChildren()
    {
        children.RemoveAll(static child => child.Leaving);
        LayoutChanges.At(this);
    }

    /// <summary>Whether this transform is other or sits below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    internal void AttachTo(Transform? parent, bool keepWorldPose)
    {
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        Parent?.RemoveChild(this);
        LayoutChanges.At(Parent);
        Parent = parent;
        parent?.children.Add(this);
        LayoutChanges.Shaped(this);
        Stamp();
        SceneObject.Runtime.NoteScaleChange();
        if (!keepWorldPose) return;
        Position = worldPosition;
        Rotation = worldRotation;
        LocalScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
    }

    /// <summary>Joins parent's children; this transform's old parent has dropped it already.</summary>
    internal void JoinDetached(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        LayoutChanges.Shaped(this);
        Stamp();
        SceneObject.Runtime.NoteScaleChange();
    }

    internal void DetachFromParent()
    {
        Parent?.RemoveChild(this);
        LayoutChanges.At(Parent);
        Parent = null;
        Stamp();
        SceneObject.Runtime.NoteScaleChange();
    }

    // By reference and from the end, where the child that leaves is most often found (a pool keeps
    // its next instance last): a pool's thousands of children leave one by one.
    void RemoveChild(Transform child)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children);
        for (var i = span.Length - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(span[i], child)) continue;
            children.RemoveAt(i);
            return;
        }
    }

    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        Stamp();
        SceneObject.Runtime.NoteScaleChange();
        if (ShapesLayout) LayoutChanges.ElementPose(this);
    }

    /// <summary>
    /// Grows whenever the world pose may have changed: this transform or one above it was written
    /// or re-parented. What is worked out from world poses can keep its result while this stays.
    /// </summary>
    internal long PoseStamp
    {
        get
        {
            var stamp = poseStamp;
            for (var above = Parent; above is not null; above = above.Parent) stamp = Math.Max(stamp, above.poseStamp);
            return stamp;
        }
    }

    void Stamp() => poseStamp = SceneObject.Runtime.NextPoseStamp();

    // Bit for bit, so a write of the same value (an animation holding still) keeps what was worked out.
    static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static bool Same(Quaternion a, Quaternion b) =>
        Same(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>World values as last worked out from the parent chain, each with the pose stamp it holds for.</summary>
    struct WorldPose
    {
        public static WorldPose Unknown => new() { PositionStamp = -1, RotationStamp = -1, ScaleStamp = -1 };

        public Vector3 Position;
        public long PositionStamp;
        public Quaternion Rotation;
        public long RotationStamp;
        public Vector3 Scale;
        public long ScaleStamp;
    }

    static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0f ? 0f : a.X / b.X,
        b.Y == 0f ? 0f : a.Y / b.Y,
        b.Z == 0f ? 0f : a.Z / b.Z);
}
