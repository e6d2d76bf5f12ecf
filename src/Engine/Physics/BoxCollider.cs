/*
 * Holds a box's full extents and turns them into a Jitter shape; creating and resizing both go
 * through ScaledSize, and setting Size has a live collider's shape resized through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FruitShop.Engine;

/// <summary>A box along the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Full extents in the object's own space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            Guard.NotNegative(value.X, nameof(Size));
            Guard.NotNegative(value.Y, nameof(Size));
            Guard.NotNegative(value.Z, nameof(Size));
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 worldScale) => new BoxShape(ScaledSize(worldScale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 worldScale)
    {
        var box = (BoxShape)shape;
        var scaled = ScaledSize(worldScale);
        // A rebuild for a new centre or trigger flag arrives here with the same size, so nothing
        // is assigned.
        if (box.Size != scaled) box.Size = scaled;
    }

    /// <summary>
    /// The sign of a mirrored scale is dropped and the minimum applies after scaling: size 2 at
    /// scale -3 gives 6, size 0 gives 0.0001.
    /// </summary>
    JVector ScaledSize(Vector3 worldScale) => new(
        MathF.Max(MinimumExtent, size.X * MathF.Abs(worldScale.X)),
        MathF.Max(MinimumExtent, size.Y * MathF.Abs(worldScale.Y)),
        MathF.Max(MinimumExtent, size.Z * MathF.Abs(worldScale.Z)));
}
