using System.Numerics;

namespace FruitShop.Engine.Tests.Physics;

/// <summary>While every dynamic body sleeps the physics library is not stepped, and nothing the game sees changes for it.</summary>
public class IdleStepTests : PhysicsTestBase
{
    SceneObject ball = null!;

    int Simulated => Runtime.Physics.SimulatedSteps;

    /// <summary>A floor, a ball asleep on it and a kinematic cart pushed out of solids, far from the ball.</summary>
    void BootWithSleepingBall()
    {
        Boot();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        ball = Create("Ball");
        ball.Transform.Position = new Vector3(0, 0.25f, 0);
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
        ball.AddComponent<Rigidbody>();
        for (var i = 0; i < 500 && ball.GetComponent<Rigidbody>()!.Binding!.Body.IsActive; i++) StepPhysics();
        Assert.False(ball.GetComponent<Rigidbody>()!.Binding!.Body.IsActive);
        StepPhysics(2);
    }

    [Fact]
    public void An_idle_world_steps_no_body_yet_a_driven_cart_still_enters_triggers_is_hit_by_rays_and_stops_at_walls()
    {
        BootWithSleepingBall();
        Box("Wall", new Vector3(-5, 1, 10), new Vector3(1, 2, 20));
        Probe(Box("Door", new Vector3(-2, 1, 10.05f), new Vector3(1, 2, 1), trigger: true));
        var cart = Box("Cart", new Vector3(-2, 0.5f, 5), new Vector3(1, 1, 1));
        cart.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.PushOutOfSolids = true;
        });
        StepPhysics(2); // a new body is simulated, and the step after it
        var simulated = Simulated;
        var rest = ball.Transform.Position;

        var entered = -1;
        for (var step = 0; step < 100; step++)
        {
            cart.Transform.Translate(step < 60 ? new Vector3(0, 0, 0.1f) : new Vector3(-0.1f, 0, 0));
            StepPhysics();
            if (entered < 0 && TakeLog().Contains("Door:Enter(Cart)")) entered = step;
        }

        Assert.Equal(simulated, Simulated);
        Assert.Equal(rest, ball.Transform.Position);
        // The door starts at z 9.55 and the cart reaches 0.5 ahead of its centre: it touches once the centre passes 9.05.
        Assert.Equal(40, entered);
        Assert.InRange(cart.Transform.Position.X, -4f, -3.99f);
        var down = new Ray(cart.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY);
        Assert.True(Runtime.Physics.Raycast(down, out var hit));
        Assert.Same(cart.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_woken_ball_is_simulated_on_the_step_it_wakes_in(bool teleported)
    {
        BootWithSleepingBall();
        var cart = Box("Cart", new Vector3(0, 0.5f, -1.2f), new Vector3(1, 1, 1));
        cart.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        StepPhysics(2);
        var simulated = Simulated;

        if (teleported) ball.Transform.Position = new Vector3(0, 2, 0);
        else cart.Transform.Translate(new Vector3(0, 0, 0.6f)); // into the ball
        StepPhysics();

        Assert.Equal(simulated + 1, Simulated);
        if (teleported)
        {
            Assert.True(ball.Transform.Position.Y < 2f, "the ball fell on the step it was moved in");
        }
        else
        {
            StepPhysics(5);
            Assert.True(ball.Transform.Position.Z > 0f, "the cart pushed the ball");
        }
    }
}
