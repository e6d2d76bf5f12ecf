using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// Light baked into vertex colours once, when a model is built: a darkening where a thing meets
/// the floor (the light the floor and the thing hide from each other), and a soft glossy patch
/// on round fruit where the key light catches it.
/// </summary>
internal static class MeshShading
{
    /// <summary>Up and toward the camera's left, where the shop's key light comes from.</summary>
    public static Vector3 GlintDirection { get; } = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.4f));

    /// <summary>
    /// Darkens vertices from first on by up to strength at height floorY, fading out over reach
    /// above it (squared, so the contact stays soft).
    /// </summary>
    public static void GroundOcclusion(MeshBuilder b, int first, float floorY, float reach, float strength)
    {
        for (var i = first; i < b.VertexCount; i++)
        {
            var height = b.PositionAt(i).Y - floorY;
            var near = 1f - MathX.Clamp01(height / reach);
            if (near <= 0f) continue;
            b.SetColor(i, Scale(b.ColorAt(i), 1f - strength * near * near));
        }
    }

    /// <summary>A colour lightened toward white by up to strength where the normal looks within about 40° of <see cref="GlintDirection"/>.</summary>
    public static Color Glint(Color colour, Vector3 normal, float strength)
    {
        var facing = Vector3.Dot(normal, GlintDirection);
        var amount = MathX.Clamp01((facing - 0.75f) / 0.25f);
        return Color.Lerp(colour, Color.White, strength * amount * amount);
    }

    public static Color Scale(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
