/*
 * Checks the camera rig while it follows the cart, sits at a lock point or pans, and the
 * billboards and tracker that take their bearings from the camera. Tests boot with BootCartScene,
 * whose callback adds further objects to the scene, then act on Rig and let time pass. StepPhysics
 * is used to wait for the rig to arrive, as it moves in physics steps, and Tick where a frame is
 * enough. Rig and Cam look up the live objects on each use, so they work only after booting.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class CameraControllerTests : PlayerTestBase
{
    static readonly Vector2 Start = new(270f, 480f);

    CameraController Rig => CameraController.Of(Runtime)!;

    Camera Cam => Registry.Camera!;

    /// <summary>
    /// Each case measures the distance from the centre so that the screen edge is 1, and adds the
    /// squares of x and y; the point is in view if the sum stays below 0.8. For (0.7, 0.75) that is
    /// 0.4² + 0.5² = 0.41. For (0.5, 0) the y part alone is 1, so the point is out.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 0.5f, false)] // 1 > 0.8
    [InlineData(0.9f, 0.9f, false)] // 0.64 + 0.64 > 0.8
    [InlineData(0.7f, 0.75f, true)] // 0.16 + 0.25
    [InlineData(0.5f, 0.94f, true)] // 0.7744
    [InlineData(0.5f, 0.96f, false)] // 0.8464
    [InlineData(0.5f, 0f, false)]
    public void A_point_is_in_view_inside_the_centred_ellipse(float x, float y, bool inView)
    {
        BootCartScene();
        var ray = Cam.ViewportPointToRay(new Vector3(x, y, 0f));
        // Every point along the ray projects back to the same viewport point, so the 12 units only
        // have to put it in front of the camera.
        Assert.Equal(inView, Rig.IsTargetInView(ray.Origin + ray.Direction * 12f));
    }

    [Fact]
    public void While_following_the_rig_approaches_the_cart_plus_its_look_ahead_and_offset()
    {
        BootCartScene();
        PressAt(Start);
        MoveTo(Start + new Vector2(100f, 0f));
        Tick(90);
        var checkedSteps = 0;
        for (var frame = 0; frame < 12; frame++)
        {
            var before = Rig.Transform.Position;
            // Read before the frame runs, while the goal below uses the cart's position after it.
            // Swapping these moments would compare against a different goal than the rig steered
            // for.
            var velocity = Cart.MoveVelocity;
            var steps = Runtime.PhysicsStepCount;
            Tick();
            // The formula describes exactly one physics step. Frames of 1/60 s and steps of 0.02 s
            // don't line up, so a frame without a step is skipped.
            if (Runtime.PhysicsStepCount != steps + 1) continue;
            var goal = Cart.Transform.Position + velocity * CameraRigBuilder.OverHeadAmount + CameraRigBuilder.PlayerOffset;
            Near(MathX.Lerp(before, goal, CameraRigBuilder.CamLerpSpeed * 0.02f), Rig.Transform.Position, 1e-4f);
            checkedSteps++;
        }
        // Twelve frames last 0.2 s and hold about ten steps; the minimum keeps the test from
        // passing after checking next to nothing.
        Assert.True(checkedSteps >= 8);
        // Ahead of where the offset alone would put it.
        Assert.True(Rig.Transform.Position.X > Cart.Transform.Position.X + 0.5f);
        // The cart is steered along x only, so there is no look-ahead in z and the plain offset
        // must remain.
        Assert.Equal(Cart.Transform.Position.Z + CameraRigBuilder.PlayerOffset.Z, Rig.Transform.Position.Z, 1e-3f);
    }

    [Fact]
    public void Unlocking_returns_to_the_rotation_of_the_start_not_of_the_moment_of_locking()
    {
        Transform first = null!;
        Transform second = null!;
        BootCartScene(runtime =>
        {
            first = LockPoint(runtime, new Vector3(6f, 9f, 4f), new Vector3(35f, 80f, 0f));
            second = LockPoint(runtime, new Vector3(-5f, 7f, 3f), new Vector3(70f, -60f, 0f));
        });
        Tick();
        var startRotation = Cam.Transform.Rotation;
        AssertSameRotation(MathX.Euler(CameraRigBuilder.Pitch, 0f, 0f), startRotation);

        Rig.LockCamera(first);
        Assert.True(Rig.IsLocked);
        StepPhysics(150);
        Near(first.Position, Rig.Transform.Position, 1e-3f);
        AssertSameRotation(first.Rotation, Cam.Transform.Rotation);

        // The camera now has the rotation of the first lock point. A rig that stored its rotation
        // at each lock would return to (35, 80, 0) after this instead of the start.
        Rig.LockCamera(second);
        Rig.UnLockCamera();
        Assert.False(Rig.IsLocked);
        StepPhysics(150);
        AssertSameRotation(startRotation, Cam.Transform.Rotation);
        Near(Cart.Transform.Position + CameraRigBuilder.PlayerOffset, Rig.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_pan_shows_the_point_without_turning_while_the_cart_steers_on_then_hands_back_to_the_cart()
    {
        BootCartScene();
        Tick();
        var rotation = Cam.Transform.Rotation;
        var point = new Vector3(12f, 0f, 20f);
        Rig.PanTo(point, 2f);
        PressAt(Start);
        MoveTo(Start + new Vector2(0f, 100f));
        // Ninety steps of 0.02 s are 1.8 s, still within the 2 s pan. The 200 steps after the
        // release add 4 s, enough for the pan to end and the rig to travel back.
        StepPhysics(90);

        Assert.True(Rig.IsPanning);
        Near(point + CameraRigBuilder.PlayerOffset, Rig.Transform.Position, 0.05f);
        AssertSameRotation(rotation, Cam.Transform.Rotation);
        var steered = Cart.Transform.Position;
        Assert.True(steered.Z > 3f, $"the cart kept driving during the pan: at {steered}");

        ReleaseAt(Start + new Vector2(0f, 100f));
        StepPhysics(200);
        Assert.False(Rig.IsPanning);
        Near(Cart.Transform.Position + CameraRigBuilder.PlayerOffset, Rig.Transform.Position, 1e-3f);
        AssertSameRotation(rotation, Cam.Transform.Rotation);
    }

    [Fact]
    public void A_lock_ends_a_pan_and_a_pan_asked_for_while_locked_is_dropped()
    {
        Transform lockPoint = null!;
        BootCartScene(runtime => lockPoint = LockPoint(runtime, new Vector3(6f, 9f, 4f), new Vector3(35f, 80f, 0f)));
        Tick();
        Rig.PanTo(new Vector3(12f, 0f, 20f), 5f);
        Rig.LockCamera(lockPoint);
        Assert.False(Rig.IsPanning);
        Rig.PanTo(new Vector3(-12f, 0f, 20f), 5f);
        Rig.UnLockCamera();
        // Checked after the unlock, because a pan that had only been put off would start now.
        Assert.False(Rig.IsPanning);
    }

    [Fact]
    public void A_billboard_without_update_keeps_the_camera_forward_it_started_with()
    {
        Transform sign = null!;
        Transform turned = null!;
        BootCartScene(runtime =>
        {
            sign = runtime.CreateObject("Sign").Transform;
            sign.Position = new Vector3(2f, 1f, 5f);
            sign.SceneObject.AddComponent<Billboard>();
            turned = LockPoint(runtime, new Vector3(0f, 5f, 0f), new Vector3(10f, 120f, 0f));
        });
        Tick();
        var startForward = Cam.Transform.Forward;
        Near(startForward, sign.Forward, 1e-5f);
        Rig.LockCamera(turned);
        StepPhysics(100);
        // Proves that the camera really turned; otherwise the unchanged sign below would show
        // nothing.
        Assert.True(Vector3.Distance(startForward, Cam.Transform.Forward) > 0.5f);
        Near(startForward, sign.Forward, 1e-5f);
    }

    [Fact]
    public void An_updating_billboard_points_from_the_camera_within_the_y_z_plane()
    {
        Transform sign = null!;
        BootCartScene(runtime =>
        {
            sign = runtime.CreateObject("Sign").Transform;
            sign.Position = new Vector3(2f, 1f, 5f);
            sign.SceneObject.AddComponent<Billboard>(b => b.UpdateRot = true);
        });
        Tick();
        // The direction runs from the camera to the sign, so the sign faces away from the camera.
        // Dropping X keeps a sideways offset from turning it.
        var fromCamera = sign.Position - Cam.Transform.Position;
        Near(Vector3.Normalize(fromCamera with { X = 0f }), sign.Forward, 1e-5f);
    }

    [Fact]
    public void A_tracker_keeps_its_element_over_the_world_object()
    {
        PosTracker tracker = null!;
        Transform other = null!;
        BootCartScene(runtime =>
        {
            var canvas = runtime.CreateObject("Overlay");
            canvas.AddComponent<Canvas>();
            var target = runtime.CreateObject("Target").Transform;
            target.Position = new Vector3(3f, 0f, 2f);
            other = runtime.CreateObject("Other").Transform;
            other.Position = new Vector3(-4f, 1f, 6f);
            var marker = runtime.CreateObject("Marker", canvas.Transform);
            marker.AddComponent<RectTransform>();
            tracker = marker.AddComponent<PosTracker>(p => p.Target = target);
        });
        Tick();
        var element = tracker.GetComponent<RectTransform>()!;
        Near(OnScreen(tracker.Target!), element.Position);
        // The tracker has already placed its element once, so this also shows that a new target
        // takes over from one in use.
        tracker.SetPos(other);
        Tick();
        Near(OnScreen(other), element.Position);
    }

    /// <summary>
    /// The overlay is flat, so the depth in Z is cleared before comparing with the element's
    /// position.
    /// </summary>
    Vector3 OnScreen(Transform target) => Cam.WorldToScreenPoint(target.Position) with { Z = 0f };

    static Transform LockPoint(GameRuntime runtime, Vector3 position, Vector3 euler)
    {
        var point = runtime.CreateObject("CameraLockPoint").Transform;
        point.Position = position;
        point.SetEulerAngles(euler);
        return point;
    }

    /// <summary>
    /// The sign of the dot product is ignored because q and -q are the same rotation. The tolerance
    /// allows about 0.16 degrees.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f, $"Expected {expected}, got {actual}.");
}
