using System.Runtime.InteropServices;

namespace FruitShop.Engine;

/// <summary>
/// The live components of one kind, in the order they were enabled. The backend walks it each
/// frame with foreach or <see cref="AsSpan"/>: neither allocates. Changes come only from the
/// components' enable and disable steps, never while the backend draws.
/// <para>Leaving takes constant time: the slot is emptied and the list closed up once, at the next
/// read, so N leaving in one frame cost O(N) however long the list is.</para>
/// </summary>
public sealed class RenderList<T> where T : Component
{
    // Room made at start, so the first time more of a kind are live at once than ever before
    // (a table refilled while goods fly) the list does not grow in the middle of play.
    readonly List<T?> items = new(256);
    int holes;

    public int Count
    {
        get
        {
            CloseUp();
            return items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            CloseUp();
            return items[index]!;
        }
    }

    public ReadOnlySpan<T> AsSpan()
    {
        CloseUp();
        return CollectionsMarshal.AsSpan(items)!;
    }

    public ReadOnlySpan<T>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    internal void Add(T item)
    {
        // Closed up here too once half is holes: with no reader (headless) the list must not grow for ever.
        if (holes > 16 && holes * 2 > items.Count) CloseUp();
        items.Add(item);
        item.State.RenderIndex = items.Count;
    }

    internal void Remove(T item)
    {
        var slot = item.State.RenderIndex - 1;
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], item)) return;
        items[slot] = null;
        item.State.RenderIndex = 0;
        holes++;
    }

    void CloseUp()
    {
        if (holes == 0) return;
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null) continue;
            item.State.RenderIndex = kept + 1;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}
