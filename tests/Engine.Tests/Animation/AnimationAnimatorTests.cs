/*
 * Tests how an Animator stores parameters, feeds them to its controller and behaves when its
 * object is cloned or hidden. Each test boots the runtime, fixes the frame time, sets parameters
 * and steps a counted number of frames, so expected values follow from speed × frames / 16.
 * CartMotion moves the children of a small cart; MarkerMotion scales a marker and sends the event
 * that Indicator records.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

public class AnimationAnimatorTests : RuntimeTestBase
{
    /// <summary>
    /// A power of two, so products and sums such as 4 × 1/16 = 0.25 are exact in floating point and
    /// the tests can compare without a tolerance.
    /// </summary>
    const float Frame = 1f / 16f;

    /// <summary>
    /// Builds Cart &gt; Body &gt; Wheel; CartMotion looks its targets up by these names, so
    /// renaming one breaks it.
    /// </summary>
    SceneObject BootCart()
    {
        Boot();
        Host.FrameTime = Frame;
        var cart = Create("Cart");
        Create("Wheel", Create("Body", cart.Transform).Transform);
        cart.AddComponent<Animator>(a => a.Controller = new CartMotion());
        return cart;
    }

    [Fact]
    public void Parameters_read_back_and_unknown_names_read_zero_and_false()
    {
        var animator = BootCart().GetComponent<Animator>()!;

        animator.SetFloat("Speed", 2.5f);
        animator.SetBool("IsWalking", true);

        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("IsWalking"));
        Assert.Equal(0f, animator.GetFloat("AnimOffset"));
        Assert.False(animator.GetBool("Shown"));
        animator.SetBool("IsWalking", false);
        Assert.False(animator.GetBool("IsWalking"));

        // A resolved parameter is the same slot as its name.
        var speed = new AnimatorParameter("Speed");
        Assert.Equal(2.5f, animator.GetFloat(speed));
        animator.SetFloat(speed, 4f);
        Assert.Equal(4f, animator.GetFloat("Speed"));
        Assert.Equal(0f, animator.GetFloat(new AnimatorParameter("Named only here")));
    }

    [Fact]
    public void The_controller_turns_parameters_into_motion_of_children_while_the_animator_is_live()
    {
        var cart = BootCart();
        var animator = cart.GetComponent<Animator>()!;
        var body = cart.Transform.GetChild(0);
        var wheel = body.GetChild(0);

        animator.SetFloat("Speed", 2f);
        animator.SetFloat("RotateAmount", 10f);
        Tick(4);
        // 2 units/s × 4 frames × 1/16 s = 0.5, while the turn is set afresh each frame and so
        // stays at 10 instead of adding up.
        Assert.Equal(new Vector3(0f, 0f, 0.5f), wheel.LocalPosition);
        Assert.Equal(MathX.Euler(0f, 0f, 10f), body.LocalRotation);

        animator.Enabled = false;
        Tick(4);
        // Speed is still 2, so four more live frames would have brought the wheel to 1.
        Assert.Equal(0.5f, wheel.LocalPosition.Z);
    }

    [Fact]
    public void A_clone_of_a_playing_object_drives_its_own_children()
    {
        var cart = BootCart();
        // The curve rises from 0 to 1 in one second, so Body's height equals the clip's time: 8
        // frames give 0.5, and a copy that restarted the clip would show only 0.25.
        var clip = new AnimationClip("Bob", 1f, ClipWrap.Loop).AddTrack("Body", AnimatedProperty.LocalPositionY, Curve.Linear(0f, 0f, 1f, 1f));
        cart.AddComponent<Animation>(a => a.Clip = clip).Play();
        cart.GetComponent<Animator>()!.SetFloat("Speed", 2f);
        Tick(4);

        var copy = Runtime.Clone(cart);
        copy.GetComponent<Animator>()!.SetFloat("Speed", 4f);
        Tick(4);

        var body = cart.Transform.GetChild(0);
        var copyBody = copy.Transform.GetChild(0);
        Assert.Equal(1f, body.GetChild(0).LocalPosition.Z); // 2 units/s for 8 frames
        Assert.Equal(0.5f + 1f, copyBody.GetChild(0).LocalPosition.Z); // copied at 0.5, then 4 units/s for 4 frames
        Assert.Equal(0.5f, body.LocalPosition.Y);
        Assert.Equal(0.5f, copyBody.LocalPosition.Y); // the clip's time was copied too
    }

    [Fact]
    public void A_settled_hide_sends_its_event_once_and_the_override_receives_it()
    {
        Boot();
        Host.FrameTime = Frame;
        var marker = Create("Marker");
        var animator = marker.AddComponent<Animator>(a => a.Controller = new MarkerMotion());
        var indicator = marker.AddComponent<Indicator>();

        animator.SetBool("Shown", true);
        Tick(4);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
        animator.SetBool("Shown", false);
        // Hiding takes two frames: the first leaves the scale at 0.5 with no event yet, the second
        // settles it and sends the event.
        Tick(1);
        Assert.Equal(new Vector3(0.5f), marker.Transform.LocalScale);
        Assert.Empty(indicator.Calls);
        Tick(1);

        Assert.Equal(["Indicator"], indicator.Calls);
        Assert.False(marker.ActiveSelf);
        // Shown is still false, so the marker is active again but already settled as hidden; four
        // frames, twice the hide time, must not send the event again.
        marker.SetActive(true);
        Tick(4);
        Assert.Single(indicator.Calls);
    }

    // Keeps its targets in the animator's controller state, so a clone that drove its source's
    // children would show it.
    sealed class CartMotion : AnimatorController
    {
        public override void Update(Animator animator, float deltaTime)
        {
            // The lambda is static and captures nothing, so the parts can come only from the owner
            // passed in, which keeps a clone on its own children.
            var parts = animator.ControllerState(static owner => new Parts(owner.Find("Body")!, owner.Find("Body/Wheel")!));
            parts.Wheel.LocalPosition += new Vector3(0f, 0f, animator.GetFloat("Speed") * deltaTime);
            parts.Body.SetLocalEulerAngles(new(0f, 0f, animator.GetFloat("RotateAmount")));
        }

        sealed record Parts(Transform Body, Transform Wheel);
    }

    /// <summary>
    /// Four frames to show and two to hide; the event name must match the method on BaseIndicator.
    /// </summary>
    sealed class MarkerMotion() : ToggleController("Shown", 4 * Frame, 2 * Frame, hiddenEvent: "OnHideAnimationFinished")
    {
        protected override void Apply(Animator animator, float amount) => animator.Transform.LocalScale = new Vector3(amount);
    }

    class BaseIndicator : Component
    {
        public List<string> Calls = [];

        public virtual void OnHideAnimationFinished() => Calls.Add("Base");
    }

    sealed class Indicator : BaseIndicator
    {
        /// <summary>
        /// Omits the base call, so a "Base" entry in Calls would mean that the event had bypassed
        /// the override.
        /// </summary>
        public override void OnHideAnimationFinished()
        {
            Calls.Add("Indicator");
            SceneObject.SetActive(false);
        }
    }
}
