namespace FruitShop.Engine;

/// <summary>
/// Where the scene tells a canvas that something under it changed how its elements lie on it or
/// which of them are drawn: the canvas then works out again what it keeps in its own space.
/// </summary>
internal static class LayoutChanges
{
    /// <summary>Tells the canvas at or above from (the nearest one) that its layout changed.</summary>
    public static void At(Transform? from)
    {
        // A flag a step, not a look through each object's components: a coin flying on the HUD is
        // moved every frame.
        for (var t = from; t is not null; t = t.Parent)
        {
            if (!t.HoldsCanvas) continue;
            t.SceneObject.GetComponent<Canvas>()?.LayoutChanged();
            return;
        }
    }

    /// <summary>
    /// What makes the frame of node and of everything below it changed (its rectangle, scale or
    /// rotation, its parent, a canvas or scaler on it): stamped on node, for what depends on the
    /// chain above an element alone, and told to the canvas.
    /// </summary>
    public static void Shaped(Transform node)
    {
        node.StampLayout();
        At(node);
    }

    /// <summary>An element's scale or rotation shapes its canvas's layout; a canvas's own pose plays no part in it.</summary>
    public static void ElementPose(Transform transform)
    {
        if (!transform.HoldsCanvas) Shaped(transform);
    }

    /// <summary>An element shown or hidden changes what its canvas draws.</summary>
    public static void Live(Component component)
    {
        if (component is UiElement) At(component.Transform);
    }

    /// <summary>A canvas, scaler or element rectangle added changes the layout of the canvas it joins (and a canvas, of the one it leaves).</summary>
    public static void Added(Component component)
    {
        switch (component)
        {
            case RectTransform:
                component.Transform.ShapesLayout = true;
                Shaped(component.Transform);
                break;
            case Canvas:
                component.Transform.HoldsCanvas = true;
                At(component.Transform.Parent);
                Shaped(component.Transform);
                break;
            case CanvasScaler:
                Shaped(component.Transform);
                break;
        }
    }
}
