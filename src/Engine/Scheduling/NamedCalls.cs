using System.Collections.Concurrent;
using System.Reflection;

namespace FruitShop.Engine;

/// <summary>
/// Calls by method name (timers, clip events). A name resolves once per type to a parameterless
/// method of the runtime type, so overrides win; each component caches its bound delegate.
/// </summary>
internal static class NamedCalls
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>The bound call, or an ArgumentException naming what is missing.</summary>
    public static Action Resolve(Component owner, string methodName) =>
        TryResolve(owner, methodName) ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless method named '{methodName}' that returns nothing.", nameof(methodName));

    /// <summary>The bound call, or null when the type has no such method.</summary>
    public static Action? TryResolve(Component owner, string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        ref var calls = ref owner.State.NamedCalls;
        if (calls is not null && calls.TryGetValue(methodName, out var cached)) return cached;
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null) return null;
        calls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        var call = method.CreateDelegate<Action>(owner);
        calls[methodName] = call;
        return call;
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, Flags, Type.EmptyTypes);
            if (method is not null) return method.ReturnType == typeof(void) ? method : null;
        }
        return null;
    }
}
