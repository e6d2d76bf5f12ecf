using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FruitShop.Engine;

/// <summary>
/// Calls by method name (timers, clip events). A name resolves once per type to a parameterless
/// method of the runtime type (or, for events with an argument, a method of one parameter that
/// takes it), so overrides win; each component caches its bound delegate.
/// </summary>
internal static class NamedCalls
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    static readonly ConcurrentDictionary<(Type, string, Type), MethodInvoker?> MethodsWithArgument = new();

    /// <summary>The bound call, or an ArgumentException naming what is missing.</summary>
    public static Action Resolve(Component owner, string methodName) =>
        TryResolve(owner, methodName) ?? throw new ArgumentException($"{owner.GetType().Name} has no parameterless method named '{methodName}' that returns nothing.", nameof(methodName));

    /// <summary>The bound call, or null when the type has no such method.</summary>
    public static Action? TryResolve(Component owner, string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        ref var calls = ref owner.State.NamedCalls;
        if (calls is not null && calls.TryGetValue(methodName, out var cached)) return cached;
        var type = owner.GetType();
        if (!Methods.TryGetValue((type, methodName), out var method)) method = Methods.GetOrAdd((type, methodName), FindMethod(type, methodName));
        if (method is null) return null;
        calls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        var call = method.CreateDelegate<Action>(owner);
        calls[methodName] = call;
        return call;
    }

    /// <summary>The bound call of a method named methodName whose one parameter takes an argumentType, or null.</summary>
    public static Action<object>? TryResolveWithArgument(Component owner, string methodName, Type argumentType)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        ref var calls = ref owner.State.NamedCallsWithArgument;
        var key = (methodName, argumentType);
        if (calls is not null && calls.TryGetValue(key, out var cached)) return cached;
        var type = owner.GetType();
        if (!MethodsWithArgument.TryGetValue((type, methodName, argumentType), out var invoker))
        {
            var found = FindMethod(type, methodName, argumentType);
            invoker = MethodsWithArgument.GetOrAdd((type, methodName, argumentType), found is null ? null : MethodInvoker.Create(found));
        }
        if (invoker is null) return null;
        calls ??= [];
        var call = BindInvoker(invoker, owner);
        calls[key] = call;
        return call;
    }

    // An invoker rather than a typed delegate: a delegate of the parameter's own type would have
    // to be made for that type at run time, which ahead-of-time code cannot do for value types.
    // It neither wraps what the method throws nor allocates for one argument. Made apart from the
    // look-up: a lambda there would have its captures allocated on every call, cached or not.
    static Action<object> BindInvoker(MethodInvoker invoker, Component owner) => argument => invoker.Invoke(owner, argument);

    static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name, Type argumentType)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags))
            {
                if (method.Name != name || method.ReturnType != typeof(void)) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(argumentType)) return method;
            }
        }
        return null;
    }

    static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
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
