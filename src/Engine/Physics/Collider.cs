namespace FruitShop.Engine;

/// <summary>Base of the collision shapes; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
