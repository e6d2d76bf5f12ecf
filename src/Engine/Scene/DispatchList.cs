namespace FruitShop.Engine;

/// <summary>
/// Components that receive one kind of update, in registration order. Removal leaves a hole, so
/// a handler may add or remove components while the list is walked: removed ones are skipped,
/// added ones join from the next walk. Holes are compacted before a walk, never during one.
/// </summary>
internal sealed class DispatchList(UpdateKind kind)
{
    readonly List<Component?> items = [];
    int holes;

    public int Count => items.Count - holes;

    public void Add(Component component)
    {
        items.Add(component);
        SetSlot(component, items.Count);
    }

    public void Remove(Component component)
    {
        var slot = GetSlot(component, kind);
        if (slot == 0) return;
        items[slot - 1] = null;
        SetSlot(component, 0);
        holes++;
    }

    public static bool Contains(Component component, UpdateKind kind) => GetSlot(component, kind) != 0;

    /// <summary>Invokes step on every member present when the walk began and still present.</summary>
    public void Walk(GameRuntime runtime, Step step)
    {
        if (holes > 16 && holes * 4 > items.Count) Compact();
        var count = items.Count;
        var callbacks = runtime.Callbacks;
        if (step == Step.Frame)
        {
            // The longest walk of the frame, so the frame step is called without the general switch.
            for (var i = 0; i < count; i++)
            {
                var component = items[i];
                if (component is not null) callbacks.InvokeFrame(component);
            }
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var component = items[i];
            if (component is not null) callbacks.Invoke(component, step);
        }
    }

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var component = items[read];
            if (component is null) continue;
            items[write] = component;
            SetSlot(component, write + 1);
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    static int GetSlot(Component component, UpdateKind kind) => kind switch
    {
        UpdateKind.Physics => component.State.PhysicsIndex,
        UpdateKind.Frame => component.State.FrameIndex,
        _ => component.State.LateIndex,
    };

    void SetSlot(Component component, int slot)
    {
        switch (kind)
        {
            case UpdateKind.Physics: component.State.PhysicsIndex = slot; break;
            case UpdateKind.Frame: component.State.FrameIndex = slot; break;
            default: component.State.LateIndex = slot; break;
        }
    }
}
