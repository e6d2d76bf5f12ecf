namespace FruitShop.Engine;

/// <summary>Clip and animator events: a method name called on every component of an object that has it.</summary>
internal static class NamedEvents
{
    /// <summary>Calls methodName on each component of target that declares it (overrides win); returns how many did.</summary>
    public static int Send(SceneObject target, string methodName)
    {
        var received = 0;
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (component.IsDestroyed) continue;
            var call = NamedCalls.TryResolve(component, methodName);
            if (call is null) continue;
            received++;
            try
            {
                call();
            }
            catch (Exception error) when (target.Runtime.Callbacks.ReportError(error, $"Event {component.GetType().Name}.{methodName} on '{target.Name}'"))
            {
            }
        }
        return received;
    }

    public static bool HasReceiver(SceneObject target, string methodName)
    {
        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (NamedCalls.TryResolve(target.GetComponentAt(i), methodName) is not null) return true;
        }
        return false;
    }
}
