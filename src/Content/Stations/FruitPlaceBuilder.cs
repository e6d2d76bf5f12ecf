using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// One fruit place of the juice table: the <see cref="Sliceable"/> with its two halves (frozen
/// bodies with sphere colliders tagged "SlicePart" on the slice layer) and its cut burst.
/// </summary>
public static class FruitPlaceBuilder
{
    public const string SliceBurstName = "SliceBurst";
    const float SliceBurstSeconds = 0.3f;
    static readonly Material HalfMaterial = new("FruitHalf", Color.White);

    public static Sliceable Build(GameRuntime runtime, Transform table, string name, Vector3 localCentre, JuiceFruit fruit, ParticlePool pulp)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(fruit);
        var place = runtime.CreateObject(name, table);
        place.Transform.LocalPosition = localCentre;
        var right = Half(runtime, place.Transform, "RightSide", HalfFruitModels.Right(fruit), fruit.Radius);
        var left = Half(runtime, place.Transform, "LeftSide", HalfFruitModels.Left(fruit), fruit.Radius);
        // The halves rest inside each other: left to collide, they would fling each other away.
        runtime.Physics.IgnoreCollision(right.GetComponent<Collider>()!, left.GetComponent<Collider>()!);
        var burst = runtime.CreateObject(SliceBurstName, place.Transform).AddComponent<ParticleEffect>(e =>
        {
            e.Duration = SliceBurstSeconds;
            e.BurstCount = 12;
            e.Lifetime = new FloatRange(0.2f, SliceBurstSeconds);
            e.StartSpeed = new FloatRange(1.2f, 2.4f);
            e.StartSize = new FloatRange(0.05f, 0.1f);
            e.EndSizeFactor = 0.4f;
            e.Color = fruit.FruitColor;
            e.Gravity = new Vector3(0f, -5f, 0f);
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = fruit.Radius * 0.5f;
            e.MaxParticles = 12;
        });
        return place.AddComponent<Sliceable>(s =>
        {
            s.FruitColor = fruit.FruitColor;
            s.Type = fruit.Type;
            s.RightSide = right;
            s.LeftSide = left;
            s.SlicePs = burst;
            s.PulpPs = pulp;
            s.PulpSize = PulpTemplate.Size;
            s.SlicePower = JuiceTableBuilder.SlicePower;
        });
    }

    static Rigidbody Half(GameRuntime runtime, Transform place, string name, Mesh mesh, float radius)
    {
        var half = runtime.CreateObject(name, place);
        half.Tag = Sliceable.SlicePartTag;
        half.Layer = JuiceTableBuilder.SliceLayer;
        half.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = HalfMaterial;
        });
        var body = half.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            // Frozen for long spells between cuts: a half asleep when freed would hang over the table.
            b.CanSleep = false;
        });
        half.AddComponent<SphereCollider>(c => c.Radius = radius);
        return body;
    }
}
