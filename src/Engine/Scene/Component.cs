using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
namespace FruitShop.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object.
/// Lifecycle, in the order the runtime calls it:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, the first time the object is active in the hierarchy
///   (for a loaded scene: every creation of the scene runs before any start);</item>
/// <item><see cref="OnEnabled"/> each time the component becomes enabled on an active object;</item>
/// <item><see cref="OnStart"/> once, queued on first enable, before the first physics step and frame update;</item>
/// <item>each frame, after the input poll (so a step sees this frame's input): <see cref="OnPhysicsStep"/> per fixed step, then after its simulation
///   <see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>, <see cref="OnTriggerExit"/>; <see cref="OnFrame"/>,
///   then <see cref="OnLateFrame"/> after every frame update (only while enabled);</item>
/// <item><see cref="OnDisabled"/> when the component or its object stops being active;</item>
/// <item><see cref="OnDestroyed"/> once, when its object is destroyed or its scene unloads (if created).</item>
/// </list>
/// Timer calls and routines belong to the component; timers keep running while the object is
/// inactive, routines stop with the object's deactivation, both end at destruction.
/// </summary>
// Every component type keeps all its members under ahead-of-time compiling with trimming: the
// cloner reads and writes its fields, named calls and the update walk look up its methods.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    internal ComponentState State;
    SceneObject? sceneObject;
    bool enabled = true;

    // The throw lives in a helper so that this getter, read everywhere every frame, is inlined.
    public SceneObject SceneObject => sceneObject ?? NotAttached();

    /// <summary>The object, or null before the component is attached.</summary>
    internal SceneObject? AttachedObject => sceneObject;

    public Transform Transform => SceneObject.Transform;

    public GameRuntime Runtime => SceneObject.Runtime;

    public string Name => SceneObject.Name;

    public bool IsDestroyed => sceneObject is null || sceneObject.IsDestroyed;

    /// <summary>Disabled components get no physics, frame or late updates.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            sceneObject?.Runtime.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => State.Live;

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => SceneObject.GetComponentInChildren<T>();

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Calls the named parameterless method after delay seconds of scaled time.</summary>
    public void Schedule(string methodName, float delay) => Runtime.Timers.Schedule(this, methodName, delay, 0f);

    /// <summary>Calls the named method after delay, then every rate seconds.</summary>
    public void ScheduleRepeating(string methodName, float delay, float rate)
    {
        if (!(rate > 0f)) throw new ArgumentOutOfRangeException(nameof(rate), rate, "A repeat rate must be positive.");
        Runtime.Timers.Schedule(this, methodName, delay, rate);
    }

    public void CancelScheduled(string methodName) => Runtime.Timers.Cancel(this, methodName);

    public void CancelAllScheduled() => Runtime.Timers.CancelAll(this);

    public bool IsScheduled(string methodName) => Runtime.Timers.IsScheduled(this, methodName);

    public bool IsAnyScheduled() => Runtime.Timers.IsScheduled(this, null);

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => Runtime.Routines.Stop(handle);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        State = default;
    }

    /// <summary>
    /// A value this component sets in one of its own steps (its creation, its start), read before
    /// that step ran: fails with the component's name rather than as a null reference.
    /// </summary>
    protected T SetUp<T>(T? value, [CallerArgumentExpression(nameof(value))] string? what = null) where T : class =>
        value ?? NotSetUp<T>(what);

    [DoesNotReturn]
    static SceneObject NotAttached() => throw new InvalidOperationException("Component is not attached.");

    [DoesNotReturn]
    T NotSetUp<T>(string? what) => throw new InvalidOperationException($"'{Name}' ({GetType().Name}) read its {what} before setting it up.");

    /// <summary>Shallow copy for cloning: field values carried over, engine state fresh.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = null;
        copy.State = default;
        return copy;
    }
}
