using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Faces the scene camera: its forward axis takes the camera's when first started, and with
/// <see cref="UpdateRot"/> keeps pointing from the camera toward the object, tilting only about world x.
/// </summary>
public sealed class Billboard : Component
{
    /// <summary>Keep turning every frame.</summary>
    public bool UpdateRot;

    Transform? CamTransform;

    protected override void OnStart()
    {
        var camera = (GameRegistry.Of(Runtime).Camera ?? throw new InvalidOperationException("A billboard needs the scene camera.")).Transform;
        Transform.Forward = camera.Forward;
        if (UpdateRot) CamTransform = camera;
    }

    protected override void OnFrame()
    {
        if (!UpdateRot || CamTransform is null) return;
        var d = Transform.Position - CamTransform.Position;
        d.X = 0f;
        Transform.Forward = MathX.Normalise(d);
    }
}
