namespace FruitShop.Engine;

/// <summary>A loaded scene: its build index, name and root objects in creation order.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>Index in the build list; -1 for the set of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    public bool IsPersistent => BuildIndex < 0;

    internal List<SceneObject> Roots { get; } = [];

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    public override string ToString() => $"{BuildIndex}:{Name}";
}
