using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The patch beside a station where parking opens the upgrade button after a short wait. As a
/// tutorial step it closes the station's entrance and glows until the station has gone up a level;
/// the tutorial may open the entrance again while the player cannot pay (<see cref="AllowMaking"/>).
/// </summary>
public sealed class UpgradeArea : Component, ITutorialTarget, ITutorialPurchase
{
    /// <summary>Seconds the cart must stay inside before the button opens.</summary>
    public float Delay;

    public Transform TutorialPoint = null!;

    public event Action? OnObjectiveComplete;

    /// <summary>The glow over the floor marking.</summary>
    public SpriteRenderer Area = null!;

    public Animation? Anim;

    public bool IsInTutorial;

    public bool IsOpen;

    /// <summary>The station above the area in the hierarchy.</summary>
    public MiniGame? Target;

    readonly Action upgraded;

    // The tutorial sends the player back to the station during the step: its entrance stays open.
    bool making;

    public UpgradeArea() => upgraded = Upgraded;

    public Transform PointerPoint => TutorialPoint;

    public Vector3 BasePoint => Transform.Position;

    public bool IsInView =>
        (CameraController.Of(Runtime) ?? throw new InvalidOperationException("An upgrade area's tutorial step needs the camera rig.")).IsTargetInView(Transform.Position);

    public int Price => Station.IsMaxed ? 0 : Station.UpdgradeCost;

    public ITutorialTarget? Maker => Station as ITutorialTarget;

    public bool AllowMaking(bool allow)
    {
        var station = Station;
        if (!IsInTutorial || allow == making) return true;
        // An open station keeps its entrance until it closes.
        if (!allow && station.IsOpen) return false;
        making = allow;
        station.ActivateEntrace(allow);
        return true;
    }

    public void OpenUpgrade()
    {
        IsOpen = true;
        UIManager.Of(Runtime).SetUpgradeTarget(Station, IsInTutorial);
    }

    public void OnTutorialTargeted()
    {
        var station = Station;
        IsInTutorial = true;
        station.OnUpgrade += upgraded;
        station.ActivateEntrace(false);
        Anim = GetComponent<Animation>() ?? throw new InvalidOperationException($"'{Name}' needs an Animation to highlight its tutorial step.");
        Anim.Play();
    }

    /// <summary>The station has gone up a level during the tutorial step.</summary>
    public void Upgraded()
    {
        var station = Station;
        IsInTutorial = false;
        making = false;
        station.OnUpgrade -= upgraded;
        station.ActivateEntrace(true);
        Anim?.Stop();
        Area.Color = Area.Color.WithAlpha(0f);
        OnObjectiveComplete?.Invoke();
    }

    protected override void OnCreate()
    {
        Target = GetComponentInParent<MiniGame>();
        if (Target is not null) return;
        // Nothing to upgrade: the area must never react.
        Runtime.Log.Warning($"Upgrade area '{Name}' has no station above it; it is switched off.");
        var trigger = GetComponent<Collider>();
        if (trigger is not null) trigger.Enabled = false;
    }

    /// <summary>Closes the station's entrance again while the area is the tutorial's step.</summary>
    public void KeepEntranceClosed()
    {
        if (IsInTutorial && !making) Station.ActivateEntrace(false);
    }

    // A tutorial resumed at this step targets the area before the build area lays the station
    // out, and laying out opens the entrance: close it again once every start has run.
    protected override void OnStart()
    {
        if (IsInTutorial) Schedule(nameof(KeepEntranceClosed), 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.SceneObject.CompareTag(PlayerController.PlayerTag)) return;
        Runtime.Log.Info("Enter");
        Schedule(nameof(OpenUpgrade), Delay);
    }

    protected override void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.SceneObject.CompareTag(PlayerController.PlayerTag)) return;
        Runtime.Log.Info("Exit");
        CancelAllScheduled();
        if (!IsOpen) return;
        IsOpen = false;
        UIManager.Of(Runtime).RemoveUpgradeTarget(Station);
    }

    MiniGame Station => Target ?? throw new InvalidOperationException($"Upgrade area '{Name}' has no station above it.");
}
