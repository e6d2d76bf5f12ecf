using System.Numerics;

namespace FruitShop.Engine;

/// <summary>A directional light shining along its object's forward axis, like the sun.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => Runtime.Rendering.Lights.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Lights.Remove(this);
}
