namespace FruitShop.Engine;

/// <summary>
/// Listeners of a user-interface event, called in the order they were added. A listener that
/// throws is logged like any callback, and the others still run.
/// </summary>
public sealed class UiEvent
{
    Action[] listeners = [];

    internal UiEvent(Component owner) => Owner = owner;

    /// <summary>The component the event belongs to: a clone of it gets an event of its own.</summary>
    internal Component Owner { get; }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the last-added copy of listener, if present.</summary>
    public void RemoveListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        listeners = [.. listeners.AsSpan(0, index), .. listeners.AsSpan(index + 1)];
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>Calls every listener present when the call began, even if they change the list.</summary>
    internal void Invoke()
    {
        var current = listeners;
        foreach (var listener in current)
        {
            try
            {
                listener();
            }
            catch (Exception error) when (Owner.Runtime.Callbacks.ReportError(error, $"UI listener on '{Owner.Name}'"))
            {
            }
        }
    }
}
