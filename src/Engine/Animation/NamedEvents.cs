namespace FruitShop.Engine;

/// <summary>Clip and animator events: a method name called on every component of an object that has it.</summary>
internal static class NamedEvents
{
    /// <summary>
    /// Calls methodName on each component of target that declares it (overrides win): the
    /// parameterless method, or with an argument the one-parameter method that takes it. Returns how many did.
    /// </summary>
    public static int Send(SceneObject target, string methodName, object? argument = null)
    {
        var received = 0;
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (component.IsDestroyed) continue;
            try
            {
                if (argument is null)
                {
                    var call = NamedCalls.TryResolve(component, methodName);
                    if (call is null) continue;
                    received++;
                    call();
                }
                else
                {
                    var call = NamedCalls.TryResolveWithArgument(component, methodName, argument.GetType());
                    if (call is null) continue;
                    received++;
                    call(argument);
                }
            }
            catch (Exception error) when (target.Runtime.Callbacks.ReportError(error, $"Event {component.GetType().Name}.{methodName} on '{target.Name}'"))
            {
            }
        }
        return received;
    }

    public static bool HasReceiver(SceneObject target, string methodName, object? argument = null)
    {
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            var found = argument is null
                ? NamedCalls.TryResolve(component, methodName) is not null
                : NamedCalls.TryResolveWithArgument(component, methodName, argument.GetType()) is not null;
            if (found) return true;
        }
        return false;
    }
}
