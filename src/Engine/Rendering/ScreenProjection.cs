using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// A camera's world-to-screen projection as the camera stands now, its values read once: for
/// projecting many points in one frame. The camera's own projections use the same arithmetic.
/// </summary>
internal readonly struct ScreenProjection(Vector3 position, Quaternion inverseRotation, float slope, float aspect, int pixelWidth, int pixelHeight)
{
    const float MinimumDivisor = 1e-6f;

    /// <summary>Viewport position (0..1 across the view) and depth.</summary>
    public Vector3 ToViewport(Vector3 world) => ViewToViewport(Vector3.Transform(world - position, inverseRotation));

    /// <summary>What turns world points into the camera's own frame (x right, y up, z ahead), after toWorld: many points of one plane at one multiply each.</summary>
    public Matrix4x4 ViewOf(Matrix4x4 toWorld) => toWorld * Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inverseRotation);

    /// <summary>Screen pixels and depth of a point in the camera's own frame.</summary>
    public Vector3 ViewToScreen(Vector3 view)
    {
        var viewport = ViewToViewport(view);
        return new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    }

    Vector3 ViewToViewport(Vector3 view)
    {
        var depth = view.Z;
        var divisor = MathF.Abs(depth) >= MinimumDivisor ? depth : depth < 0f ? -MinimumDivisor : MinimumDivisor;
        var x = view.X / (divisor * slope * aspect);
        var y = view.Y / (divisor * slope);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, depth);
    }

    /// <summary>
    /// Whether every point within radius of centre lies off the view to one side, or behind the near
    /// plane: none of it can be on the screen.
    /// </summary>
    public bool SphereOffScreen(Vector3 centre, float radius, float near)
    {
        var view = Vector3.Transform(centre - position, inverseRotation);
        if (view.Z + radius <= near) return true;
        if (view.Z - radius <= near) return false;
        // The farthest depth gives the widest view: off to a side there, off to it everywhere nearer.
        var far = view.Z + radius;
        var across = slope * aspect * far;
        var up = slope * far;
        return view.X - radius > across || view.X + radius < -across || view.Y - radius > up || view.Y + radius < -up;
    }

    /// <summary>Screen pixels and depth.</summary>
    public Vector3 ToScreen(Vector3 world)
    {
        var viewport = ToViewport(world);
        return new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    }
}
