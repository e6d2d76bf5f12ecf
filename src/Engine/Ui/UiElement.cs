namespace FruitShop.Engine;

/// <summary>
/// A part of the user interface that sits in a <see cref="RectTransform"/> (added to the object
/// on first use when missing) and may take pointer events.
/// </summary>
public abstract class UiElement : Component
{
    RectTransform? rectTransform;

    private protected UiElement(bool raycastTarget) => RaycastTarget = raycastTarget;

    /// <summary>Whether the pointer can hit this element (and so reach handlers on it or above it).</summary>
    public bool RaycastTarget { get; set; }

    public RectTransform RectTransform =>
        rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The canvas the element belongs to, if any.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();
}
