namespace FruitShop.Engine;

/// <summary>
/// Components that receive one kind of update, in registration order. Removal leaves a hole
/// that the next snapshot compacts, so a handler may add or remove components while the
/// list is being walked: removed ones are skipped, added ones join from the next snapshot.
/// </summary>
internal sealed class DispatchList(UpdateKind kind)
{
    readonly List<Component?> items = [];
    Component[] snapshot = [];
    int snapshotCount;
    bool dirty;

    public int Count { get; private set; }

    public void Add(Component component)
    {
        items.Add(component);
        SetSlot(component, items.Count);
        Count++;
        dirty = true;
    }

    public void Remove(Component component)
    {
        var slot = GetSlot(component);
        if (slot == 0) return;
        items[slot - 1] = null;
        SetSlot(component, 0);
        Count--;
        dirty = true;
    }

    public static bool Contains(Component component, UpdateKind kind) => GetSlot(component, kind) != 0;

    /// <summary>Current members, valid until the next call; entries may have left since.</summary>
    public ReadOnlySpan<Component> Snapshot()
    {
        if (dirty) Rebuild();
        return snapshot.AsSpan(0, snapshotCount);
    }

    void Rebuild()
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
        if (snapshot.Length < write) snapshot = new Component[Math.Max(write, snapshot.Length * 2)];
        items.CopyTo(0, snapshot!, 0, write);
        Array.Clear(snapshot, write, snapshotCount > write ? snapshotCount - write : 0);
        snapshotCount = write;
        dirty = false;
    }

    int GetSlot(Component component) => GetSlot(component, kind);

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
