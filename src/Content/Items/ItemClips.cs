using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The clips every item template plays on its model child: at rest, and levitating on the floor.</summary>
public static class ItemClips
{
    public const string ModelPath = "Model";
    public const float BobHeight = 0.15f;
    public const float SpinDegreesPerSecond = 90f;

    /// <summary>The neutral pose, written once; the scale too, so a squash cut short by a flight does not stay.</summary>
    public static AnimationClip Idle { get; } = new AnimationClip(ShopItem.IdleClip, 0f)
        .AddLocalPosition(ModelPath, Curve.Constant(0f), Curve.Constant(0f), Curve.Constant(0f))
        .AddLocalRotation(ModelPath, Curve.Constant(0f), Curve.Constant(0f), Curve.Constant(0f))
        .AddLocalScale(ModelPath, Curve.Constant(1f));

    /// <summary>A one-second loop: a sine-like bob of ±<see cref="BobHeight"/> and a quarter turn.</summary>
    public static AnimationClip Levitate { get; } = LevitateAt(0f);

    /// <summary>The levitation bobbing about restHeight above the item's origin (goods dropped at floor level).</summary>
    public static AnimationClip LevitateAt(float restHeight) => new AnimationClip(ShopItem.LevitateClip, 1f, ClipWrap.Loop)
        .AddLocalPosition(ModelPath, null, BuildBob(restHeight), null)
        .AddLocalRotation(ModelPath, null, Curve.Linear(0f, 0f, 1f, SpinDegreesPerSecond), null);

    static Curve BuildBob(float rest)
    {
        // The slope of h·sin(2πt) where it crosses zero.
        var slope = BobHeight * MathF.Tau;
        return new Curve(
            new Keyframe(0f, rest, slope, slope),
            new Keyframe(0.25f, rest + BobHeight, 0f, 0f),
            new Keyframe(0.5f, rest, -slope, -slope),
            new Keyframe(0.75f, rest - BobHeight, 0f, 0f),
            new Keyframe(1f, rest, slope, slope));
    }
}
