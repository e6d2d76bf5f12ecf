using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>A shop's selling corner: the belt, the counter that feeds it, and the customer queue.</summary>
public static class ShopSelling
{
    public static CounterManager Build(GameRuntime runtime, ItemTypeInfo catalogue, int customers = CustomerQueueBuilder.CustomerCount)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(catalogue);
        var poof = PoofTemplate.Of(runtime);
        var rail = BeltBuilder.Build(runtime, poof);
        CustomerQueueBuilder.Build(runtime, catalogue, poof, customers);
        return CounterBuilder.Build(runtime, rail);
    }
}
