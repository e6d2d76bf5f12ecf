using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Shows the player the next goal once it comes into play: when <see cref="Area"/> has just been
/// built (a wall that opens the back room), or, with no area, when the tutorial ends and every
/// area switches on, the camera pans to <see cref="Goal"/> for <see cref="HoldSeconds"/> and
/// comes back to the cart. An area already built when the scene starts pans nothing. While a
/// context button is up (the tutorial ends on an upgrade) the pan waits for it to go, up to
/// <see cref="WaitLimit"/> seconds: panning away would slide the cart under the button. With
/// <see cref="AtTutorialStart"/> it pans once, on the first frame of a tutorial still on its first
/// step, if the goal is out of view: a new player sees the first area before steering to it.
/// </summary>
public sealed class GoalPan : Component
{
    public const float WaitLimit = 10f;

    public SpendArea? Area;

    public Transform Goal = null!;

    public float HoldSeconds = 1.6f;

    public bool AtTutorialStart;

    readonly Action<bool> activation;
    bool built;
    bool pending;
    bool startToCheck;
    float waited;
    TutorialManager? tutorial;

    public GoalPan() => activation = OnActivation;

    /// <summary>A pan has been asked for and waits for the context button to go.</summary>
    public bool IsWaiting => pending;

    protected override void OnStart()
    {
        built = Area is { HasBuilt: true };
        if (Area is not null) return;
        tutorial = GameRegistry.Of(Runtime).TutorialManager;
        // The tutorial starts its first step in its own start: looked at on the first frame.
        startToCheck = AtTutorialStart;
        if (AtTutorialStart) return;
        if (tutorial is not null) tutorial.BuildableActivation += activation;
    }

    protected override void OnFrame()
    {
        if (startToCheck)
        {
            startToCheck = false;
            if (tutorial is { IsRunning: true, CurrentStepIndex: 0 } && CameraController.Of(Runtime) is { } camera && !camera.IsTargetInView(Goal.Position)) Ask();
        }
        if (Area is not null && !built && Area.HasBuilt)
        {
            built = true;
            Ask();
        }
        if (!pending) return;
        waited += Runtime.Time.DeltaTime;
        if (GameRegistry.Of(Runtime).UIManager is { CurrentButton: not null } && waited < WaitLimit) return;
        pending = false;
        if (waited < WaitLimit) CameraController.Of(Runtime)?.PanTo(Goal.Position, HoldSeconds);
    }

    void OnActivation(bool active)
    {
        if (active) Ask();
    }

    void Ask()
    {
        pending = true;
        waited = 0f;
    }

    protected override void OnDestroyed()
    {
        if (tutorial.Exists()) tutorial!.BuildableActivation -= activation;
    }
}
