using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Desktop;

/// <summary>
/// What a camera sees, as the six planes of its clip volume in world space (each kept where
/// plane · (point, 1) ≥ 0). A box wholly outside one plane cannot show a pixel, so it is not sent
/// to be drawn: software GL pays for every vertex of it otherwise.
/// </summary>
public readonly struct ViewVolume
{
    readonly Vector4 left;
    readonly Vector4 right;
    readonly Vector4 bottom;
    readonly Vector4 top;
    readonly Vector4 near;
    readonly Vector4 far;

    /// <summary>From world-to-clip (view × projection, row vectors, clip z −w..w as GL clips it).</summary>
    public ViewVolume(in Matrix4x4 worldToClip)
    {
        var x = new Vector4(worldToClip.M11, worldToClip.M21, worldToClip.M31, worldToClip.M41);
        var y = new Vector4(worldToClip.M12, worldToClip.M22, worldToClip.M32, worldToClip.M42);
        var z = new Vector4(worldToClip.M13, worldToClip.M23, worldToClip.M33, worldToClip.M43);
        var w = new Vector4(worldToClip.M14, worldToClip.M24, worldToClip.M34, worldToClip.M44);
        (left, right, bottom, top, near, far) = (w + x, w - x, w + y, w - y, w + z, w - z);
    }

    public static ViewVolume Of(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new ViewVolume(camera.ViewMatrix * camera.ProjectionMatrix);
    }

    /// <summary>
    /// Whether any of a box in a mesh's own space, placed by localToWorld, may be in view (a box on
    /// the edge counts as seen); depth is how far ahead of the eye its centre lies.
    /// </summary>
    public bool MaySee(in Bounds local, in Matrix4x4 localToWorld, out float depth)
    {
        var centre = Vector3.Transform(local.Center, localToWorld);
        depth = Depth(centre);
        var half = local.Extents;
        // The world box around the placed box: each world axis gathers the absolute share of every local axis.
        var extents = new Vector3(
            MathF.Abs(localToWorld.M11) * half.X + MathF.Abs(localToWorld.M21) * half.Y + MathF.Abs(localToWorld.M31) * half.Z,
            MathF.Abs(localToWorld.M12) * half.X + MathF.Abs(localToWorld.M22) * half.Y + MathF.Abs(localToWorld.M32) * half.Z,
            MathF.Abs(localToWorld.M13) * half.X + MathF.Abs(localToWorld.M23) * half.Y + MathF.Abs(localToWorld.M33) * half.Z);
        return Inside(left, centre, extents) && Inside(right, centre, extents) && Inside(bottom, centre, extents)
            && Inside(top, centre, extents) && Inside(near, centre, extents) && Inside(far, centre, extents);
    }

    /// <summary>Whether the box's corner furthest along the plane's normal is on its kept side.</summary>
    static bool Inside(Vector4 plane, Vector3 centre, Vector3 extents) =>
        plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W
        + MathF.Abs(plane.X) * extents.X + MathF.Abs(plane.Y) * extents.Y + MathF.Abs(plane.Z) * extents.Z >= 0f;

    /// <summary>How far a world point lies ahead of the eye along the view, in the clip volume's w (the camera's depth).</summary>
    public float Depth(Vector3 world) => (near.X + far.X) * 0.5f * world.X + (near.Y + far.Y) * 0.5f * world.Y + (near.Z + far.Z) * 0.5f * world.Z + (near.W + far.W) * 0.5f;
}
