/*
 * Runs two headless hosts in one process by turns and checks that state reached through static
 * members stays with its own game. Static calls without a runtime argument, such as the event
 * subscription and CustomerManager.Instance, answer for the host that ran a frame last, so the
 * order of the Run calls decides which game each later line talks to.
 */
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>Two games in one process, run in turns: each keeps its own pools, kinds on sale, managers and events.</summary>
public sealed class TwoGamesTests : IDisposable
{
    readonly HeadlessHost first = MakeGame("First");
    readonly HeadlessHost second = MakeGame("Second");

    static HeadlessHost MakeGame(string name) =>
        new([new SceneDefinition(name, runtime => runtime.CreateObject("Customers").AddComponent<CustomerManager>())]);

    [Fact]
    public void Neither_game_sees_the_others_state()
    {
        first.Start();
        second.Start();
        var firstAdds = 0;
        var secondAdds = 0;

        first.Run(1);
        // Subscribing right after the first host's frame ties this handler to the first game; the
        // same line after the second host's frame ties to the second, which is why each counter
        // ends at 1 and not 2.
        ShopItem.OnItemAdded += () => firstAdds++;
        var firstTemplate = first.Runtime.CreateTemplate("Apple").AddComponent<PooledProbe>();
        var firstPool = Pool.GetPool(firstTemplate);
        ShopItem.AddItem(first.Runtime, ShopItemType.Apple);
        var firstManager = CustomerManager.Instance;

        second.Run(1);
        ShopItem.OnItemAdded += () => secondAdds++;
        Assert.Empty(ShopItem.GetAvailableTypes(second.Runtime));
        ShopItem.AddItem(second.Runtime, ShopItemType.Pear);
        Pool.InitPool();
        var secondManager = CustomerManager.Instance;

        Assert.Equal([ShopItemType.Apple], ShopItem.GetAvailableTypes(first.Runtime));
        Assert.Equal([ShopItemType.Pear], ShopItem.GetAvailableTypes(second.Runtime));
        Assert.Equal((1, 1), (firstAdds, secondAdds));
        Assert.Same(firstPool, Pool.GetPool(firstTemplate)); // the second game's reset left it alone
        // The second game ran last, yet looking up the first template's pool created nothing in
        // its registry, so its count is still 0.
        Assert.Equal((1, 0), (GameRegistry.Of(first.Runtime).Pools.Count, GameRegistry.Of(second.Runtime).Pools.Count));
        Assert.NotNull(firstManager);
        Assert.NotNull(secondManager);
        Assert.NotSame(firstManager, secondManager);
        Assert.Same(first.Runtime, firstManager.Runtime);
        Assert.Same(second.Runtime, secondManager.Runtime);

        first.Run(1);
        Assert.Same(firstManager, CustomerManager.Instance); // the game whose frame ran last answers
    }

    public void Dispose()
    {
        first.Dispose();
        second.Dispose();
    }
}
