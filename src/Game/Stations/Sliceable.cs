using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// One fruit place of the juice table: two frozen halves resting together as a whole fruit. A cut
/// turns the fruit along the swipe and throws the halves apart; the blender hides halves as they
/// arrive, and the fruit can be restored whole. The halves' colliders are tagged "SlicePart".
/// </summary>
public sealed class Sliceable : Component
{
    public const string SlicePartTag = "SlicePart";

    /// <summary>Colour of this fruit's juice.</summary>
    public Color FruitColor;

    /// <summary>Kind of juice this fruit makes.</summary>
    public ShopItemType Type;

    public Rigidbody RightSide = null!;

    public Rigidbody LeftSide = null!;

    /// <summary>The cut effect.</summary>
    public ParticleEffect SlicePs = null!;

    /// <summary>Burst the station plays where a half enters the blender.</summary>
    public ParticlePool PulpPs = null!;

    /// <summary>Uniform scale of the pulp burst.</summary>
    public float PulpSize;

    /// <summary>Size of the velocity change each half gets from a cut.</summary>
    public float SlicePower;

    Quaternion StartRot = Quaternion.Identity;

    /// <summary>Cut and not yet restored.</summary>
    public bool IsSliced { get; private set; }

    protected override void OnStart() => StartRot = Transform.Rotation;

    /// <summary>Cuts along Direction (unit length): the fruit faces along it and its halves fly apart.</summary>
    public void Slice(Vector3 Direction)
    {
        IsSliced = true;
        SlicePs.Play(withChildren: true);
        Transform.Rotation = MathX.LookRotation(Direction, Vector3.UnitY);
        var side = Vector3.Cross(Direction, Vector3.UnitZ);
        Throw(RightSide, side * SlicePower);
        Throw(LeftSide, side * -SlicePower);
    }

    /// <summary>Restores a cut fruit that is still on the table; a whole or used-up fruit is left alone.</summary>
    public void CheckLeftOver()
    {
        if (!SceneObject.ActiveSelf) return;
        if (RightSide.IsKinematic && LeftSide.IsKinematic) return;
        SceneObject.SetActive(false);
        ResetSlices();
    }

    /// <summary>Shows the fruit whole again, its halves frozen back in place.</summary>
    public void ResetSlices()
    {
        SceneObject.SetActive(true);
        IsSliced = false;
        Transform.Rotation = StartRot;
        Freeze(RightSide);
        Freeze(LeftSide);
    }

    /// <summary>Hides the fruit once the blender has taken both halves.</summary>
    public void UpdateStat()
    {
        if (RightSide.SceneObject.ActiveSelf || LeftSide.SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        CancelAllScheduled();
    }

    static void Throw(Rigidbody half, Vector3 change)
    {
        half.IsKinematic = false;
        half.AddVelocityChange(change);
    }

    static void Freeze(Rigidbody half)
    {
        half.SceneObject.SetActive(true);
        half.IsKinematic = true;
        half.Transform.LocalPosition = Vector3.Zero;
        half.Transform.LocalRotation = Quaternion.Identity;
    }
}
