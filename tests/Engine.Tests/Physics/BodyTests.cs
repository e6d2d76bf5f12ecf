/*
 * Runs bodies and colliders through a booted runtime and checks how the simulation and the
 * Transform agree. Dynamic bodies are moved by the simulation, which writes their pose back;
 * kinematic ones are moved through their Transform, and can be pushed out of solids if they ask
 * for it. The tests also cover writes to a dynamic body's Transform, switches between the two
 * kinds, and colliders on child objects. A physics step is 0.02 s, and the expected distances are
 * worked out from that.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Physics;

public class BodyTests : PhysicsTestBase
{
    /// <summary>
    /// The table top is at 1, so the centre must rest at 1 plus the radius, which scales with the
    /// transform: 0.25 * 2 gives 1.5. Sinking in by up to 0.02 is accepted.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    public void A_fruit_dropped_from_five_units_comes_to_rest_on_the_table(float scale, float scaledRadius)
    {
        Boot();
        Box("Table", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        var fruit = Create("Fruit");
        fruit.Transform.Position = new Vector3(0.3f, 6, -0.2f);
        fruit.Transform.LocalScale = new Vector3(scale);
        // The collider goes live before the body, which then takes it over.
        fruit.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        var body = fruit.AddComponent<Rigidbody>();

        // Four seconds, enough to fall five units and settle.
        StepPhysics(200);

        var rest = fruit.Transform.Position;
        Assert.InRange(rest.Y, 1f + scaledRadius - 0.02f, 1f + scaledRadius + 0.005f);
        Assert.True(Vector2.Distance(new Vector2(0.3f, -0.2f), new Vector2(rest.X, rest.Z)) < 0.05f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// The wall's near face is at 4.5 and the cart's half width is 0.5, so the cart stops at 4.
    /// Without the push it goes through to 60 * 0.1 = 6. Along z it covers 60 * 0.05 = 3 in both
    /// cases, so the wall blocks just the motion into it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cart_driven_by_its_transform_stops_at_a_wall_and_slides_along_it_only_when_pushed_out_of_solids(bool pushOut)
    {
        Boot();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Box("Wall", new Vector3(5, 1, 0), new Vector3(1, 2, 20));
        var cart = Box("Cart", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 2));
        cart.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.PushOutOfSolids = pushOut;
        });

        for (var i = 0; i < 60; i++)
        {
            // The move may put the cart inside the wall; the step that follows takes it out again,
            // so the loop must end with a step.
            cart.Transform.Translate(new Vector3(0.1f, 0, 0.05f));
            StepPhysics();
        }

        var end = cart.Transform.Position;
        if (pushOut) Assert.InRange(end.X, 3.99f, 4f);
        else Assert.Equal(6f, end.X, 3);
        // The cart's underside touches the floor exactly, and this contact must not lift it.
        Assert.Equal(0.5f, end.Y);
        Assert.Equal(3f, end.Z, 3);
    }

    [Fact]
    public void A_cart_driven_into_a_corner_stops_against_both_solids()
    {
        Boot();
        Box("Wall", new Vector3(3.5f, 0.5f, 0), new Vector3(1, 1, 10));
        Box("Counter", new Vector3(0, 0.5f, 3.5f), new Vector3(10, 1, 1));
        var cart = Box("Cart", new Vector3(0, 0.5f, 0), Vector3.One);
        cart.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.PushOutOfSolids = true;
        });

        for (var i = 0; i < 40; i++)
        {
            cart.Transform.Translate(new Vector3(0.1f, 0, 0.1f));
            StepPhysics();
        }

        // Both faces are at 3, less the half width 0.5, while the free path would end at 4.
        // Leaving one solid must not put the cart back into the other.
        Assert.True(Vector3.Distance(new Vector3(2.5f, 0.5f, 2.5f), cart.Transform.Position) < 0.01f, $"{cart.Transform.Position}");
    }

    [Fact]
    public void A_dynamic_body_under_a_moving_parent_keeps_the_world_pose_the_simulation_gives_it()
    {
        Boot();
        var carrier = Create("Carrier");
        var ball = Create("Ball", carrier.Transform);
        ball.Transform.LocalPosition = new Vector3(0, 10, 0);
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>();

        // Half a second of free fall, about 1.25 units, while the parent moves 5 units along x.
        for (var i = 1; i <= 25; i++)
        {
            carrier.Transform.Position = new Vector3(0.2f * i, 0, 0);
            StepPhysics();
        }

        var world = ball.Transform.Position;
        Assert.Equal(0f, world.X, 4);
        Assert.InRange(world.Y, 8.6f, 8.9f);
        // World x stays 0 under a parent at 5, so the local position has to be rewritten to -5.
        Assert.Equal(-5f, ball.Transform.LocalPosition.X, 4);
        Assert.True(body.Velocity.Y < -4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writing_the_transform_of_a_dynamic_body_or_moving_it_under_another_parent_teleports_it_keeping_its_velocity(bool reparent)
    {
        Boot();
        var turned = MathX.Euler(0, 90, 0);
        var shelf = Create("Shelf");
        shelf.Transform.Position = new Vector3(10, 5, 0);
        shelf.Transform.Rotation = turned;
        var ball = Create("Ball");
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Velocity = new Vector3(1, 0, 0);
        });
        // Lets the simulation hold a pose of its own first, so that the change below has something
        // to overrule.
        StepPhysics();

        if (reparent)
        {
            // The ball keeps its local pose, so it jumps to the shelf and takes over its turn. It
            // also carries the small offset from the first step, which is why the new position is
            // read back below.
            ball.Transform.SetParent(shelf.Transform);
        }
        else
        {
            ball.Transform.Position = new Vector3(10, 5, 0);
            ball.Transform.Rotation = turned;
        }
        var jumpedTo = ball.Transform.Position;
        StepPhysics();

        // One step at 1 unit per second adds 0.02 along world x: the velocity survives the jump
        // and is not turned with the body.
        Assert.True(Vector3.Distance(jumpedTo + new Vector3(0.02f, 0, 0), ball.Transform.Position) < 1e-3f);
        Assert.True(Quaternion.Dot(turned, ball.Transform.Rotation) > 0.99999f);
        Assert.Equal(1f, body.Velocity.X, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(25f)]
    public void A_kinematic_half_switched_to_dynamic_flies_off_by_its_velocity_change_whatever_its_mass_and_returns_when_reset(float mass)
    {
        Boot();
        var fruit = Create("Fruit");
        fruit.Transform.Position = new Vector3(2, 1, 0);
        var half = Create("Half", fruit.Transform);
        half.AddComponent<SphereCollider>();
        var body = half.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.Mass = mass;
            b.UseGravity = false;
        });
        StepPhysics();
        Assert.Equal(new Vector3(2, 1, 0), half.Transform.Position);

        body.IsKinematic = false;
        // Sets off a change of velocity, not an impulse, so a mass of 25 must give the same 3
        // units per second as a mass of 1. Ten steps then cover a little under 3 * 0.2 = 0.6.
        body.AddVelocityChange(new Vector3(3, 0, 0));
        StepPhysics(10);
        // Ten steps of the default damping take 2 % off.
        Assert.InRange(body.Velocity.X, 2.9f, 3f);
        Assert.InRange(half.Transform.Position.X, 2.58f, 2.6f);

        // Back to kinematic, the half follows its transform again. Local zero is the fruit's
        // position, and the old velocity must not carry the half away during the two steps.
        body.IsKinematic = true;
        half.Transform.LocalPosition = Vector3.Zero;
        StepPhysics(2);
        Assert.Equal(new Vector3(2, 1, 0), half.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_its_parent_body_and_becomes_static_when_the_body_is_disabled()
    {
        Boot();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = Create("Crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        // The crate has no collider of its own, so its body lands on the child's box.
        var body = crate.AddComponent<Rigidbody>();
        var foot = Box("Foot", new Vector3(0, 2, 0), Vector3.One, parent: crate.Transform);

        StepPhysics(100);
        // The crate rests on its foot, whose centre sits 0.5 above the floor.
        Assert.Equal(0.5f, foot.Transform.Position.Y, 1);
        Assert.Same(body, foot.GetComponent<BoxCollider>()!.AttachedRigidbody);

        // Disabling the body leaves the child's collider in the world without a body. The ray is
        // cast with no step in between and must still meet the foot before the floor.
        body.Enabled = false;
        Assert.Null(foot.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.True(Runtime.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Equal("Foot", hit.Collider!.Name);
    }
}
