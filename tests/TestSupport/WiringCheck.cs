using System.Reflection;
using FruitShop.Engine;

namespace FruitShop.Testing;

/// <summary>
/// Finds required references left unset: public fields of components whose declared type is a
/// reference that is not nullable (content must set them) and that hold null. Walks a scene's
/// objects and, through the references found, the templates they use.
/// </summary>
public sealed class WiringCheck
{
    readonly NullabilityInfoContext nullability = new();
    readonly HashSet<SceneObject> visited = [];
    readonly List<string> unset = [];

    /// <summary>One line per unset reference: "scene: object path: Component.Field".</summary>
    public static IReadOnlyList<string> FindUnset(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var check = new WiringCheck();
        foreach (var root in scene.RootObjects) check.Walk(scene.Name, root, root.Name);
        return check.unset;
    }

    void Walk(string where, SceneObject sceneObject, string path)
    {
        if (!visited.Add(sceneObject)) return;
        for (var i = 0; i < sceneObject.ComponentCount; i++) Check(where, path, sceneObject.GetComponentAt(i));
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            Walk(where, child, path + "/" + child.Name);
        }
    }

    void Check(string where, string path, Component component)
    {
        var type = component.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType) continue;
            var value = field.GetValue(component);
            if (value is null)
            {
                if (nullability.Create(field).WriteState == NullabilityState.NotNull) unset.Add($"{where}: {path}: {type.Name}.{field.Name}");
                continue;
            }
            // A template used by the scene is checked too, under its own name.
            var target = value switch
            {
                Component referenced => referenced.SceneObject,
                SceneObject referenced => referenced,
                Transform referenced => referenced.SceneObject,
                _ => null,
            };
            if (target is { IsTemplate: true }) Walk($"{where} (template)", Root(target), Root(target).Name);
        }
    }

    static SceneObject Root(SceneObject sceneObject)
    {
        var transform = sceneObject.Transform;
        while (transform.Parent is not null) transform = transform.Parent;
        return transform.SceneObject;
    }
}
