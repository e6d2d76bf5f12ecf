using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>The area that builds a station; also a tutorial objective, done when the station is bought.</summary>
public sealed class BuildArea : SpendArea, ITutorialTarget, ITutorialArea
{
    const float DeactiveDelay = 1f;

    /// <summary>The station's display name, shown by the build button.</summary>
    public string BuildingName = "";

    /// <summary>The area's floor look, hidden when built.</summary>
    public SceneObject Graphics = null!;

    public MiniGame TargetMiniGame = null!;

    /// <summary>Where the tutorial pointer attaches.</summary>
    public Transform TutorialPoint = null!;

    public event Action? OnObjectiveComplete;

    public Transform PointerPoint => TutorialPoint;

    public Vector3 BasePoint => Transform.Position;

    public bool IsInView =>
        (CameraController.Of(Runtime) ?? throw new InvalidOperationException("A build area's tutorial step needs the camera rig.")).IsTargetInView(Transform.Position);

    /// <summary>
    /// Built with nothing in flight: coins still flying (the current cost above the part not yet
    /// taken) will build the area and raise the event themselves.
    /// </summary>
    public bool IsObjectiveComplete => HasBuilt && CurrentCost == BuildCost;

    public void OnTutorialTargeted() { }

    public override void Build()
    {
        base.Build();
        Graphics.SetActive(false);
        TargetMiniGame.SceneObject.SetActive(true);
        TargetMiniGame.PopUp();
        OnObjectiveComplete?.Invoke();
        Schedule(nameof(Deactive), DeactiveDelay);
    }

    /// <summary>Hides the area once the station has appeared.</summary>
    public void Deactive() => SceneObject.SetActive(false);

    protected override void OnStart()
    {
        base.OnStart();
        TargetMiniGame.SetKey(SaveKey);
        var built = HasBuilt;
        TargetMiniGame.SceneObject.SetActive(built);
        if (built) TargetMiniGame.InitTable();
    }
}
