using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// A perspective view over the whole screen. Left-handed like the world: the camera looks along
/// its object's +z, with +x to the right and +y up; the object's scale is ignored. Screen points
/// are pixels and viewport points 0..1, both with the origin at the bottom left; the z of a
/// projected point is its depth in world units along the view axis, negative behind the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    float fieldOfView = 60f;
    float near = 0.3f;
    float far = 1000f;

    /// <summary>Vertical field of view in degrees, between 0 and 180 exclusive.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view is between 0 and 180 degrees.");
            fieldOfView = value;
        }
    }

    /// <summary>Distance of the near clipping plane: positive and below <see cref="Far"/>.</summary>
    public float Near
    {
        get => near;
        set
        {
            if (!(value > 0f && value < far)) throw new ArgumentOutOfRangeException(nameof(value), value, "Near must be positive and below Far.");
            near = value;
        }
    }

    /// <summary>Distance of the far clipping plane: beyond <see cref="Near"/>.</summary>
    public float Far
    {
        get => far;
        set
        {
            if (!(value > near) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Far must be finite and beyond Near.");
            far = value;
        }
    }

    public Color BackgroundColor { get; set; } = Color.FromRgb(0x8FC9E8);

    public int PixelWidth => Runtime.Input.ScreenWidth;

    public int PixelHeight => Runtime.Input.ScreenHeight;

    /// <summary>Width over height.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to view space (row vectors, v × M): x right, y up, z the depth ahead.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// View to clip space (row vectors): clip w = depth; after the divide x and y run −1..1
    /// left to right and bottom to top, z runs −1 at <see cref="Near"/> to 1 at <see cref="Far"/>.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var focal = 1f / HalfHeightSlope;
            var depthRange = far - near;
            return new Matrix4x4(
                focal / Aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, (far + near) / depthRange, 1f,
                0f, 0f, -2f * far * near / depthRange, 0f);
        }
    }

    /// <summary>tan(FieldOfView / 2): half the view's height at depth 1.</summary>
    float HalfHeightSlope => MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);

    /// <summary>
    /// Viewport coordinates (0..1) and depth. A point behind the camera is still divided by its
    /// negative depth, so it lands mirrored through the centre rather than clamped.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => Projection().ToViewport(world);

    /// <summary>The projection as the camera stands now, for many points in one frame.</summary>
    internal ScreenProjection Projection() =>
        new(Transform.Position, Quaternion.Inverse(Transform.Rotation), HalfHeightSlope, Aspect, PixelWidth, PixelHeight);

    /// <summary>Screen pixels and depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray through a viewport point, starting on the near plane (z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var slope = HalfHeightSlope;
        var onDepthOne = new Vector3((viewport.X * 2f - 1f) * slope * Aspect, (viewport.Y * 2f - 1f) * slope, 1f);
        var direction = Vector3.Transform(onDepthOne, Transform.Rotation);
        return new Ray(Transform.Position + direction * near, direction);
    }

    /// <summary>The ray through a pixel, starting on the near plane (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    protected internal override void OnEnabled() => Runtime.Rendering.Cameras.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Cameras.Remove(this);
}
