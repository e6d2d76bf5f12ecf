using System.Numerics;

namespace FruitShop.Engine.Tests.Rendering;

public class CameraTests : RuntimeTestBase
{
    const float Tan30 = 0.57735026f; // half of the default 60° field of view
    const int Width = 800;
    const int Height = 400; // aspect 2

    /// <summary>
    /// The angles are in degrees, ordered pitch, yaw, roll. The tag defaults to untagged, so a
    /// camera made here competes for main camera only when a test asks for it.
    /// </summary>
    Camera MakeCamera(Vector3 position, Vector3 euler, string tag = SceneObject.Untagged)
    {
        var owner = Create("Camera");
        owner.Tag = tag;
        owner.Transform.Position = position;
        owner.Transform.SetEulerAngles(euler);
        return owner.AddComponent<Camera>();
    }

    /// <summary>
    /// The tick comes after the size is set, so a frame has already run with the new screen before
    /// a test reads a projection.
    /// </summary>
    void BootWithScreen()
    {
        Boot();
        Host.Input.ScreenSize = new Vector2(Width, Height);
        Tick();
    }

    [Theory]
    // Camera at the origin looking along +z.
    [InlineData(0, 0, 0, 0, 0, 0, 0, 5, 0.5f, 0.5f, 5)] // centre
    [InlineData(0, 0, 0, 0, 0, 0, 5 * Tan30, 5, 0.5f, 1f, 5)] // top edge at fov/2
    [InlineData(0, 0, 0, 0, 0, 10 * Tan30 * 2, 0, 10, 1f, 0.5f, 10)] // right edge: the aspect widens it
    [InlineData(0, 0, 0, 0, 0, -20 * Tan30, -10 * Tan30, 10, 0f, 0f, 10)] // bottom-left corner
    [InlineData(0, 0, 0, 0, 0, 0, 2 * Tan30, -2, 0.5f, 0f, -2)] // above and behind: mirrored to the bottom edge
    [InlineData(0, 0, 0, 0, 0, 4 * Tan30, 0, -2, 0f, 0.5f, -2)] // right and behind: mirrored to the left edge
    // Turned a quarter clockwise (looks along +x; its right is world −z).
    [InlineData(5, 0, 0, 0, 90, 15, 0, 0, 0.5f, 0.5f, 10)]
    [InlineData(5, 0, 0, 0, 90, 15, 0, -20 * Tan30, 1f, 0.5f, 10)]
    // Looking straight down: screen up is world +z.
    [InlineData(0, 10, 0, 90, 0, 0, 0, 10 * Tan30, 0.5f, 1f, 10)]
    public void Projects_world_points_to_viewport_and_screen(
        float cx, float cy, float cz, float pitch, float yaw, float px, float py, float pz, float vx, float vy, float depth)
    {
        BootWithScreen();
        var camera = MakeCamera(new(cx, cy, cz), new(pitch, yaw, 0));
        var world = new Vector3(px, py, pz);
        var viewport = new Vector3(vx, vy, depth);

        Near(viewport, camera.WorldToViewportPoint(world));
        var screen = camera.WorldToScreenPoint(world);
        Near(new(vx * Width, vy * Height, depth), screen, 1e-2f);
        Near(viewport, camera.ScreenToViewportPoint(screen));
        Near(screen, camera.ViewportToScreenPoint(camera.ScreenToViewportPoint(screen)), 1e-3f);

        // The backend's matrices must agree with the projection above.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        Assert.Equal(depth, clip.W, 1e-4f);
        Near(new Vector3(vx, vy, depth), new Vector3((clip.X / clip.W + 1f) / 2f, (clip.Y / clip.W + 1f) / 2f, clip.W));
    }

