namespace FruitShop.Engine;

/// <summary>What one track of a clip drives on its target.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position; on a UI element (an object with a RectTransform) x and y are its anchored position, in layout units.</summary>
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Local rotation as Euler degrees, composed about z, then x, then y.</summary>
    LocalRotationX,
    LocalRotationY,
    LocalRotationZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>The target's own active flag: active while the value is above 0.5.</summary>
    Active,

    /// <summary>Colour alpha of the first <see cref="IAlphaTarget"/> on the target.</summary>
    Alpha,
}
