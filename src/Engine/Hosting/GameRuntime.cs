namespace FruitShop.Engine;

/// <summary>
/// One running game: its scene graph, services and loop. Nothing here is global; components
/// reach the runtime through <see cref="Component.Runtime"/>.
/// <para>One frame (<see cref="RunFrame"/>): pending starts → 0..k fixed physics steps (each:
/// pending starts, physics updates, simulation and trigger callbacks, routines waiting for the
/// step; frame time reads as the step time) → input poll and UI events → pending starts → frame
/// updates → routines resumed by next-frame and timed waits → due timer calls → animation →
/// late updates → drawing → end-of-frame waits → deferred destroys → a pending scene load → the
/// preference store's commit (so all a frame wrote is saved together).</para>
/// </summary>
public sealed class GameRuntime : IDisposable
{
    readonly RuntimeOptions options;
    readonly FixedStepAccumulator physicsClock;
    readonly List<SceneObject> pendingDetach = [];
    readonly List<IEngineSystem> systems = [];
    bool disposed;

    public GameRuntime(RuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        this.options = options;
        Log = options.Log ?? new Log();
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Time = new GameTime();
        physicsClock = new FixedStepAccumulator(Time.FixedDeltaTime, options.MaxPhysicsStepsPerFrame);
        Input = new Input(options.Input);
        Random = new RandomSource(options.Seed);
        Preferences = options.Preferences;
        Analytics = new Analytics(Log, options.AnalyticsSink);
        Lifecycle = new Lifecycle(this);
        Timers = new TimerScheduler(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this, options.BuildList);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Rendering = new RenderRegistry(this);
        Audio = new AudioSystem(this, options.Audio);
        Animation = new AnimationSystem(this);
        AddSystem(Physics);
        AddSystem(Ui);
        AddSystem(Animation);
        AddSystem(Rendering);
        AddSystem(Audio);
    }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public Input Input { get; }

    public RandomSource Random { get; }

    public IPreferenceStore Preferences { get; }

    public Log Log { get; }

    public Analytics Analytics { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public RenderRegistry Rendering { get; }

    public AudioSystem Audio { get; }

    public AnimationSystem Animation { get; }

    internal Lifecycle Lifecycle { get; }

    internal TimerScheduler Timers { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Components with a frame update right now (benchmarks and diagnostics).</summary>
    public int FrameUpdateCount => Lifecycle.UpdateCount(UpdateKind.Frame);

    public int PendingTimerCount => Timers.Count;

    public int RunningRoutineCount => Routines.RunningCount;

    /// <summary>Physics steps run since the game started.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>Loads the first scene at once (no frame needed).</summary>
    public void Start(int buildIndex = 0)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.SceneCount) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        Input.ReadScreenSize();
        Scenes.LoadNow(buildIndex);
        Preferences.Commit();
    }

    /// <summary>Runs one frame; elapsedSeconds is the real time since the last frame.</summary>
    public void RunFrame(float elapsedSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Time.BeginFrame(elapsedSeconds);
        Lifecycle.FlushStarts();
        var steps = physicsClock.Advance(Time.DeltaTime);
        for (var i = 0; i < steps; i++) RunPhysicsStep();
        Input.Poll();
        foreach (var system in systems) system.HandleInput();
        Lifecycle.FlushStarts();
        Lifecycle.RunUpdates(UpdateKind.Frame);
        Routines.ResumeFrame(Time.DeltaTime);
        Timers.Tick(Time.DeltaTime);
        foreach (var system in systems) system.Animate(Time.DeltaTime);
        Lifecycle.RunUpdates(UpdateKind.Late);
        options.Renderer?.Draw(this);
        Routines.ResumeEndOfFrame();
        ApplyDestroys();
        Scenes.ApplyPendingLoad();
        Preferences.Commit();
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
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (parent is not null && parent.SceneObject.IsDestroyed) throw new InvalidOperationException("The parent is destroyed.");
        var scene = parent is null ? Scenes.ActiveScene : parent.SceneObject.Scene;
        var created = new SceneObject(this, name, scene);
        if (parent is null) scene!.Roots.Add(created);
        else created.Transform.AttachTo(parent, keepWorldPose: false);
        return created;
    }

