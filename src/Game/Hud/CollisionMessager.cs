using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>Hands whatever enters this object's trigger to one listener, if there is one.</summary>
public sealed class CollisionMessager : Component
{
    /// <summary>The listener; assigning replaces any earlier one.</summary>
    public Action<Collider>? TriggerEnter;

    protected override void OnTriggerEnter(Collider other) => TriggerEnter?.Invoke(other);
}
