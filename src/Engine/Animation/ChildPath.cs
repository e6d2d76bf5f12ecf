namespace FruitShop.Engine;

/// <summary>Paths of child names below an object: "" is the object itself, "Lid/Knob" a grandchild.</summary>
internal static class ChildPath
{
    /// <summary>Empty, or names separated by single slashes with no empty name.</summary>
    public static bool IsWellFormed(string path) =>
        path.Length == 0 || (path[0] != '/' && path[^1] != '/' && !path.Contains("//", StringComparison.Ordinal));

    /// <summary>The first child of each name in turn, or null when one is missing.</summary>
    public static Transform? Resolve(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var current = root;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            current = FindChild(current, slash < 0 ? rest : rest[..slash]);
            if (current is null || slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    static Transform? FindChild(Transform parent, ReadOnlySpan<char> name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (name.SequenceEqual(child.SceneObject.Name)) return child;
        }
        return null;
    }
}
