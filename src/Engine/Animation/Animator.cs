namespace FruitShop.Engine;

/// <summary>
/// Named float and bool parameters that game code sets and a <see cref="Controller"/> turns into
/// motion of the object and its children each frame while the animator is live. A name holds one
/// value: a bool is stored as 1 or 0 and reads true for anything but 0; an unknown name reads 0 or false.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    // By parameter number; names never set read 0 as the array stops short of them or holds 0.
    float[] parameters = [];
    AnimationBindings? bindings;
    int slot;

    public AnimatorController? Controller { get; set; }

    // A value pair, so the cloner copies it as it stands and never points Owner at the copy: a
    // clone's kept state names its source and is made again.
    (object? State, Animator? Owner) controllerState;

    int IAnimated.AnimationSlot { get => slot; set => slot = value; }

    /// <summary>Allocates at most the first time a name is set.</summary>
    public void SetFloat(string name, float value) => SetFloat(new AnimatorParameter(name), value);

    public float GetFloat(string name) => GetFloat(new AnimatorParameter(name));

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1f : 0f);

    public bool GetBool(string name) => GetFloat(name) != 0f;

    public void SetFloat(AnimatorParameter parameter, float value)
    {
        var number = parameter.Number;
        if (number >= parameters.Length) Array.Resize(ref parameters, Math.Max(number + 1, parameters.Length * 2));
        parameters[number] = value;
    }

    public float GetFloat(AnimatorParameter parameter)
    {
        var number = parameter.Number;
        return number < parameters.Length ? parameters[number] : 0f;
    }

    public void SetBool(AnimatorParameter parameter, bool value) => SetFloat(parameter, value ? 1f : 0f);

    public bool GetBool(AnimatorParameter parameter) => GetFloat(parameter) != 0f;

    /// <summary>
    /// What the controller works out once for this animator (its targets, their renderers), made
    /// by make at the first call and kept, so a frame need not look them up again. A clone makes its own.
    /// </summary>
    public T ControllerState<T>(Func<Animator, T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (ReferenceEquals(controllerState.Owner, this) && controllerState.State is T kept) return kept;
        var made = make(this);
        controllerState = (made, this);
        return made;
    }

    /// <summary>The object at path below the animator's ("" is its own), resolved once and cached; null when missing.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return AnimationBindings.Of(ref bindings, this).Find(path);
    }

    /// <summary>Calls methodName on every component of the animator's object that has it (overrides win); none logs a warning.</summary>
    public void SendEvent(string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (NamedEvents.Send(SceneObject, methodName) == 0)
        {
            Runtime.Log.Warning($"Animator on '{Name}' sent '{methodName}', which no component of the object has.");
        }
    }

    protected internal override void OnEnabled() => Runtime.Animation.Add(this);

    protected internal override void OnDisabled() => Runtime.Animation.Remove(this);

    void IAnimated.Advance(float deltaTime)
    {
        var controller = Controller;
        if (controller is null) return;
        try
        {
            controller.Update(this, deltaTime);
        }
        catch (Exception error) when (Runtime.Callbacks.ReportError(error, $"{controller.GetType().Name}.Update on '{Name}'"))
        {
        }
    }
}
