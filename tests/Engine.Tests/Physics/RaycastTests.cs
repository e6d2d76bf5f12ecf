/*
 * Checks what a ray cast reports (the collider it meets, the distance, point and normal) and how a
 * collider's shape follows its transform. Tests boot a world, build objects through the helpers
 * inherited from PhysicsTestBase, cast through Runtime.Physics and compare the distance with one
 * worked out from the shapes' faces. Colliders that have just been created are cast against
 * without a step in between. The two tests that change the transform of an existing collider call
 * StepPhysics before casting at its new place or size.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Physics;

public class RaycastTests : PhysicsTestBase
{
    const int FarLayer = 3;

    /// <summary>
    /// Distances follow from unit boxes centred at x 5 and x 10, whose near faces lie at 4.5 and
    /// 9.5. From x 5 the ray starts inside Near, so the answer is Far at 9.5 - 5 = 4.5. The limits
    /// 4.5 and 4.4 sit on either side of Near's face and show that the length is inclusive. A null
    /// name means a miss.
    /// </summary>
    public static TheoryData<string, float, int, float, string?, float> Casts => new()
    {
        // case, origin x, layer mask, max distance, hit collider, distance
        { "passes triggers, disabled colliders and inactive objects", 0f, -1, float.PositiveInfinity, "Near", 4.5f },
        { "skips layers outside the mask", 0f, 1 << FarLayer, float.PositiveInfinity, "Far", 9.5f },
        { "reaches a face exactly at its length", 0f, -1, 4.5f, "Near", 4.5f },
        { "stops short of a face beyond its length", 0f, -1, 4.4f, null, 0f },
        { "hits nothing with an empty mask", 0f, 0, float.PositiveInfinity, null, 0f },
        { "does not hit the collider it starts in", 5f, -1, float.PositiveInfinity, "Far", 4.5f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void A_ray_returns_the_nearest_solid_collider_it_may_hit(string @case, float originX, int layerMask, float maxDistance,
        string? expected, float distance)
    {
        Boot();
        // The three boxes at x 2, 3 and 4 stand in front of Near, so a cast that wrongly counted
        // one of them would return a shorter distance and another name.
        Box("Trigger", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        Box("Disabled", new Vector3(3, 0, 0), Vector3.One).GetComponent<BoxCollider>()!.Enabled = false;
        Box("Hidden", new Vector3(4, 0, 0), Vector3.One).SetActive(false);
        Box("Near", new Vector3(5, 0, 0), Vector3.One);
        Box("Far", new Vector3(10, 0, 0), Vector3.One).Layer = FarLayer;
        var ray = new Ray(new Vector3(originX, 0, 0), Vector3.UnitX);

        var found = Runtime.Physics.Raycast(ray, out var hit, maxDistance, layerMask);

        Assert.True(found == expected is not null, @case);
        if (expected is null)
        {
            // A miss must also reset the out value, so that a caller cannot read a collider left
            // over from elsewhere.
            Assert.Equal(default, hit);
            return;
        }
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(ray.GetPoint(distance), hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-4f);
    }

    /// <summary>
    /// The four placements all end up turned by 30 about y: directly, through the parent, or as 50
    /// - 20 across parent and child. The box is 4 long and 1 wide, so a collider that ignored the
    /// turn would miss the point 1.9 along its length, which lies about 0.95 to the side, past the
    /// half width of 0.5.
    /// </summary>
    [Theory]
    [InlineData("static, turned")]
    [InlineData("on a turned body")]
    [InlineData("on a child of a turned body, offset and turned")]
    [InlineData("under a turned parent stretched along its z")]
    public void A_shape_is_placed_turned_and_scaled_as_its_transform_says(string placement)
    {
        Boot();
        var holder = Create("Holder");
        var box = Create("Box", holder.Transform);
        switch (placement)
        {
            case "static, turned":
                box.Transform.Rotation = MathX.Euler(0, 30, 0);
                break;
            case "on a turned body":
                box.Transform.Rotation = MathX.Euler(0, 30, 0);
                box.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                break;
            case "on a child of a turned body, offset and turned":
                holder.Transform.Rotation = MathX.Euler(0, 50, 0);
                holder.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                box.Transform.LocalPosition = new Vector3(1, 0, 2);
                box.Transform.LocalRotation = MathX.Euler(0, -20, 0);
                break;
            case "under a turned parent stretched along its z":
                holder.Transform.Rotation = MathX.Euler(0, 30, 0);
                holder.Transform.LocalScale = new Vector3(1, 1, 2);
                break;
        }
        // Added after the transforms and the body are set, so the shape has to be built from the
        // finished hierarchy.
        box.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 4));

        // Straight down through a point just inside the box's far end, then just beyond it.
        var inside = box.Transform.TransformPoint(new Vector3(0, 0, 1.9f));
        // TransformPoint applies the parent's scale too: under the stretched parent the box ends 4
        // from its centre and the two points lie at 3.8 and 4.2. A collider that ignored the
        // stretch would end at 2 and fail the first cast.
        var beyond = box.Transform.TransformPoint(new Vector3(0, 0, 2.1f));
        Assert.True(Runtime.Physics.Raycast(new Ray(inside with { Y = 10 }, -Vector3.UnitY), out var hit), placement);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.False(Runtime.Physics.Raycast(new Ray(beyond with { Y = 10 }, -Vector3.UnitY), out _), placement);
    }

    /// <summary>
    /// The ray starts at y 10 and points down, so the expected distance is 10 minus the top of the
    /// shape. The raised box spans y 0 to 2, which gives 8. The sphere's radius 0.5 times 3 gives a
    /// top at 1.5.
    /// </summary>
    [Theory]
    [InlineData("box raised by its centre", 8f)]
    [InlineData("sphere on an object stretched along y", 8.5f)]
    [InlineData("capsule", 8.5f)]
    [InlineData("capsule shorter than its width", 9f)]
    public void Each_shape_reaches_as_high_as_its_settings_say(string shape, float distance)
    {
        Boot();
        var target = Create("Target");
        switch (shape)
        {
            case "box raised by its centre":
                target.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(1, 2, 1);
                    c.Center = new Vector3(0, 1, 0);
                });
                break;
            case "sphere on an object stretched along y":
                target.Transform.LocalScale = new Vector3(1, 3, 1);
                target.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
                break;
            case "capsule":
                target.AddComponent<CapsuleCollider>(c =>
                {
                    // Height counts the round ends: 3 in all puts the top at 1.5. Were the caps
                    // added on top of it, the distance would be 8 instead of 8.5.
                    c.Radius = 0.5f;
                    c.Height = 3f;
                });
                break;
            case "capsule shorter than its width":
                target.AddComponent<CapsuleCollider>(c =>
                {
                    // A height below twice the radius cannot shorten the capsule: it reaches as
                    // high as a sphere of radius 1, so the distance is 9.
                    c.Radius = 1f;
                    c.Height = 1f;
                });
                break;
        }

        Assert.True(Runtime.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var hit), shape);
        Assert.Equal(distance, hit.Distance, 4);
    }

    [Fact]
    public void A_ray_sees_a_static_collider_where_its_transform_moved_it_at_the_last_step()
    {
        Boot();
        var shelf = Box("Shelf", new Vector3(5, 0, 0), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        shelf.Transform.Position = new Vector3(0, 0, 5);
        // The step carries the written position over to the static collider; after it the old
        // place must be empty and the new one solid.
        StepPhysics();

        Assert.False(Runtime.Physics.Raycast(ray, out _));
        Assert.True(Runtime.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_negative_length_is_refused()
    {
        Boot();
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _, -1f));
    }

    /// <summary>
    /// World scale can change through the object, its parent or a change of parent. SetParent is
    /// expected to keep the local scale, so moving the box between parents changes its height.
    /// </summary>
    [Theory]
    [InlineData("its own scale written")]
    [InlineData("its parent's scale written")]
    [InlineData("moved under a stretched parent")]
    [InlineData("moved out from under a stretched parent")]
    public void A_solid_whose_world_scale_changes_has_its_new_height_after_the_next_step(string how)
    {
        Boot();
        var stretched = Create("Stretched").Transform;
        stretched.LocalScale = new Vector3(1, 4, 1);
        var plain = Create("Plain").Transform;
        var box = Box("Box", Vector3.Zero, Vector3.One, parent: how == "moved out from under a stretched parent" ? stretched : plain);
        // Stepping first means the shape already exists at its old size, so the later change has
        // to replace it.
        StepPhysics(2);
        Assert.True(Runtime.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var before), how);
        switch (how)
        {
            case "its own scale written": box.Transform.LocalScale = new Vector3(1, 4, 1); break;
            case "its parent's scale written": plain.LocalScale = new Vector3(1, 4, 1); break;
            case "moved under a stretched parent": box.Transform.SetParent(stretched); break;
            case "moved out from under a stretched parent": box.Transform.SetParent(plain); break;
        }
        StepPhysics();
        Assert.True(Runtime.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var after), how);
        // Leaving the stretched parent shrinks the box while the other cases grow it, so the casts
        // are swapped to share the asserts: height 1 tops out at 0.5 (distance 9.5), height 4 at 2
        // (distance 8).
        var (tall, low) = how == "moved out from under a stretched parent" ? (before, after) : (after, before);
        Assert.Equal(9.5f, low.Distance, 4);
        Assert.Equal(8f, tall.Distance, 4);
    }
}
