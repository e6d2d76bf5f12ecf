namespace FruitShop.Engine;

/// <summary>
/// The live elements of one canvas in draw order, without allocating: objects depth first
/// (parent, then its children in order), components in their order on each object. Inactive
/// objects are skipped with everything below them, and so are objects with a canvas of their
/// own. Use it with foreach; the hierarchy must not change during a walk.
/// </summary>
public struct UiElementWalk
{
    readonly Transform root;
    Transform? node;
    int nextComponent;
    UiElement? current;

    internal UiElementWalk(Canvas canvas)
    {
        root = canvas.Transform;
        node = canvas.IsActiveAndEnabled ? root : null;
    }

    public readonly UiElement Current => current!;

    public readonly UiElementWalk GetEnumerator() => this;

    public bool MoveNext()
    {
        while (node is not null)
        {
            var sceneObject = node.SceneObject;
            while (nextComponent < sceneObject.ComponentCount)
            {
                if (sceneObject.GetComponentAt(nextComponent++) is UiElement { IsActiveAndEnabled: true } element)
                {
                    current = element;
                    return true;
                }
            }
            node = NextInDrawOrder(node);
            nextComponent = 0;
        }
        current = null;
        return false;
    }

    readonly Transform? NextInDrawOrder(Transform from)
    {
        var child = FirstShownChild(from, 0);
        if (child is not null) return child;
        for (var t = from; !ReferenceEquals(t, root); t = t.Parent!)
        {
            var parent = t.Parent!;
            var sibling = FirstShownChild(parent, parent.Children.IndexOf(t) + 1);
            if (sibling is not null) return sibling;
        }
        return null;
    }

    static Transform? FirstShownChild(Transform parent, int start)
    {
        for (var i = start; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed && !child.Transform.HoldsCanvas) return child.Transform;
        }
        return null;
    }
}
