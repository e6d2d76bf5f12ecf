using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>Makes goods that touch its trigger vanish in a burst, back to their pool.</summary>
public class ItemCollector : Component
{
    /// <summary>The vanish burst.</summary>
    public ParticlePool VanquishPS = null!;

    public virtual void Collect(ShopItem Item)
    {
        ArgumentNullException.ThrowIfNull(Item);
        Vanish(Item, 0.3f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.SceneObject.CompareTag(ShopItem.ItemTag)) return;
        var item = other.SceneObject.GetComponent<ShopItem>()
            ?? throw new InvalidOperationException($"'{other.Name}' is tagged \"{ShopItem.ItemTag}\" but carries no goods.");
        Collect(item);
    }

    /// <summary>Bursts a size-burstSize puff a unit above the item, then sends the item home.</summary>
    protected void Vanish(ShopItem item, float burstSize)
    {
        VanquishPS.Play(item.Transform.Position + Vector3.UnitY, burstSize, Auto: true);
        item.SceneObject.SetActive(false);
    }
}
