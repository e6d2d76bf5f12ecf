using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The follow camera: a rig with the controller and, below it, the tagged main camera looking down at the cart.</summary>
public static class CameraRigBuilder
{
    public const float CamLerpSpeed = 6f;
    /// <summary>Looks almost half a second of travel ahead: where the cart is going shows before it gets there.</summary>
    public const float OverHeadAmount = 0.45f;
    public const float FieldOfView = 52f;
    public const float Pitch = 54f;

    /// <summary>
    /// High and far enough back that the portrait view holds the room around the cart, about 13
    /// units across at the cart, and the next area or the way into the back room beyond it; aimed a
    /// little ahead of the cart, so the cart sits just below the middle, clear of the HUD.
    /// </summary>
    public static Vector3 PlayerOffset { get; } = new(0f, 19f, -12f);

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
