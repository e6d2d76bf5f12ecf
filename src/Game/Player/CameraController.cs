using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The follow camera rig: trails the cart with a look-ahead along its velocity, or glides onto a
/// station's vantage point while locked. The rig never turns, only its camera child does, so
/// screen up stays world +z while following. Publishes the scene camera in <see cref="Cam"/>.
/// </summary>
public sealed class CameraController : Component
{
    // Squared distance from the screen centre, in half-screens, inside which a point counts as in view.
    const float InViewLimit = 0.8f;

    /// <summary>The given game's CameraController, if its scene made one.</summary>
    public static CameraController? Of(GameRuntime runtime) => GameRegistry.Of(runtime).CameraController;

    public static CameraController? Instance => GameRegistry.Current?.CameraController;

    /// <summary>The scene camera: the first camera below the rig.</summary>
    public static Camera? Cam => GameRegistry.Current?.Camera;

    /// <summary>Per second: smoothing rate of position and rotation.</summary>
    public float CamLerpSpeed;

    /// <summary>Seconds of the cart's current velocity the rig aims ahead.</summary>
    public float OverHeadAmount;

    /// <summary>The rig's offset from the cart while following.</summary>
    public Vector3 PlayerOffset;

    Vector3 CurrentOffset;
    Quaternion TargetRotation = Quaternion.Identity;
    Quaternion BaseRot = Quaternion.Identity;

    Transform? target;

    Transform Target => SetUp(target);

    Transform? camTransform;

    Transform _Cam => SetUp(camTransform);

    PlayerController? player;

    PlayerController Player => SetUp(player);

    public bool IsLocked { get; private set; }

    Vector3 panPoint;
    float panLeft;

    /// <summary>A pan is showing a point instead of the cart.</summary>
    public bool IsPanning => panLeft > 0f && !IsLocked;

    /// <summary>
    /// Shows a point that has just come into play: for HoldSeconds the rig aims at it as it would
    /// at the cart (same offset, no look-ahead), smoothed as ever, then follows the cart again. The
    /// camera never turns for it, and the cart keeps steering meanwhile. A lock ends the pan; a
    /// pan asked for while locked is dropped. A later pan replaces an earlier one.
    /// </summary>
    public void PanTo(Vector3 Point, float HoldSeconds)
    {
        if (IsLocked || !(HoldSeconds > 0f)) return;
        panPoint = Point;
        panLeft = HoldSeconds;
    }

    protected override void OnCreate()
    {
        var registry = GameRegistry.Of(Runtime);
        registry.CameraController = this;
        var camera = GetComponentInChildren<Camera>() ?? throw new InvalidOperationException($"'{Name}' needs a camera below it.");
        registry.Camera = camera;
        camTransform = camera.Transform;
    }

    protected override void OnStart()
    {
        player = PlayerController.Of(Runtime) ?? throw new InvalidOperationException("The camera rig needs a cart in its scene.");
        target = Player.Transform;
        CurrentOffset = PlayerOffset;
        TargetRotation = _Cam.Rotation;
        BaseRot = TargetRotation;
    }

    /// <summary>Glides onto the point's position and rotation until unlocked.</summary>
    public void LockCamera(Transform LockPoint)
    {
        ArgumentNullException.ThrowIfNull(LockPoint);
        target = LockPoint;
        IsLocked = true;
        panLeft = 0f;
        CurrentOffset = Vector3.Zero;
        TargetRotation = LockPoint.Rotation;
    }

    /// <summary>Back to following the cart with the rotation captured when first started.</summary>
    public void UnLockCamera()
    {
        IsLocked = false;
        target = (PlayerController.Of(Runtime) ?? throw new InvalidOperationException("No cart to follow.")).Transform;
        CurrentOffset = PlayerOffset;
        TargetRotation = BaseRot;
    }

    /// <summary>Whether the point projects inside a centred ellipse reaching about 89 % of the way to each edge.</summary>
    public bool IsTargetInView(Vector3 Point)
    {
        var camera = GameRegistry.Of(Runtime).Camera ?? throw new InvalidOperationException($"'{Name}' has no published camera.");
        var v = camera.WorldToViewportPoint(Point);
        var dx = 2f * v.X - 1f;
        var dy = 2f * v.Y - 1f;
        return dx * dx + dy * dy <= InViewLimit;
    }

    // The look-ahead stays on while locked: the cart's speed is decaying to 0 then, so it fades.
    protected override void OnPhysicsStep()
    {
        var t = CamLerpSpeed * Runtime.Time.DeltaTime;
        Vector3 goal;
        if (IsPanning)
        {
            panLeft -= Runtime.Time.DeltaTime;
            goal = panPoint + CurrentOffset;
        }
        else goal = Target.Position + Player.MoveVelocity * OverHeadAmount + CurrentOffset;
        Transform.Position = MathX.Lerp(Transform.Position, goal, t);
        _Cam.Rotation = MathX.Nlerp(_Cam.Rotation, TargetRotation, t);
    }
}
