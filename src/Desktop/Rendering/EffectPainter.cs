/*
 * Draws the world-space effects of one frame as textured quads through QuadPainter.Corners. Draw
 * first stores the camera's position and its right and up axes in fields; billboards, trails and
 * particles read them, so those helpers rely on Draw having set them for the current camera.
 * Shadows go first, then sprites, trails and particles, and items with zero alpha are skipped.
 */
using System.Numerics;
using FruitShop.Engine;
using Raylib_cs;

namespace FruitShop.Desktop;

/// <summary>
/// Blob shadows, sprites, trails and particles in world space, as quads in the window library's batch: trails
/// as ribbons turned towards the camera, particles as soft dots facing it.
/// </summary>
internal sealed class EffectPainter(SpriteTextures sprites, Sprite particleDot, Sprite shadowBlob)
{
    // Just above the ground, so the patch never fights the floor for depth.
    const float ShadowLift = 0.015f;

    /// <summary>
    /// The alpha here is replaced in DrawShadow's local copy by each shadow's own strength.
    /// </summary>
    static readonly Raylib_cs.Color ShadowInk = new(28, 26, 34, 255);

    Vector3 eye;
    Vector3 right;
    Vector3 up;

    public void Draw(RenderRegistry registry, Engine.Camera camera)
    {
        var rotation = camera.Transform.Rotation;
        eye = camera.Transform.Position;
        // Rotating the unit axes gives unit vectors in world space, so multiplying them by half a
        // size gives a corner offset directly.
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        var blob = sprites.Get(shadowBlob).Id;
        foreach (var shadow in registry.BlobShadows) DrawShadow(shadow, blob);
        foreach (var sprite in registry.SpriteRenderers) DrawSprite(sprite);
        // The library's default texture is plain white, so a trail shows just its own colour.
        var plain = Rlgl.GetTextureIdDefault();
        foreach (var trail in registry.Trails) DrawTrail(trail, plain);
        var dot = sprites.Get(particleDot).Id;
        foreach (var effect in registry.ParticleEffects) DrawParticles(effect, dot);
    }

    static void DrawShadow(BlobShadow shadow, uint texture)
    {
        var (centre, across, along, alpha) = shadow.Patch();
        if (alpha <= 0f) return;
        var color = ShadowInk;
        // An alpha of 0.5 gives 127.5, which rounds to 128.
        color.A = (byte)MathF.Round(alpha * 255f);
        centre.Y += ShadowLift;
        QuadPainter.Corners(texture, centre - across - along, centre + across - along, centre + across + along, centre - across + along, color);
    }

    void DrawSprite(SpriteRenderer renderer)
    {
        if (renderer.Sprite is not { } sprite) return;
        var color = ColorBytes.From(renderer.Color);
        if (color.A == 0) return;
        var texture = sprites.Get(sprite).Id;
        var half = renderer.Size * 0.5f;
        // A billboard takes only position and scale from its transform; the camera's axes replace
        // its rotation.
        if (renderer.Billboard)
        {
            var scale = renderer.Transform.LossyScale;
            var centre = renderer.Transform.Position;
            var across = right * (half.X * scale.X);
            var upwards = up * (half.Y * scale.Y);
            QuadPainter.Corners(texture, centre - across - upwards, centre + across - upwards, centre + across + upwards, centre - across + upwards, color);
            return;
        }
        // Other sprites lie in their local z = 0 plane and follow the full transform, rotation
        // included.
        var toWorld = renderer.Transform.LocalToWorld();
        QuadPainter.Corners(texture,
            Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), toWorld),
            Vector3.Transform(new Vector3(half.X, -half.Y, 0f), toWorld),
            Vector3.Transform(new Vector3(half.X, half.Y, 0f), toWorld),
            Vector3.Transform(new Vector3(-half.X, half.Y, 0f), toWorld),
            color);
    }

    void DrawTrail(TrailRenderer trail, uint texture)
    {
        var count = trail.PointCount;
        // A segment needs two ends: three points make two quads, one point makes none.
        if (count < 2) return;
        var color = ColorBytes.From(trail.Color);
        if (color.A == 0) return;
        var previousEdge = Edge(trail, 0, count);
        var previous = trail.GetPoint(0).Position;
        for (var i = 1; i < count; i++)
        {
            var current = trail.GetPoint(i).Position;
            var edge = Edge(trail, i, count);
            // Each quad starts on the edge the last one ended on, so the ribbon has no gaps at its
            // joints.
            QuadPainter.Corners(texture, previous - previousEdge, previous + previousEdge, current + edge, current - edge, color);
            previous = current;
            previousEdge = edge;
        }
    }

    /// <summary>Half the ribbon's width at point i, across the trail and across the line of sight.</summary>
    Vector3 Edge(TrailRenderer trail, int i, int count)
    {
        var point = trail.GetPoint(i);
        // The direction comes from the neighbours on both sides: point 2 of 5 uses points 3 and 1.
        // The clamped indices make the ends use their single neighbour, so point 0 uses points 1
        // and 0.
        var along = trail.GetPoint(Math.Min(i + 1, count - 1)).Position - trail.GetPoint(Math.Max(i - 1, 0)).Position;
        var across = Vector3.Cross(along, point.Position - eye);
        var length = across.Length();
        // Dividing by the length leaves only the direction, so a width of 0.2 gives an edge 0.1
        // long. The length nears zero when the trail runs along the line of sight or its
        // neighbours coincide; the ribbon then narrows to a point instead of dividing by zero.
        return length > 1e-6f ? across * (trail.WidthAt(point.Age) * 0.5f / length) : Vector3.Zero;
    }

    void DrawParticles(ParticleEffect effect, uint texture)
    {
        foreach (ref readonly var particle in effect.Particles)
        {
            var color = ColorBytes.From(particle.Color);
            // Skips this particle only; later ones may still be visible.
            if (color.A == 0) continue;
            var half = particle.Size * 0.5f;
            var across = right * half;
            var upwards = up * half;
            var centre = particle.Position;
            QuadPainter.Corners(texture, centre - across - upwards, centre + across - upwards, centre + across + upwards, centre - across + upwards, color);
        }
    }
}
