/*
 * Drives the cart with touches and checks its velocity, facing, lean, wheel trails and its glide
 * onto a lock point. Each test boots a fresh scene with the cart at the origin. Tick counts
 * rendered frames of 1/60 s while StepPhysics counts physics steps of 0.02 s, so the tests choose
 * whichever clock their numbers depend on. The nested component supplies a lock point that moves
 * while the cart is heading for it.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class PlayerControllerTests : PlayerTestBase
{
    static readonly Vector2 Start = new(270f, 480f);

    /// <summary>
    /// Looked up through the cart on each use, so it works only once a cart scene has booted.
    /// </summary>
    Animator Animator => Cart.GetComponent<Animator>()!;

    [Fact]
    public void A_new_cart_faces_forward_stands_still_and_leaves_no_trails()
    {
        BootCartScene();
        StepPhysics(5);
        Near(Vector3.UnitZ, Cart.Graphics.Forward, 1e-5f);
        Assert.Equal(Vector3.Zero, Cart.MoveVelocity);
        Assert.Equal(Vector3.Zero, Cart.Transform.Position);
        Assert.False(Cart.WheelTrail_L.Emitting);
        Assert.False(Cart.WheelTrail_R.Emitting);
        Assert.True(Cart.SceneObject.CompareTag("Player"));
    }

    [Fact]
    public void A_drag_drives_the_cart_and_after_release_it_rolls_on_and_comes_to_rest()
    {
        BootCartScene();
        PressAt(Start);
        MoveTo(Start + new Vector2(100f, 0f));
        Tick(60);
        Assert.True(Cart.IsMoving);
        Assert.Equal(CartBuilder.MaxSpeed, Cart.MoveVelocity.Length(), 0.01f);
        Near(Vector3.UnitX, Cart.Graphics.Forward, 0.01f);
        ReleaseAt(Start + new Vector2(100f, 0f));
        Assert.False(Cart.IsMoving);
        var released = Cart.Transform.Position;
        StepPhysics(3);
        // Three steps are 0.06 s, so covering 0.2 units needs an average of more than 3.3 units
        // per second after the finger has lifted.
        Assert.True(Cart.Transform.Position.X > released.X + 0.2f);
        Tick(180);
        Assert.True(Cart.MoveVelocity.Length() < 0.01f);
        Assert.Equal(0f, Cart.Transform.Position.Y);
    }

    [Fact]
    public void Locked_input_ignores_drags_but_still_follows_the_finger_lifting()
    {
        BootCartScene();
        Cart.LockInput(true);
        PressAt(Start);
        MoveTo(Start + new Vector2(-100f, 80f));
        Tick(30);
        // The lock holds back velocity, position and facing, but IsMoving still reports the
        // finger.
        Assert.True(Cart.IsMoving);
        Assert.Equal(Vector3.Zero, Cart.MoveVelocity);
        Assert.Equal(Vector3.Zero, Cart.Transform.Position);
        Near(Vector3.UnitZ, Cart.Graphics.Forward, 1e-5f);
        ReleaseAt(Start);
        Assert.False(Cart.IsMoving);
    }

    /// <summary>
    /// The lean is the tilt over 30°, held within ±1: 0.09 × 90° = 8.1° gives 0.27, and 54° would
    /// give 1.8 but stops at 1. A trail lights only beyond a quarter, on the right for a positive
    /// lean.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 12f, 0.25f, false, false)] // 90° × 1/12 = 7.5°: exactly a quarter lean lights nothing
    [InlineData(-1f, 1f / 12f, -0.25f, false, false)]
    [InlineData(1f, 0.09f, 0.27f, false, true)]
    [InlineData(-1f, 0.09f, -0.27f, true, false)]
    [InlineData(1f, 0.6f, 1f, false, true)] // 54° of tilt saturates the lean
    [InlineData(-1f, 0.6f, -1f, true, false)]
    public void A_turn_leans_the_cart_and_lights_the_trail_on_its_side(float side, float multiplier, float lean, bool left, bool right)
    {
        BootCartScene();
        // The lean reference stays on +z, so a drag sideways holds a 90° difference.
        Cart.GraphicsAccleration = 0f;
        Cart.CartAngleMultiplier = multiplier;
        PressAt(Start);
        MoveTo(Start + new Vector2(side * 100f, 0f));
        Tick(2);
        Assert.Equal(lean, Animator.GetFloat("RotateAmount"), 1e-6f);
        Assert.Equal(left, Cart.WheelTrail_L.Emitting);
        Assert.Equal(right, Cart.WheelTrail_R.Emitting);
        // The model's own tilt is not capped with the lean: at a multiplier of 0.6 it rolls the
        // full 54°.
        Assert.Equal(MathX.Euler(0f, -180f, side * 90f * multiplier), Cart.Cart.LocalRotation);
    }

    [Fact]
    public void Lock_to_pos_glides_onto_a_moving_point_in_seven_tenths_of_a_second()
    {
        Transform point = null!;
        BootCartScene(runtime =>
        {
            var lockPoint = runtime.CreateObject("LockPoint");
            lockPoint.Transform.Position = new Vector3(3f, 0f, 4f);
            lockPoint.Transform.Forward = Vector3.UnitX;
            // Twenty steps of 0.05 carry the point from x = 3 to x = 4 before the glide ends, so
            // the cart has to follow the point and not its place at the time of the call.
            lockPoint.AddComponent<Drifter>(d => d.Steps = 20);
            point = lockPoint.Transform;
        });
        Tick();
        Cart.LockToPos(point);
        // 1/60 s inside the call, then 0.02 s per step: 0.7 s is reached on the 35th step.
        StepPhysics(17);
        Assert.True(Vector3.Distance(Cart.Transform.Position, point.Position) > 1f);
        StepPhysics(17);
        // 34 steps make 1/60 + 0.68 ≈ 0.697 s, just short of the end; the next step passes 0.7 s
        // and must land exactly.
        Assert.NotEqual(point.Position, Cart.Transform.Position);
        StepPhysics();
        Assert.Equal(point.Position, Cart.Transform.Position);
        Near(new Vector3(4f, 0f, 4f), point.Position);
        Tick(60);
        Assert.Equal(point.Position, Cart.Transform.Position);
        // The glide leaves no routine running once it has arrived.
        Assert.Equal(0, Runtime.RunningRoutineCount);
        Near(Vector3.UnitX, Cart.Graphics.Forward, 0.01f);
    }

    /// <summary>Moves 0.05 along x on each of its first steps.</summary>
    sealed class Drifter : Component
    {
        public int Steps;

        protected override void OnPhysicsStep()
        {
            // The count goes on falling below zero, where the test keeps the point still.
            if (Steps-- > 0) Transform.Translate(new Vector3(0.05f, 0f, 0f));
        }
    }
}
