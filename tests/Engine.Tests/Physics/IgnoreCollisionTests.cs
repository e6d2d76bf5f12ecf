/*
 * Checks that two colliders told to ignore each other stop colliding, while contacts outside the
 * pair go on. The tests start from OverlappingBalls, which puts two equal balls at the same spot,
 * so the distance between them after some steps tells whether they pushed each other apart. The
 * pair is then switched on or off through IgnoreCollision, before or between steps.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Physics;

public class IgnoreCollisionTests : PhysicsTestBase
{
    /// <summary>Two balls started inside each other on a floor, one of them the pair is asked about.</summary>
    (SceneObject A, SceneObject B) OverlappingBalls()
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        SceneObject Ball(string name)
        {
            var ball = Create(name);
            ball.Transform.Position = new Vector3(0, 0.25f, 0);
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<SphereCollider>(s => s.Radius = 0.25f);
            return ball;
        }
        return (Ball("A"), Ball("B"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)] // set once both are live and already touching
    public void Ignored_colliders_pass_through_each_other_and_still_rest_on_the_floor(bool ignore, bool afterFirstStep)
    {
        Boot();
        var (a, b) = OverlappingBalls();
        var colliderA = a.GetComponent<Collider>()!;
        var colliderB = b.GetComponent<Collider>()!;
        if (afterFirstStep) StepPhysics();
        if (ignore) Runtime.Physics.IgnoreCollision(colliderA, colliderB);
        // Taken after the optional first step, because colliding balls may already have been
        // pushed apart by then and ignoring them does not bring them back together.
        var before = Vector3.Distance(a.Transform.Position, b.Transform.Position);

        StepPhysics(50);

        // Ignored from then on: they push each other no further.
        var apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        if (ignore) Assert.True(apart < before + 0.01f, $"ignored balls moved from {before} to {apart} apart");
        else Assert.True(apart > 0.3f, $"colliding balls stayed {apart} apart");
        // The floor's top is at y 0 (-0.5 + 0.5), so a resting ball has its centre near its
        // radius, 0.25.
        Assert.InRange(a.Transform.Position.Y, 0.2f, 0.26f);
        // Asked with the colliders swapped, since the pair has no order.
        Assert.Equal(ignore, Runtime.Physics.GetIgnoreCollision(colliderB, colliderA));
    }

    [Fact]
    public void The_pair_outlives_a_deactivation_and_can_be_undone()
    {
        Boot();
        var (a, b) = OverlappingBalls();
        var colliderA = a.GetComponent<Collider>()!;
        var colliderB = b.GetComponent<Collider>()!;
        Runtime.Physics.IgnoreCollision(colliderA, colliderB);
        b.SetActive(false);
        StepPhysics();
        b.SetActive(true);
        StepPhysics(20);
        // The balls still share their starting spot, so the pair was ignored after b came back.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) < 0.01f);

        Runtime.Physics.IgnoreCollision(colliderA, colliderB, ignore: false);
        StepPhysics(50);

        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 0.3f);
        Assert.Throws<ArgumentException>(() => Runtime.Physics.IgnoreCollision(colliderA, colliderA));
    }
}
