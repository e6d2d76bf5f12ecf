/*
 * Looks up by reflection which callbacks a component type redeclares below Component, and keeps
 * the answers per type so that later calls cost one dictionary read.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FruitShop.Engine;

/// <summary>Which update steps (and whether the start step and the trigger stay) a component type overrides, resolved once per type.</summary>
internal readonly record struct TypeCallbacks(bool Physics, bool Frame, bool Late, bool Start, bool TriggerStay)
{
    static readonly ConcurrentDictionary<Type, TypeCallbacks> Cache = new();

    public static TypeCallbacks Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        if (Cache.TryGetValue(type, out var known)) return known;
        var callbacks = new TypeCallbacks(
            Overrides(type, nameof(Component.OnPhysicsStep)),
            Overrides(type, nameof(Component.OnFrame)),
            Overrides(type, nameof(Component.OnLateFrame)),
            Overrides(type, nameof(Component.OnStart)),
            Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider)));
        // Threads that miss together each do the reflection, but all return the one stored entry.
        return Cache.GetOrAdd(type, callbacks);
    }

    static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name, params Type[] parameters)
    {
        // With no parameter types given, this asks for the parameterless overload.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // The lookup finds the most derived declaration, so an override inherited from an
        // intermediate base class counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
