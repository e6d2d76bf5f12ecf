using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>An object a pool hands out and takes back; it resets itself on every enable.</summary>
internal sealed class PooledItem : Component
{
    float age;

    public int Reuses { get; private set; }

    protected override void OnEnabled()
    {
        age = 0f;
        Reuses++;
    }

    protected override void OnFrame() => age += Runtime.Time.DeltaTime;
}
