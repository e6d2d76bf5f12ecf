namespace FruitShop.Engine;

/// <summary>
/// Runs the lifecycle steps of components and keeps the per-kind update lists. Activation is
/// synchronous; starts are queued and flushed by the loop before physics steps and frame updates.
/// </summary>
internal sealed class Lifecycle(GameRuntime runtime)
{
    readonly DispatchList physics = new(UpdateKind.Physics);
    readonly DispatchList frame = new(UpdateKind.Frame);
    readonly DispatchList late = new(UpdateKind.Late);
    readonly List<Component> startQueue = [];
    bool flushingStarts;

    /// <summary>While positive, new components wait for an explicit activation walk (scene build, cloning).</summary>
    public int DeferDepth { get; set; }

    public int PendingStarts => startQueue.Count;

    public void OnComponentAdded(Component component)
    {
        var owner = component.SceneObject;
        if (owner.IsTemplate || DeferDepth > 0 || !owner.ActiveInHierarchy) return;
        Create(component);
        TryGoLive(component);
    }

    public void OnComponentEnabledChanged(Component component)
    {
        // A scaler counts while merely enabled, live or not.
        if (component is CanvasScaler) LayoutChanges.Shaped(component.Transform);
        if (component.State.Destroyed || !component.State.Created) return;
        if (component.Enabled) TryGoLive(component);
        else GoDead(component);
    }

    /// <summary>Creates and enables the components of an object that became active, then its active children.</summary>
    public void Activate(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!sceneObject.ActiveInHierarchy) return;
            var component = components[i];
            if (!component.State.Created) Create(component);
            TryGoLive(component);
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy) Activate(child);
        }
    }

    /// <summary>Runs the when-disabled steps below an object that left active-in-hierarchy.</summary>
    public void Deactivate(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            runtime.Routines.StopAll(component);
            GoDead(component);
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child that was inactive itself had nothing live below it.
            if (child.ActiveSelf) Deactivate(child);
        }
    }

    /// <summary>Marks a subtree destroyed at once, then runs its disable and destroy steps.</summary>
    public void Destroy(SceneObject sceneObject)
    {
        MarkDestroyed(sceneObject);
        RunDestroySteps(sceneObject);
    }

    /// <summary>
    /// Counts the components under sceneObject whose types have no start step as started (and
    /// registers the live ones now): their start would do nothing, and from then on each enable
    /// registers them at once instead of queueing them for the next flush.
    /// </summary>
    public void SkipEmptyStarts(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            ref var state = ref component.State;
            if (state.Started || TypeCallbacks.Of(component.GetType()).Start) continue;
            state.Started = true;
            if (state.Live) Register(component);
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) SkipEmptyStarts(children[i].SceneObject);
    }

    public void FlushStarts()
    {
        if (flushingStarts || startQueue.Count == 0) return;
        flushingStarts = true;
        try
        {
            // Starts may activate objects whose starts join the same flush.
            for (var i = 0; i < startQueue.Count; i++)
            {
                var component = startQueue[i];
                component.State.StartQueued = false;
                if (component.State.Started || !component.State.Live) continue;
                component.State.Started = true;
                runtime.Callbacks.Invoke(component, Step.Start);
                if (component.State.Live) Register(component);
            }
        }
        finally
        {
            startQueue.Clear();
            flushingStarts = false;
        }
    }

    public void RunUpdates(UpdateKind kind)
    {
        var step = kind switch { UpdateKind.Physics => Step.PhysicsStep, UpdateKind.Frame => Step.Frame, _ => Step.LateFrame };
        ListOf(kind).Walk(runtime, step);
    }

    public int UpdateCount(UpdateKind kind) => ListOf(kind).Count;

    void Create(Component component)
    {
        component.State.Created = true;
        runtime.Callbacks.Invoke(component, Step.Create);
    }

    void TryGoLive(Component component)
    {
        ref var state = ref component.State;
        if (state.Live || state.Destroyed || !state.Created || !component.Enabled) return;
        if (!component.SceneObject.ActiveInHierarchy) return;
        state.Live = true;
        LayoutChanges.Live(component);
        runtime.Callbacks.Invoke(component, Step.Enabled);
        if (!component.State.Live) return;
        if (component.State.Started) Register(component);
        else if (!component.State.StartQueued)
        {
            component.State.StartQueued = true;
            startQueue.Add(component);
        }
    }

    void GoDead(Component component)
    {
        if (!component.State.Live) return;
        component.State.Live = false;
        LayoutChanges.Live(component);
        Unregister(component);
        runtime.Callbacks.Invoke(component, Step.Disabled);
    }

    void Register(Component component)
    {
        var callbacks = TypeCallbacks.Of(component.GetType());
        if (callbacks.Physics && !DispatchList.Contains(component, UpdateKind.Physics)) physics.Add(component);
        if (callbacks.Frame && !DispatchList.Contains(component, UpdateKind.Frame)) frame.Add(component);
        if (callbacks.Late && !DispatchList.Contains(component, UpdateKind.Late)) late.Add(component);
    }

    void Unregister(Component component)
    {
        physics.Remove(component);
        frame.Remove(component);
        late.Remove(component);
    }

    static void MarkDestroyed(SceneObject sceneObject)
    {
        sceneObject.IsDestroyed = true;
        foreach (var component in sceneObject.Components) component.State.Destroyed = true;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i].SceneObject);
    }

    void RunDestroySteps(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            runtime.Routines.StopAll(component);
            runtime.Timers.CancelAll(component);
            if (component.State.Live)
            {
                component.State.Live = false;
                LayoutChanges.Live(component);
                Unregister(component);
                runtime.Callbacks.Invoke(component, Step.Disabled);
            }
            if (component.State.Created) runtime.Callbacks.Invoke(component, Step.Destroyed);
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) RunDestroySteps(children[i].SceneObject);
    }

    DispatchList ListOf(UpdateKind kind) => kind switch
    {
        UpdateKind.Physics => physics,
        UpdateKind.Frame => frame,
        _ => late,
    };
}
