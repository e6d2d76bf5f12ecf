using System.Runtime.InteropServices;

namespace FruitShop.Engine;

/// <summary>
/// The live components of one kind, in the order they were enabled. The backend walks it each
/// frame with foreach or <see cref="AsSpan"/>: neither allocates. Changes come only from the
/// components' enable and disable steps, never while the backend draws.
/// </summary>
public sealed class RenderList<T> where T : Component
{
    readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(items);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    internal void Add(T item) => items.Add(item);

    internal void Remove(T item)
    {
        // Short-lived objects were enabled last and are the likeliest to leave: search from the end.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(items[i], item)) continue;
            items.RemoveAt(i);
            return;
        }
    }
}
