/*
 * Finds by reflection which of three Component methods a type overrides and caches the answer in a
 * static dictionary shared by the whole process.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace FruitShop.Engine;

/// <summary>Which update steps a component type overrides, resolved once per type.</summary>
internal readonly record struct TypeCallbacks(bool Physics, bool Frame, bool Late)
{
    static readonly ConcurrentDictionary<Type, TypeCallbacks> Cache = new();

    public static TypeCallbacks Of(Type type) => Cache.GetOrAdd(type, static t => new TypeCallbacks(
        Overrides(t, nameof(Component.OnPhysicsStep)),
        Overrides(t, nameof(Component.OnFrame)),
        Overrides(t, nameof(Component.OnLateFrame))));

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base counts too, as its declaring type is
        // that base and not Component.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
