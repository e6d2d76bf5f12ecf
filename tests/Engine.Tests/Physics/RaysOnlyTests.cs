/*
 * Checks that a collider marked RaysOnly is met by ray casts but ignored by falling bodies, pushed
 * kinematic bodies and triggers, and that clearing the mark makes it solid again. The tests share
 * one slab, and where a ball or cart ends up tells whether the slab acted as a solid.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Physics;

public class RaysOnlyTests : PhysicsTestBase
{
    /// <summary>A wide slab left to ray casts across the middle of the space, at y 1.</summary>
    Collider Slab()
    {
        // The slab is 0.1 thick around y 1, so its top is at 1.05, the height the ray must report.
        var slab = Box("Slab", new Vector3(0, 1, 0), new Vector3(20, 0.1f, 20));
        var collider = slab.GetComponent<Collider>()!;
        collider.RaysOnly = true;
        return collider;
    }

    [Fact]
    public void Ray_casts_meet_it_and_a_falling_ball_passes_through_it_onto_the_floor()
    {
        Boot();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var slab = Slab();
        var ball = Create("Ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);

        // Cast at x 2, z 2, clear of the ball hanging above the centre.
        Assert.True(Runtime.Physics.Raycast(new Ray(new Vector3(2, 5, 2), -Vector3.UnitY), out var hit));
        Assert.Same(slab, hit.Collider);
        Assert.Equal(1.05f, hit.Point.Y, 3);
        StepPhysics(150);

        // A ball of radius 0.25 resting on the floor has its centre at 0.25; stopped by the slab
        // it would stay near 1.3.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.26f);
    }

    [Fact]
    public void A_pushed_kinematic_body_drives_through_it_and_a_trigger_never_reports_it()
    {
        Boot();
        Slab();
        var gate = Box("Gate", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        Probe(gate);
        var cart = Box("Cart", new Vector3(-6, 1, 0), Vector3.One);
        cart.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            // With this set, a solid slab would push the cart off its path. The slab spans x -10
            // to 10 at the cart's height, so they overlap during the whole drive.
            b.PushOutOfSolids = true;
        });

        for (var i = 0; i < 30; i++)
        {
            cart.Transform.Translate(new Vector3(0.4f, 0, 0));
            StepPhysics();
        }

        // 30 moves of 0.4 from -6 end at 6; the tolerance absorbs the rounding of the repeated
        // additions.
        Assert.True(Vector3.Distance(new Vector3(6, 1, 0), cart.Transform.Position) < 1e-4f, $"{cart.Transform.Position}");
        Assert.DoesNotContain(TakeLog(), line => line.Contains("Slab", StringComparison.Ordinal));
    }

    [Fact]
    public void Switched_off_again_while_live_it_is_solid()
    {
        Boot();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var slab = Slab();
        // The step makes the slab live as rays-only first, so clearing the flag has to change a
        // collider already in the world.
        StepPhysics();
        slab.RaysOnly = false;
        var ball = Create("Ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);

        StepPhysics(150);

        // Slab top 1.05 plus radius 0.25 puts the resting centre at 1.3.
        Assert.InRange(ball.Transform.Position.Y, 1.25f, 1.31f);
    }
}
