using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The pointer tutorial of a world: leads a new player through a fixed list of objectives. While
/// the current objective is on screen the pointer sits on it and bounces; while it is off screen
/// the pointer rests on an anchor that turns to face it. Progress is stored after every step, and
/// every spend area but the first objective stays off until the last step is done.
/// <para>A step that asks for coins (<see cref="ITutorialPurchase"/>) the player cannot pay yet is not
/// left pointing at the price: the pointer goes to the counter when the cart carries enough, to the
/// goods on the floor when those are needed too, and otherwise back to the step's maker, which is
/// opened for the player, until the price can be paid. The detour is never stored.</para>
/// <para>Spend areas subscribe to <see cref="BuildableActivation"/> on their creation, so the
/// manager must be created before them.</para>
/// </summary>
public sealed class TutorialManager : Component
{
    public const string TUTORIALKEY = "TutorialKey";
    public const string TUTORIALSTEPINDEX = "StepKey";

    const float ZeroDirection = 0.00001f;

    public bool ShowTutorial;

    /// <summary>The steps in order; every entry that is set is an <see cref="ITutorialTarget"/>, the first a build area.</summary>
    public List<Component?> TutorialTargets = [];

    /// <summary>The pointer; its object carries the bounce animation.</summary>
    public Transform Pointer = null!;

    /// <summary>The pivot the pointer rests on while its target is off screen.</summary>
    public Transform PointerAnchor = null!;

    public List<ITutorialTarget> TutorialSteps = [];

    public int CurrentStepIndex;

    /// <summary>The pointer's animation, taken when the tutorial starts.</summary>
    public Animation? PointerAnim;

    public ITutorialTarget? CurrentStep;

    /// <summary>Where the player sells goods: the detour of a step the cart's goods can pay for.</summary>
    public CounterManager? Counter;

    /// <summary>The pointer is attached to its target (on screen).</summary>
    public bool PointerViewState;

    public Vector3 PointerLocalPos;

    readonly Action finishStep;

    // Where the pointer sends the player instead of the step, and the target it is attached to now.
    ITutorialTarget? detour;
    ITutorialTarget? shown;
    bool makingAllowed;

    // Set when a step starts: its targets' state is asked once, on the next frame, when every
    // object of the scene has read its stored state.
    bool askIfComplete;

    public TutorialManager() => finishStep = FinishStep;

    /// <summary>The given game's tutorial, published on creation.</summary>
    public static TutorialManager Of(GameRuntime runtime) =>
        GameRegistry.Of(runtime).TutorialManager ?? throw new InvalidOperationException("No TutorialManager has been created in the loaded scene.");

    /// <summary>The loaded scene's tutorial, published on creation.</summary>
    public static TutorialManager Instance =>
        GameRegistry.Current?.TutorialManager ?? throw new InvalidOperationException("No TutorialManager has been created in the loaded scene.");

    /// <summary>Whether the loaded scene has a live tutorial manager.</summary>
    public static bool HasInstance => GameRegistry.Current?.TutorialManager.Exists() ?? false;

    /// <summary>Switches every spend area off (false) while the tutorial runs and on (true) when it ends.</summary>
    public event Action<bool>? BuildableActivation;

    /// <summary>What the pointer shows: the current step, or the detour that earns the step's price.</summary>
    public ITutorialTarget? PointerTarget => CurrentStep is null ? null : detour ?? CurrentStep;

    /// <summary>Whether the tutorial is running now (started, not yet finished).</summary>
    public bool IsRunning => CurrentStep is not null && Enabled;

    public void StartStep()
    {
        CurrentStep = TutorialSteps[CurrentStepIndex];
        CurrentStep.OnTutorialTargeted();
        CurrentStep.OnObjectiveComplete += finishStep;
        askIfComplete = true;
        // A new step starts with nothing owed to the last one's detour: its own end opened what it had closed.
        detour = null;
        makingAllowed = false;
        UpdateDetour(CurrentStep);
        ShowPointer();
    }

    /// <summary>The current step's objective is done: on to the next step, or the end.</summary>
    public void FinishStep()
    {
        var done = CurrentStep ?? throw new InvalidOperationException("No tutorial step is running.");
        done.OnObjectiveComplete -= finishStep;
        CurrentStepIndex++;
        Runtime.Preferences.SetInt(TUTORIALSTEPINDEX, CurrentStepIndex);
        if (CurrentStepIndex < TutorialSteps.Count)
        {
            StartStep();
            return;
        }
        CurrentStep = null;
        BuildableActivation?.Invoke(true);
        Finish();
        GameRegistry.Of(Runtime).RaiseTutorialFinished();
    }

    public void SetupPointer(bool IsInView)
    {
        var step = PointerTarget ?? throw new InvalidOperationException("No tutorial step is running.");
        var anim = PointerAnim ?? throw new InvalidOperationException("The tutorial has not started.");
        if (IsInView)
        {
            Pointer.SetParent(step.PointerPoint, keepWorldPose: true);
            Pointer.LocalPosition = Vector3.Zero;
            Pointer.LocalRotation = Quaternion.Identity;
            anim.Play();
            return;
        }
        Pointer.SetParent(PointerAnchor, keepWorldPose: true);
        Pointer.LocalPosition = PointerLocalPos;
        Pointer.LocalRotation = Quaternion.Identity;
        anim.Rewind();
        anim.Stop();
    }