    /// <summary>A template: outside every scene, never updated or destroyed by a load, stored active.</summary>
    public SceneObject CreateTemplate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return new SceneObject(this, name, null);
    }

    /// <summary>Copies source and its hierarchy into the active scene (or under parent); creation steps run inside.</summary>
    public SceneObject Clone(SceneObject source, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.IsDestroyed) throw new InvalidOperationException($"'{source.Name}' is destroyed and cannot be cloned.");
        var scene = parent is null ? Scenes.ActiveScene : parent.SceneObject.Scene;
        SceneObject copy;
        Lifecycle.DeferDepth++;
        try
        {
            copy = HierarchyCloner.Clone(this, source, scene);
            if (parent is null) scene?.Roots.Add(copy);
            else copy.Transform.AttachTo(parent, keepWorldPose: false);
        }
        finally
        {
            Lifecycle.DeferDepth--;
        }
        if (Lifecycle.DeferDepth == 0 && !copy.IsTemplate && copy.ActiveInHierarchy) Lifecycle.Activate(copy);
        return copy;
    }

    /// <summary>Clones the component's object and returns the matching component of the copy.</summary>
    public T Clone<T>(T component, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var source = component.SceneObject;
        var index = source.Components.IndexOf(component);
        return (T)Clone(source, parent).Components[index];
    }

    /// <summary>The object tests as destroyed at once and gets no further calls; it leaves the hierarchy at the end of the frame.</summary>
    public void Destroy(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.IsDestroyed) return;
        Lifecycle.Destroy(sceneObject);
        pendingDetach.Add(sceneObject);
    }

    /// <summary>Moves a root object (made root if needed) to the set that survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.IsTemplate || sceneObject.IsDestroyed) throw new InvalidOperationException("Only live scene objects can be kept across loads.");
        if (sceneObject.Transform.Parent is not null) Reparent(sceneObject, null, keepWorldPose: true);
        sceneObject.Scene!.Roots.Remove(sceneObject);
        Scenes.Persistent.Roots.Add(sceneObject);
        AssignScene(sceneObject, Scenes.Persistent);
    }

    internal void Reparent(SceneObject child, Transform? parent, bool keepWorldPose)
    {
        if (child.IsDestroyed) throw new InvalidOperationException($"'{child.Name}' is destroyed.");
        if (parent is not null)
        {
            if (parent.SceneObject.IsDestroyed) throw new InvalidOperationException("The new parent is destroyed.");
            if (parent.IsChildOf(child.Transform)) throw new InvalidOperationException($"'{child.Name}' cannot become its own descendant.");
            if (parent.SceneObject.IsTemplate != child.IsTemplate) throw new InvalidOperationException("Templates and scene objects cannot be mixed in one hierarchy.");
        }
        var wasActive = child.ActiveInHierarchy;
        if (child.Transform.Parent is null) child.Scene?.Roots.Remove(child);
        child.Transform.AttachTo(parent, keepWorldPose);
        var scene = parent is null ? child.Scene : parent.SceneObject.Scene;
        if (parent is null) scene?.Roots.Add(child);
        if (!ReferenceEquals(scene, child.Scene)) AssignScene(child, scene);
        if (child.IsTemplate) return;
        var isActive = child.ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (!isActive) Lifecycle.Deactivate(child);
        else if (Lifecycle.DeferDepth == 0) Lifecycle.Activate(child);
    }

    static void AssignScene(SceneObject sceneObject, Scene? scene)
    {
        sceneObject.Scene = scene;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) AssignScene(children[i].SceneObject, scene);
    }

    internal void BuildScene(Scene scene, Action<GameRuntime> build)
    {
        Lifecycle.DeferDepth++;
        try
        {
            build(this);
        }
        finally
        {
            Lifecycle.DeferDepth--;
        }
        // Every creation step of the scene, in the builder's order, before any start.
        foreach (var root in scene.Roots.ToArray())
        {
            if (root.ActiveInHierarchy) Lifecycle.Activate(root);
        }
    }

    /// <summary>True while a scene's objects are being torn down by a load.</summary>
    public bool IsTearingDown { get; private set; }

    internal void AddSystem(IEngineSystem system) => systems.Add(system);

    internal void TearDown(Scene scene)
    {
        foreach (var system in systems) system.SceneTearingDown(scene);
        IsTearingDown = true;
        try
        {
            DestroyRoots(scene);
        }
        finally
        {
            IsTearingDown = false;
        }
    }

    void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            if (!root.IsDestroyed) Lifecycle.Destroy(root);
        }
        scene.Roots.Clear();
    }

    void ApplyDestroys()
    {
        if (pendingDetach.Count == 0) return;
        foreach (var gone in pendingDetach)
        {
            if (gone.Transform.Parent is null) gone.Scene?.Roots.Remove(gone);
            else gone.Transform.DetachFromParent();
        }
        pendingDetach.Clear();
    }

    internal void Invoke(Component component, Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Create: component.OnCreate(); break;
                case Step.Enabled: component.OnEnabled(); break;
                case Step.Start: component.OnStart(); break;
                case Step.PhysicsStep: component.OnPhysicsStep(); break;
                case Step.Frame: component.OnFrame(); break;
                case Step.LateFrame: component.OnLateFrame(); break;
                case Step.Disabled: component.OnDisabled(); break;
                case Step.Destroyed: component.OnDestroyed(); break;
            }
        }
        catch (Exception error) when (ReportError(error, $"{step} of {component.GetType().Name} on '{component.SceneObject.Name}'"))
        {
        }
    }

    internal void InvokeTrigger(Component component, Step step, Collider other)
    {
        try
        {
            switch (step)
            {
                case Step.TriggerEnter: component.OnTriggerEnter(other); break;
                case Step.TriggerStay: component.OnTriggerStay(other); break;
                case Step.TriggerExit: component.OnTriggerExit(other); break;
            }
        }
        catch (Exception error) when (ReportError(error, $"{step} of {component.GetType().Name} on '{component.SceneObject.Name}'"))
        {
        }
    }

    internal void InvokeTimer(Component owner, string name, Action call)
    {
        try
        {
            call();
        }
        catch (Exception error) when (ReportError(error, $"Timer call {owner.GetType().Name}.{name} on '{owner.SceneObject.Name}'"))
        {
        }
    }

    /// <summary>Logs a callback's failure and returns true, or returns false when errors must propagate.</summary>
    internal bool ReportError(Exception error, string context)
    {
        if (options.RethrowErrors) return false;
        Log.Error($"{context} failed: {error}");
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var system in systems) system.Shutdown();
        Preferences.Dispose();
    }
}
