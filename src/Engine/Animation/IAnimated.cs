namespace FruitShop.Engine;

/// <summary>A component the animation system advances once per frame while it is live.</summary>
internal interface IAnimated
{
    /// <summary>1-based place in the system's list, 0 when not listed (a clone may carry its source's value).</summary>
    int AnimationSlot { get; set; }

    void Advance(float deltaTime);
}
