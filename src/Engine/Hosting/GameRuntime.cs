namespace FruitShop.Engine;

/// <summary>
/// One running game: its services and its loop. The object graph (<see cref="ObjectGraph"/>),
/// scene loading (<see cref="SceneManager"/>) and callback invocation with the error policy
/// (<see cref="CallbackInvoker"/>) live in their own classes; the methods here forward to them.
/// Nothing here is global; components reach the runtime through <see cref="Component.Runtime"/>.
/// <para>One frame (<see cref="RunFrame"/>): input poll → pending starts → UI events → 0..k fixed
/// physics steps (each: pending starts, physics updates, simulation and trigger callbacks, routines
/// waiting for the step; frame time reads as the step time) → pending starts → frame updates →
/// routines resumed by next-frame and timed waits → due timer calls → animation → late updates →
/// label placement → drawing → end-of-frame waits → <see cref="FrameEnding"/> → deferred destroys →
/// a pending scene load → the preference store's commit (so all a frame wrote is saved together).</para>
/// </summary>
public sealed class GameRuntime : IDisposable
{
    readonly RuntimeOptions options;
    readonly FixedStepAccumulator physicsClock;
    readonly List<IEngineSystem> systems = [];
    bool disposed;

    // Per thread: test runners may run several games at once on different threads.
    [ThreadStatic] static GameRuntime? current;

    public GameRuntime(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        this.options = options;
        State = new PerGameTable(this);
        Log = options.Log ?? new Log();
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Time = new GameTime();
        physicsClock = new FixedStepAccumulator(Time.FixedDeltaTime, options.MaxPhysicsStepsPerFrame);
        Input = new Input(options.Input);
        Random = new RandomSource(options.Seed);
        Preferences = options.Preferences;
        Callbacks = new CallbackInvoker(Log, options.RethrowErrors);
        Objects = new ObjectGraph(this);
        Analytics = new Analytics(Log, options.AnalyticsSink);
        Effects = new EffectLog(Time) { Recording = options.RecordEffects };
        Lifecycle = new Lifecycle(this);
        Timers = new TimerScheduler(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this, options.BuildList);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Rendering = new RenderRegistry(this);
        Audio = new AudioSystem(this, options.Audio);
        Animation = new AnimationSystem(this);
        Layout = new ScreenLayout(this);
        AddSystem(Physics);
        AddSystem(Ui);
        AddSystem(Animation);
        AddSystem(Rendering);
        AddSystem(Audio);
    }

    /// <summary>
    /// The game whose frame (or <see cref="Start"/>) runs on this thread right now, else none: set on
    /// entry and restored on exit, so a game run from inside another's frame hands it back. Only for
    /// static accessors that have no object to ask; the engine itself never reads it.
    /// </summary>
    public static GameRuntime? Current => current;

    /// <summary>This game's own values for code that keeps them behind static accessors.</summary>
    public PerGameTable State { get; }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public Input Input { get; }

    public RandomSource Random { get; }

    public IPreferenceStore Preferences { get; }

    public Log Log { get; }

    public Analytics Analytics { get; }

    /// <summary>The clips and particle effects shown, kept while recording (reports).</summary>
    public EffectLog Effects { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public RenderRegistry Rendering { get; }

    public AudioSystem Audio { get; }

    public AnimationSystem Animation { get; }

    /// <summary>Where the labels floating over the world are drawn this frame.</summary>
    public ScreenLayout Layout { get; }

    internal Lifecycle Lifecycle { get; }

    internal CallbackInvoker Callbacks { get; }

    internal ObjectGraph Objects { get; }

    internal TimerScheduler Timers { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Components with a frame update right now (benchmarks and diagnostics).</summary>
    public int FrameUpdateCount => Lifecycle.UpdateCount(UpdateKind.Frame);

    public int PendingTimerCount => Timers.Count;

    public int RunningRoutineCount => Routines.RunningCount;

    /// <summary>
    /// Raised once a frame after its last routine and before its changes are saved: for code that
    /// stores what the whole frame left behind, in the frame's own commit.
    /// </summary>
    public event Action? FrameEnding;

    /// <summary>Physics steps run since the game started.</summary>
    public long PhysicsStepCount { get; private set; }

    long poseStamps;

    /// <summary>A new number for a transform's pose write; numbers only grow.</summary>
    internal long NextPoseStamp() => ++poseStamps;

    /// <summary>Grows whenever some transform's world scale may have changed (a scale written, a parent changed).</summary>
    internal long ScaleChanges { get; private set; }

    internal void NoteScaleChange() => ScaleChanges++;

    /// <summary>Loads the first scene at once (no frame needed).</summary>
    public void Start(int buildIndex = 0)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.SceneCount) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        var outer = current;
        current = this;
        try
        {
            Input.ReadScreenSize();
            Scenes.LoadNow(buildIndex);
            Preferences.Commit();
        }
        finally
        {
            current = outer;
        }
    }

