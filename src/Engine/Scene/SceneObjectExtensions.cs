namespace FruitShop.Engine;

/// <summary>Null-safe existence tests: a reference to a destroyed object counts as gone.</summary>
public static class SceneObjectExtensions
{
    public static bool Exists(this SceneObject? sceneObject) => sceneObject is { IsDestroyed: false };

    public static bool Exists(this Component? component) => component is { IsDestroyed: false };
}
