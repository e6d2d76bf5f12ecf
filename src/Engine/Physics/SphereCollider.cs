/*
 * Creates a sphere shape or resizes an existing one in place, both through one scaled-radius
 * helper so the sizes agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FruitShop.Engine;

/// <summary>A sphere; it scales with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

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

    internal override RigidBodyShape CreateShape(Vector3 worldScale) => new SphereShape(ScaledRadius(worldScale));

    internal override void ResizeShape(RigidBodyShape shape, Vector3 worldScale)
    {
        var sphere = (SphereShape)shape;
        var scaled = ScaledRadius(worldScale);
        // Growing a smaller axis, say (2, 1, 1) to (2, 2, 1), changes nothing, so the shape is
        // left alone.
        if (sphere.Radius != scaled) sphere.Radius = scaled;
    }

    /// <summary>
    /// A zero radius or scale still yields MinimumExtent.
    /// </summary>
    float ScaledRadius(Vector3 worldScale) => MathF.Max(MinimumExtent, radius * LargestAxis(worldScale));
}
