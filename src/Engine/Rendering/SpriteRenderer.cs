using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Draws a sprite as a rectangle centred on its object, tinted by <see cref="Color"/> (alpha
/// included; alpha 0 hides it). Flat sprites lie in the object's local x-y plane, their front
/// towards the object's −z, scaled by the object; billboards turn to face the camera, upright.
/// </summary>
public sealed class SpriteRenderer : Component, IAlphaTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, for fades driven by animation clips.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; }

    protected internal override void OnEnabled() => Runtime.Rendering.SpriteRenderers.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.SpriteRenderers.Remove(this);
}
