using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The pointer tutorial of a world: leads a new player through a fixed list of objectives. While
/// the current objective is on screen the pointer sits on it and bounces; while it is off screen
/// the pointer rests on an anchor that turns to face it. Progress is stored after every step, and
/// every spend area but the first objective stays off until the last step is done.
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

    /// <summary>The pointer is attached to its target (on screen).</summary>
    public bool PointerViewState;

    public Vector3 PointerLocalPos;

    readonly Action finishStep;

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

    /// <summary>Whether the tutorial is running now (started, not yet finished).</summary>
    public bool IsRunning => CurrentStep is not null && Enabled;

    public void StartStep()
    {
        CurrentStep = TutorialSteps[CurrentStepIndex];
        CurrentStep.OnTutorialTargeted();
        CurrentStep.OnObjectiveComplete += finishStep;
        askIfComplete = true;
        PointerViewState = CurrentStep.IsInView;
        SetupPointer(PointerViewState);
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
    }

    public void SetupPointer(bool IsInView)
    {
        var step = CurrentStep ?? throw new InvalidOperationException("No tutorial step is running.");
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
        var inView = step.IsInView;
        if (inView != PointerViewState)
        {
            PointerViewState = inView;
            SetupPointer(inView);
        }
        if (PointerViewState) return;
        var toTarget = step.BasePoint - PointerAnchor.Position;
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

    void Finish()
    {
        DeactiveTutorial();
        Runtime.Preferences.SetInt(TUTORIALKEY, 1);
        Enabled = false;
    }
}
