using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FruitShop.Engine;

/// <summary>
/// A capsule along the object's own y axis; <see cref="Height"/> includes both caps. It scales
/// with the largest axis of the world scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            Guard.NotNegative(value, nameof(Radius));
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Tip to tip; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            Guard.NotNegative(value, nameof(Height));
            height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 worldScale)
    {
        var (scaledRadius, length) = Scaled(worldScale);
        return new CapsuleShape(scaledRadius, length);
    }

    internal override void ResizeShape(RigidBodyShape shape, Vector3 worldScale)
    {
        var capsule = (CapsuleShape)shape;
        var (scaledRadius, length) = Scaled(worldScale);
        if (capsule.Radius != scaledRadius) capsule.Radius = scaledRadius;
        if (capsule.Length != length) capsule.Length = length;
    }

    (float Radius, float Length) Scaled(Vector3 worldScale)
    {
        var scale = LargestAxis(worldScale);
        var scaledRadius = MathF.Max(MinimumExtent, radius * scale);
        return (scaledRadius, MathF.Max(0f, height * scale - 2f * scaledRadius));
    }
}
