using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// A soft dark patch on the ground under its object: an ellipse of <see cref="Size"/> (across the
/// object's right axis and along its forward axis, turned with its heading), laid flat at
/// <see cref="GroundHeight"/>. The higher the object rises above the ground, the wider and fainter
/// the patch, until it is gone at <see cref="FadeHeight"/>. Anything drawn on the ground above it
/// (a counter, a belt) hides it.
/// </summary>
public sealed class BlobShadow : Component
{
    Vector2 size = Vector2.One;
    float opacity = 0.35f;
    float fadeHeight = 3f;

    /// <summary>Width and length of the patch at ground level, in world units.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = Guard.NotNegative(value);
    }

    /// <summary>Darkness at the patch's centre while the object stands on the ground, 0 to 1.</summary>
    public float Opacity
    {
        get => opacity;
        set => opacity = Math.Clamp(Guard.Finite(value), 0f, 1f);
    }

    /// <summary>Height of the object above the ground at which the patch has faded out.</summary>
    public float FadeHeight
    {
        get => fadeHeight;
        set => fadeHeight = Guard.Positive(value);
    }

    /// <summary>The world height of the ground the patch lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>The patch as drawn now: its centre on the ground, its half axes, and its darkness (0 when gone).</summary>
    public (Vector3 Centre, Vector3 HalfAcross, Vector3 HalfAlong, float Alpha) Patch()
    {
        var position = Transform.Position;
        var height = MathF.Max(position.Y - GroundHeight, 0f);
        var rise = MathX.Clamp01(height / fadeHeight);
        var spread = 1f + rise * 0.5f;
        var forward = Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var along = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var across = new Vector3(along.Z, 0f, -along.X);
        var centre = new Vector3(position.X, GroundHeight, position.Z);
        return (centre, across * (size.X * 0.5f * spread), along * (size.Y * 0.5f * spread), opacity * (1f - rise));
    }

    protected internal override void OnEnabled() => Runtime.Rendering.BlobShadows.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.BlobShadows.Remove(this);
}
