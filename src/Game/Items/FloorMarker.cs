using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The small marker that bobs over goods waiting on the floor, so a bag dropped beside a station is
/// seen from afar. Shown by its item while the item waits; the tutorial can point at it.
/// </summary>
public sealed class FloorMarker : Component, ITutorialTarget
{
    /// <summary>World units the marker rises and falls from where it was placed.</summary>
    public float BobHeight;

    /// <summary>Bobs per second.</summary>
    public float BobRate;

    /// <summary>The marker's place under its item, the middle of its bob.</summary>
    public Vector3 RestPosition;

    /// <summary>Where the tutorial's pointer attaches.</summary>
    public Transform TutorialPoint = null!;

    float phase;

    public Vector3 BasePoint => Transform.Position;

    public Transform PointerPoint => TutorialPoint;

    public bool IsInView =>
        (CameraController.Of(Runtime) ?? throw new InvalidOperationException("Goods on the floor are pointed at through the camera rig.")).IsTargetInView(Transform.Position);

    // Never done by itself: the tutorial only points at it on the way to another step.
    event Action? ITutorialTarget.OnObjectiveComplete
    {
        add { }
        remove { }
    }

    public void OnTutorialTargeted() { }

    public void Show(bool shown)
    {
        if (shown == SceneObject.ActiveSelf) return;
        phase = 0f;
        Transform.LocalPosition = RestPosition;
        SceneObject.SetActive(shown);
    }

    protected override void OnFrame()
    {
        phase = MathX.Remainder(phase + BobRate * Runtime.Time.DeltaTime, 1f);
        Transform.LocalPosition = RestPosition + new Vector3(0f, BobHeight * MathF.Sin(phase * MathF.Tau), 0f);
    }
}
