using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The cart's motion from its animator: "Speed" rolls the wheels, "RotateAmount" (−1 to 1) tilts
/// the handle and swivels the front wheels into the turn. The wheels' angle is kept in the
/// animator's own parameters.
/// </summary>
public sealed class CartAnimatorController : AnimatorController
{
    const string WheelAngleParameter = "WheelAngle";
    const float HandleTiltDegrees = 14f;
    const float CasterDegrees = 28f;
    const int FrontWheels = 2;
    const string ModelPath = "Graphics/" + CartModel.CartName + "/";

    const string HandlePath = ModelPath + CartModel.HandleName;

    static readonly string[] WheelPaths = [.. CartModel.WheelNames.Select(name => ModelPath + name)];

    static readonly AnimatorParameter WheelAngle = new(WheelAngleParameter);
    static readonly AnimatorParameter Speed = new("Speed");
    static readonly AnimatorParameter RotateAmount = new("RotateAmount");

    public static CartAnimatorController Shared { get; } = new();

    public override void Update(Animator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        // The model faces its own −z, so rolling forward turns the wheels backwards about x.
        var roll = animator.GetFloat(Speed) / CartModel.WheelRadius * deltaTime * MathX.Rad2Deg;
        var angle = MathX.Remainder(animator.GetFloat(WheelAngle) - roll, 360f);
        animator.SetFloat(WheelAngle, angle);
        var lean = animator.GetFloat(RotateAmount);
        var spin = MathX.Euler(angle, 0f, 0f);
        var swivelled = MathX.Euler(angle, lean * CasterDegrees, 0f);
        var rig = Rig.Of(animator);
        for (var i = 0; i < rig.Wheels.Length; i++)
        {
            var wheel = rig.Wheels[i];
            if (wheel is not null) wheel.LocalRotation = i < FrontWheels ? swivelled : spin;
        }
        if (rig.Handle is { } handle) handle.LocalRotation = MathX.Euler(0f, 0f, lean * HandleTiltDegrees);
    }

    /// <summary>The wheels and handle of one cart, found at its first frame.</summary>
    sealed class Rig
    {
        Rig(Animator owner)
        {
            Wheels = new Transform?[WheelPaths.Length];
            for (var i = 0; i < Wheels.Length; i++) Wheels[i] = owner.Find(WheelPaths[i]);
            Handle = owner.Find(HandlePath);
        }

        public Transform?[] Wheels { get; }

        public Transform? Handle { get; }

        public static Rig Of(Animator animator) => animator.ControllerState(static owner => new Rig(owner));
    }
}
