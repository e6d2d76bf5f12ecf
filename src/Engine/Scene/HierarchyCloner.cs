using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FruitShop.Engine;

/// <summary>
/// Copies an object hierarchy with every component's field values. References to objects,
/// transforms or components inside the hierarchy point at the copy's own parts; references
/// outside (templates, assets, other objects) are kept. Arrays, lists, queues, sets and
/// dictionaries are copied so clones never share a collection with their source. A component's
/// handler of its own method is bound to the copy; other delegates are not carried over, alone
/// or in a collection (they would call the original's handlers). Any other object (meshes, clips,
/// curves, helper objects) is shared: a component that keeps changing state in a helper object
/// makes that object in its creation step. Value-type fields are copied as they stand, references
/// inside them included (an animator's kept controller state relies on it).
/// </summary>
internal static class HierarchyCloner
{
    /// <summary>
    /// Reflection runs over a type once and is then reused. Racing first calls may both build the
    /// array, but they list the same fields.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(GameRuntime runtime, SceneObject source, Scene? scene)
    {
        // Keys are compared by identity, so a component type that overrides Equals cannot be
        // mistaken for another one.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<Component>();
        var root = CopyObject(runtime, source, null, scene, map, components);
        foreach (var component in components) Remap(component, map);
        return root;
    }

    static SceneObject CopyObject(GameRuntime runtime, SceneObject source, Transform? parent, Scene? scene,
        Dictionary<object, object> map, List<Component> components)
    {
        var copy = new SceneObject(runtime, source.Name, scene) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        // The local pose was copied from the source just above and must stay relative to the new
        // parent. The root is passed a null parent, so its copy is left unattached even when the
        // source has a parent.
        if (parent is not null) copy.Transform.AttachTo(parent, keepWorldPose: false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var original in source.Components)
        {
            // This is a memberwise copy: until Remap runs, its reference fields still point at the
            // source's collections and parts.
            var component = original.CloneUnattached();
            map[original] = component;
            components.Add(component);
            copy.AttachCopy(component);
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CopyObject(runtime, children[i].SceneObject, copy.Transform, scene, map, components);
        }
        return copy;
    }

    static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null) continue;
            var replaced = value is Delegate handler ? OwnHandler(handler, component, map) : RemapValue(value, map);
            if (!ReferenceEquals(replaced, value)) field.SetValue(component, replaced);
        }
    }

    // A component's cached handler of its own method (set where it is made) calls the copy's
    // method; any other delegate would call into the original, so it is dropped.
    static Delegate? OwnHandler(Delegate handler, Component copy, Dictionary<object, object> map) =>
        handler.HasSingleTarget && handler.Target is Component original && map.TryGetValue(original, out var mine) && ReferenceEquals(mine, copy)
            ? Delegate.CreateDelegate(handler.GetType(), copy, handler.Method)
            : null;

    static object? RemapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var inside) ? inside : value;
            case Delegate:
                return null;
            case Array array when array.Rank == 1 && IsDelegate(array.GetType().GetElementType()!):
                return Array.CreateInstanceFromArrayType(array.GetType(), 0);
            case IList when IsGeneric(value.GetType(), typeof(List<>)) && IsDelegate(value.GetType().GetGenericArguments()[0]):
                return NewCollection(value.GetType(), []);
            case Array array when array.Rank == 1:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        var element = arrayCopy.GetValue(i);
                        if (element is not null) arrayCopy.SetValue(RemapElement(element, map), i);
                    }
                }
                return arrayCopy;
            case IList list when IsGeneric(value.GetType(), typeof(List<>)):
                var listCopy = (IList)NewCollection(value.GetType(), [list]);
                if (!value.GetType().GetGenericArguments()[0].IsValueType)
                {
                    for (var i = 0; i < listCopy.Count; i++)
                    {
                        var element = listCopy[i];
                        if (element is not null) listCopy[i] = RemapElement(element, map);
                    }
                }
                return listCopy;
            case var other when IsCopyableCollection(other.GetType()):
                // Keep the source's comparer: a case-insensitive map stays case-insensitive.
                var comparer = ComparerOf(other);
                return comparer is null ? NewCollection(other.GetType(), [other]) : NewCollection(other.GetType(), [other, comparer]);
            default:
                return value;
        }
    }

    // The collection's type comes from a value, so the trimming analysis cannot see which
    // constructors it needs. The dependencies below keep the constructors and properties of the four
    // collection kinds the cloner copies, and ahead-of-time compiling then makes them for every
    // instantiation the program builds; a value of the type exists, so its instantiation was built.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(Queue<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(HashSet<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(Dictionary<,>))]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The collection constructors are kept by the dependencies above.")]
    static object NewCollection(Type collection, object[] arguments) => Activator.CreateInstance(collection, arguments)!;

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicProperties, typeof(HashSet<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicProperties, typeof(Dictionary<,>))]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The comparer properties are kept by the dependencies above.")]
    static object? ComparerOf(object collection) => collection.GetType().GetProperty("Comparer")?.GetValue(collection);

    /// <summary>
    /// Swaps an element only if it is an object, transform or component found in the map; anything
    /// else is returned unchanged.
    /// </summary>
    static object RemapElement(object element, Dictionary<object, object> map) =>
        element is SceneObject or Transform or Component && map.TryGetValue(element, out var inside) ? inside : element;

    static bool IsDelegate(Type type) => typeof(Delegate).IsAssignableFrom(type);

    /// <summary>
    /// Matches the exact generic type only: List&lt;int&gt; matches typeof(List&lt;&gt;), while a
    /// class derived from List&lt;int&gt; does not and reaches the default case.
    /// </summary>
    static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    static bool IsCopyableCollection(Type type) =>
        IsGeneric(type, typeof(Queue<>)) || IsGeneric(type, typeof(HashSet<>)) || IsGeneric(type, typeof(Dictionary<,>));

    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var known)) return known;
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string)) fields.Add(field);
            }
        }
        return FieldCache.GetOrAdd(type, [.. fields]);
    }
}