    public void DeactiveTutorial() => Pointer.SceneObject.SetActive(false);

    protected override void OnCreate()
    {
        GameRegistry.Of(Runtime).TutorialManager = this;
    }

    protected override void OnStart()
    {
        if (!ShowTutorial || Runtime.Preferences.GetInt(TUTORIALKEY) == 1)
        {
            DeactiveTutorial();
            Enabled = false;
            return;
        }
        PointerAnim = Pointer.SceneObject.GetComponent<Animation>() ?? throw new InvalidOperationException($"The tutorial pointer '{Pointer.SceneObject.Name}' needs an Animation.");
        PointerLocalPos = Pointer.LocalPosition;
        // The list comes first: a stored step past its end means the tutorial is done, and then
        // no area may be switched off.
        TutorialSteps = [];
        foreach (var target in TutorialTargets)
        {
            if (target is null) continue;
            TutorialSteps.Add(target as ITutorialTarget ?? throw new InvalidOperationException($"Tutorial step '{target.Name}' ({target.GetType().Name}) is not an objective."));
        }
        CurrentStepIndex = Math.Max(Runtime.Preferences.GetInt(TUTORIALSTEPINDEX), 0);
        if (CurrentStepIndex >= TutorialSteps.Count)
        {
            Finish();
            return;
        }
        BuildableActivation?.Invoke(false);
        if (CurrentStepIndex == 0 && TutorialSteps[0] is ITutorialArea first) first.ActivateArea(true);
        StartStep();
    }

    protected override void OnFrame()
    {
        var step = CurrentStep;
        if (step is null) return;
        // A purchase whose last coin was stored but whose build never ran (the game closed in
        // between) raises no objective event any more. Only a step's start can find it so: after
        // that, only its own event makes it done.
        if (askIfComplete)
        {
            askIfComplete = false;
            if (step is ITutorialArea { IsObjectiveComplete: true })
            {
                FinishStep();
                return;
            }
        }
        UpdateDetour(step);
        var target = PointerTarget!;
        if (!ReferenceEquals(target, shown))
        {
            ShowPointer();
        }
        else
        {
            var inView = target.IsInView;
            if (inView != PointerViewState)
            {
                PointerViewState = inView;
                SetupPointer(inView);
            }
        }
        if (PointerViewState) return;
        var toTarget = target.BasePoint - PointerAnchor.Position;
        toTarget.Y = 0f;
        var length = toTarget.Length();
        toTarget = length > ZeroDirection ? toTarget / length : Vector3.Zero;
        PointerAnchor.Rotation = MathX.LookRotation(toTarget, Vector3.UnitY);
    }

    protected override void OnDestroyed()
    {
        var registry = GameRegistry.Of(Runtime);
        if (ReferenceEquals(registry.TutorialManager, this)) registry.TutorialManager = null;
    }

    void ShowPointer()
    {
        shown = PointerTarget;
        PointerViewState = shown!.IsInView;
        SetupPointer(PointerViewState);
    }

    /// <summary>
    /// While a purchase step cannot be paid: coins already coming count first, then the cart's
    /// goods (sell them), then the goods on the floor (fetch the nearest), else the maker.
    /// </summary>
    void UpdateDetour(ITutorialTarget step)
    {
        if (step is not ITutorialPurchase purchase)
        {
            detour = null;
            return;
        }
        var price = purchase.Price;
        var wallet = UIManager.Of(Runtime);
        var counter = Counter;
        var worth = wallet.CoinAmount + wallet.IncomingCoins + (counter?.UnpaidWorth ?? 0);
        ITutorialTarget? next = null;
        var make = false;
        if (worth < price)
        {
            var cart = PlayerController.Of(Runtime);
            worth += cart?.LoadWorth ?? 0;
            if (worth >= price && counter is not null) next = counter;
            else if (worth + FloorWorth(cart, out var nearest) >= price && nearest is not null) next = nearest;
            else
            {
                next = purchase.Maker;
                make = next is not null;
            }
        }
        detour = next;
        if (make != makingAllowed && purchase.AllowMaking(make)) makingAllowed = make;
    }

    /// <summary>Coins the goods waiting on the floor sell for, and the marker of the one nearest the cart.</summary>
    float FloorWorth(PlayerController? cart, out FloorMarker? nearest)
    {
        nearest = null;
        var worth = 0f;
        var best = float.PositiveInfinity;
        var from = cart?.Transform.Position ?? Vector3.Zero;
        foreach (var item in GameRegistry.Of(Runtime).FloorGoods)
        {
            worth += item.Price;
            if (item.Marker is not { } marker) continue;
            var distance = Vector3.DistanceSquared(item.Transform.Position, from);
            if (distance >= best) continue;
            (best, nearest) = (distance, marker);
        }
        return worth;
    }

    void Finish()
    {
        DeactiveTutorial();
        Runtime.Preferences.SetInt(TUTORIALKEY, 1);
        Enabled = false;
    }
}
