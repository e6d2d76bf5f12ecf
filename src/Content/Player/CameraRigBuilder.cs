using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The follow camera: a rig with the controller and, below it, the tagged main camera looking down at the cart.</summary>
public static class CameraRigBuilder
{
    public const float CamLerpSpeed = 6f;
    public const float OverHeadAmount = 0.25f;
    public const float FieldOfView = 55f;
    public const float Pitch = 58f;

    /// <summary>Aimed a little ahead of the cart: more of the room ahead, less of what lies behind.</summary>
    public static Vector3 PlayerOffset { get; } = new(0f, 14f, -6.5f);

    /// <summary>Builds the rig already in place over the cart's start; the cart must be built first.</summary>
    public static CameraController Build(GameRuntime runtime, Vector3 cartStart)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var rig = runtime.CreateObject("CameraRig");
        rig.Transform.Position = cartStart + PlayerOffset;
        var cameraObject = runtime.CreateObject("Main Camera", rig.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.SetLocalEulerAngles(new Vector3(Pitch, 0f, 0f));
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.BackgroundColor = ShopShell.Grass;
        });
        return rig.AddComponent<CameraController>(c =>
        {
            c.CamLerpSpeed = CamLerpSpeed;
            c.OverHeadAmount = OverHeadAmount;
            c.PlayerOffset = PlayerOffset;
        });
    }
}
