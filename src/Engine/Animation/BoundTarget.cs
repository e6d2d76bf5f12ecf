using System.Numerics;

namespace FruitShop.Engine;

/// <summary>The object one track group drives for one component, and what was last written to it.</summary>
internal struct BoundTarget
{
    public Transform? Transform;

    /// <summary>Set when the target is a UI element: its position tracks move it in its layout.</summary>
    public RectTransform? Element;
    public IAlphaTarget? Alpha;

    // The Euler angles behind the rotation last written: reused while nobody else turned the
    // target, so angles the clip leaves alone never drift through a decomposition.
    public Vector3 Euler;
    public Quaternion Written;
    public bool HasWritten;
}
