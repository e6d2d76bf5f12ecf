using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// A customer's motion from its animator: while "IsWalking" the body bobs in steps and the arms
/// swing against each other; at rest it sways gently and the arms hang with a slow breath, each
/// customer at its own phase given by "AnimOffset" (0 to 1), which also sets its height. The arms
/// wear the body's shirt and skin, taken from the body's look when it changes.
/// </summary>
public sealed class CustomerAnimatorController : AnimatorController
{
    public const string BodyPath = "Body";
    public const string LeftArm = "ArmL";
    public const string RightArm = "ArmR";

    const string LeftArmPath = BodyPath + "/" + LeftArm;
    const string RightArmPath = BodyPath + "/" + RightArm;
    const string ClockParameter = "Clock";
    const float StepsPerSecond = 2.5f;
    const float BobHeight = 0.12f;
    const float SwaySeconds = 1.8f;
    const float SwayDegrees = 4f;
    const float ArmSwingDegrees = 38f;
    const float ArmRestDegrees = 5f;
    const float ArmOutDegrees = 8f;
    const float ShortestScale = 0.88f;
    const float ScaleSpread = 0.24f;

    static readonly AnimatorParameter Clock = new(ClockParameter);
    static readonly AnimatorParameter AnimOffset = new("AnimOffset");
    static readonly AnimatorParameter IsWalking = new("IsWalking");

    public static CustomerAnimatorController Shared { get; } = new();

    public override void Update(Animator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var rig = Rig.Of(animator);
        var body = rig.Body;
        if (body is null) return;
        var clock = animator.GetFloat(Clock) + deltaTime;
        // Wrapped at a period common to the steps (0.4 s) and the sway, so it never loses precision.
        clock = MathX.Remainder(clock, SwaySeconds * 2f);
        animator.SetFloat(Clock, clock);
        var offset = animator.GetFloat(AnimOffset);
        body.LocalScale = new Vector3(ShortestScale + ScaleSpread * offset);
        float swing;
        if (animator.GetBool(IsWalking))
        {
            var step = clock * StepsPerSecond * MathF.PI;
            body.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(step)) * BobHeight, 0f);
            body.LocalRotation = Quaternion.Identity;
            // One full swing per two steps, each arm against the other.
            swing = MathF.Sin(step) * ArmSwingDegrees;
        }
        else
        {
            var phase = clock / SwaySeconds + offset;
            body.LocalPosition = Vector3.Zero;
            body.LocalRotation = MathX.Euler(0f, 0f, MathF.Sin(phase * MathF.Tau) * SwayDegrees);
            swing = MathF.Sin(phase * MathF.Tau * 2f) * ArmRestDegrees;
        }
        if (rig.Left is { } left) PoseArm(left, rig.LeftSleeve, swing, -ArmOutDegrees, rig.Look);
        if (rig.Right is { } right) PoseArm(right, rig.RightSleeve, -swing, ArmOutDegrees, rig.Look);
    }

    static void PoseArm(Transform arm, MeshRenderer? sleeve, float swingDegrees, float outDegrees, SkinnedMeshRenderer? look)
    {
        arm.LocalRotation = MathX.Euler(swingDegrees, 0f, outDegrees);
        if (sleeve is null || look is null) return;
        var worn = look.MaterialSlots;
        var slots = sleeve.MaterialSlots;
        if (worn.Length < 2 || (slots.Length >= 2 && ReferenceEquals(slots[0], worn[0]) && ReferenceEquals(slots[1], worn[1]))) return;
        // Once per look: the arms follow the body's shirt and skin.
        sleeve.SharedMaterials = [worn[0], worn[1]];
    }

    /// <summary>The body and arms of one customer and their renderers, found at its first frame (they never change).</summary>
    sealed class Rig
    {
        Rig(Animator owner)
        {
            Body = owner.Find(BodyPath);
            Left = owner.Find(LeftArmPath);
            Right = owner.Find(RightArmPath);
            Look = Body?.SceneObject.GetComponent<SkinnedMeshRenderer>();
            LeftSleeve = Left?.SceneObject.GetComponent<MeshRenderer>();
            RightSleeve = Right?.SceneObject.GetComponent<MeshRenderer>();
        }

        public Transform? Body { get; }

        public Transform? Left { get; }

        public Transform? Right { get; }

        public SkinnedMeshRenderer? Look { get; }

        public MeshRenderer? LeftSleeve { get; }

        public MeshRenderer? RightSleeve { get; }

        public static Rig Of(Animator animator) => animator.ControllerState(static owner => new Rig(owner));
    }
}