    [Fact]
    public void Projection_maps_the_near_and_far_planes_to_the_ends_of_clip_depth()
    {
        BootWithScreen();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.Far = 50f;
        // Clip depth runs from −1 at the near plane to 1 at the far plane. A backend expecting 0
        // to 1 would need another matrix. Far is changed beforehand, so this also shows that the
        // matrix follows the setter.
        foreach (var (distance, expected) in new[] { (camera.Near, -1f), (camera.Far, 1f) })
        {
            var clip = Vector4.Transform(new Vector4(0, 0, distance, 1), camera.ProjectionMatrix);
            Assert.Equal(expected, clip.Z / clip.W, 1e-4f);
        }
    }

    [Fact]
    public void Rays_leave_the_near_plane_through_the_pixel()
    {
        BootWithScreen();
        var camera = MakeCamera(new(0, 10, 0), new(90, 0, 0)); // looking down, screen up = world +z

        var centre = camera.ScreenPointToRay(new(Width / 2f, Height / 2f, 0));
        Near(new(0, 10 - camera.Near, 0), centre.Origin);
        Near(-Vector3.UnitY, centre.Direction);

        var corner = camera.ScreenPointToRay(Vector3.Zero); // bottom left: world −x and −z
        // One unit below the camera the view reaches 2·Tan30 sideways and Tan30 along z, so the
        // bottom-left ray runs through that corner before it is normalized.
        Near(Vector3.Normalize(new(-2 * Tan30, -1, -Tan30)), corner.Direction);
        // Any point along the ray must land on the pixel it was cast from. Only x and y are
        // compared, because 7 is measured along the slanted ray and is not the view depth.
        var back = camera.WorldToScreenPoint(corner.GetPoint(7f));
        Assert.True(MathF.Abs(back.X) < 1e-2f && MathF.Abs(back.Y) < 1e-2f, $"projects back to {back}");
        // The corner ray starts on the near plane itself, so its depth is Near even though its
        // distance from the camera is greater.
        Assert.Equal(camera.Near, camera.WorldToViewportPoint(corner.Origin).Z, 1e-4f);
    }

    [Fact]
    public void Main_camera_is_the_first_live_one_tagged_main_camera()
    {
        BootWithScreen();
        Assert.Null(Runtime.Rendering.MainCamera);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        // The untagged camera is passed over although it was created earlier.
        Assert.Same(second, Runtime.Rendering.MainCamera);

        first.SceneObject.Tag = Camera.MainCameraTag; // the tag is read live
        // Both cameras now qualify and the one created first wins, even though the other got its
        // tag earlier.
        Assert.Same(first, Runtime.Rendering.MainCamera);

        first.Enabled = false;
        // Disabling the component and deactivating its object each take a camera out of the
        // running, and the next tagged one steps in until none is left.
        Assert.Same(second, Runtime.Rendering.MainCamera);
        second.SceneObject.SetActive(false);
        Assert.Null(Runtime.Rendering.MainCamera);
    }

    [Fact]
    public void Rejects_a_field_of_view_or_clip_planes_it_cannot_use()
    {
        BootWithScreen();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // Both ends of the field of view are exclusive, Near must be above zero, and Far must be
        // strictly greater than Near.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Near = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Far = camera.Near);
    }

    [Theory]
    // Camera at the origin looking along +z, half-width at depth d is 2·d·tan30 (aspect 2), half-height d·tan30.
    [InlineData(0, 0, 10, 1, false)] // in the middle of the view
    [InlineData(25, 0, 10, 1, true)] // wholly right of the view at every depth it spans
    [InlineData(12, 0, 10, 1, false)] // its near side reaches into the view's edge
    [InlineData(0, -10, 10, 1, true)] // wholly below
    [InlineData(0, 0, -5, 1, true)] // behind the camera
    [InlineData(0, 0, 0.5f, 1, false)] // around the camera: it cannot be said
    public void A_sphere_is_off_screen_only_when_none_of_it_can_be_seen(float x, float y, float z, float radius, bool off)
    {
        BootWithScreen();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(off, camera.Projection().SphereOffScreen(new Vector3(x, y, z), radius, camera.Near));
    }
}