    /// <summary>Runs one frame; elapsedSeconds is the real time since the last frame.</summary>
    public void RunFrame(float elapsedSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var outer = current;
        current = this;
        try
        {
            RunFrameSteps(elapsedSeconds);
        }
        finally
        {
            current = outer;
        }
    }

    void RunFrameSteps(float elapsedSeconds)
    {
        Time.BeginFrame(elapsedSeconds);
        // Input first: the physics steps of this frame must see this frame's press, or the cart reacts a frame late.
        Input.Poll();
        var recorders = options.Recorders;
        for (var i = 0; i < recorders.Count; i++) recorders[i].Frame(elapsedSeconds, Input.Polled, Input.Source.ScreenSize);
        Lifecycle.FlushStarts();
        foreach (var system in systems) system.HandleInput();
        var steps = physicsClock.Advance(Time.DeltaTime);
        for (var i = 0; i < steps; i++) RunPhysicsStep();
        Lifecycle.FlushStarts();
        Lifecycle.RunUpdates(UpdateKind.Frame);
        Routines.ResumeFrame(Time.DeltaTime);
        Timers.Tick(Time.DeltaTime);
        foreach (var system in systems) system.Animate(Time.DeltaTime);
        Lifecycle.RunUpdates(UpdateKind.Late);
        Layout.Place(Time.DeltaTime);
        options.Renderer?.Draw(this);
        Routines.ResumeEndOfFrame();
        RaiseFrameEnding();
        Objects.ApplyDestroys();
        Scenes.ApplyPendingLoad();
        Preferences.Commit();
    }

    void RaiseFrameEnding()
    {
        try
        {
            FrameEnding?.Invoke();
        }
        catch (Exception error) when (Callbacks.ReportError(error, nameof(FrameEnding)))
        {
        }
    }

    void RunPhysicsStep()
    {
        Time.InPhysicsStep = true;
        PhysicsStepCount++;
        try
        {
            Lifecycle.FlushStarts();
            Lifecycle.RunUpdates(UpdateKind.Physics);
            foreach (var system in systems) system.Simulate(Time.FixedDeltaTime);
            Routines.ResumePhysics();
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }

    /// <summary>A new object at the origin: under parent, else at the active scene's root.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => Objects.CreateObject(name, parent);

    /// <summary>A template: outside every scene, never updated or destroyed by a load, stored active.</summary>
    public SceneObject CreateTemplate(string name) => Objects.CreateTemplate(name);

    /// <summary>Copies source and its hierarchy into the active scene (or under parent); creation steps run inside.</summary>
    public SceneObject Clone(SceneObject source, Transform? parent = null) => Objects.Clone(source, parent);

    /// <summary>Clones the component's object and returns the matching component of the copy.</summary>
    public T Clone<T>(T component, Transform? parent = null) where T : Component => Objects.Clone(component, parent);

    /// <summary>
    /// Marks the components under sceneObject that have no start step as started, so that
    /// enabling them later registers their updates at once: a pool does it to each new clone, so
    /// that a clone's first use costs what every later use does.
    /// </summary>
    public void SkipEmptyStarts(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        Lifecycle.SkipEmptyStarts(sceneObject);
    }

    /// <summary>The object tests as destroyed at once and gets no further calls; it leaves the hierarchy at the end of the frame.</summary>
    public void Destroy(SceneObject sceneObject) => Objects.Destroy(sceneObject);

    /// <summary>Moves a root object (made root if needed) to the set that survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject sceneObject) => Objects.KeepAcrossLoads(sceneObject);

    /// <summary>True while a scene's objects are being torn down by a load.</summary>
    public bool IsTearingDown => Scenes.IsTearingDown;

    internal IReadOnlyList<IEngineSystem> Systems => systems;

    void AddSystem(IEngineSystem system) => systems.Add(system);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var system in systems) system.Shutdown();
        Preferences.Dispose();
    }
}
