namespace FruitShop.Engine;

/// <summary>
/// Live animated components in registration order. Removal leaves a hole, so a clip event may
/// enable or disable components while the list is walked: removed ones are skipped, added ones
/// join from the next walk. Holes are compacted before a walk, never during one.
/// </summary>
internal sealed class AnimatedList
{
    readonly List<IAnimated?> items = [];
    int holes;

    public int Count => items.Count - holes;

    public void Add(IAnimated item)
    {
        if (Contains(item)) return;
        items.Add(item);
        item.AnimationSlot = items.Count;
    }

    public void Remove(IAnimated item)
    {
        if (!Contains(item)) return;
        items[item.AnimationSlot - 1] = null;
        item.AnimationSlot = 0;
        holes++;
    }

    public void Advance(float deltaTime)
    {
        if (holes > 16 && holes * 4 > items.Count) Compact();
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            // A stopped clip has nothing to advance; most components in a shop wait so. The common
            // kind is called directly, past the interface.
            if (item is Animation animation)
            {
                if (animation.IsPlaying()) animation.AdvanceClip(deltaTime);
                continue;
            }
            item?.Advance(deltaTime);
        }
    }

    // The slot is checked against the list because a cloned component starts with its source's slot.
    bool Contains(IAnimated item)
    {
        var slot = item.AnimationSlot;
        return slot > 0 && slot <= items.Count && ReferenceEquals(items[slot - 1], item);
    }

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (item is null) continue;
            items[write] = item;
            item.AnimationSlot = write + 1;
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
