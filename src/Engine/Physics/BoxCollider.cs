using System.Numerics;
using Jitter2.Collision.Shapes;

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

    internal override RigidBodyShape CreateShape(Vector3 worldScale) => new BoxShape(
        MathF.Max(MinimumExtent, size.X * MathF.Abs(worldScale.X)),
        MathF.Max(MinimumExtent, size.Y * MathF.Abs(worldScale.Y)),
        MathF.Max(MinimumExtent, size.Z * MathF.Abs(worldScale.Z)));
}
