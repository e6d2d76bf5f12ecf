/*
 * Runs two headless games in turns in one process and checks that pools, kinds on sale, events and
 * managers stay with the runtime they came from. State is reached in two ways: by passing a
 * runtime to an Of method, which works at any time, and through the static
 * CustomerManager.Instance, which answers only during a frame. ForwardProbe sits in each game's
 * scene and stores that static answer from inside the frame, so that a test can read it
 * afterwards.
 */
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>Two games in one process, run in turns: each keeps its own pools, kinds on sale, managers and events.</summary>
public sealed class TwoGamesTests : IDisposable
{
    readonly HeadlessHost first = MakeGame("First");
    readonly HeadlessHost second = MakeGame("Second");

    /// <summary>
    /// Both games get the same scene content and differ only in the scene's name.
    /// </summary>
    static HeadlessHost MakeGame(string name) =>
        new([new SceneDefinition(name, runtime =>
        {
            var customers = runtime.CreateObject("Customers");
            customers.AddComponent<CustomerManager>();
            customers.AddComponent<ForwardProbe>();
        })]);

    [Fact]
    public void Neither_game_sees_the_others_state()
    {
        first.Start();
        second.Start();
        var firstAdds = 0;
        var secondAdds = 0;

        first.Run(1);
        GameRegistry.Of(first.Runtime).KindsOnSale.ItemAdded += () => firstAdds++;
        var firstTemplate = first.Runtime.CreateTemplate("Apple").AddComponent<PooledProbe>();
        var firstPool = Pool.GetPool(firstTemplate);
        ShopItem.AddItem(first.Runtime, ShopItemType.Apple);
        var firstManager = CustomerManager.Of(first.Runtime);

        second.Run(1);
        GameRegistry.Of(second.Runtime).KindsOnSale.ItemAdded += () => secondAdds++;
        // Checked before the pear is added: the apple already on sale in the first game must not
        // show up here.
        Assert.Empty(ShopItem.GetAvailableTypes(second.Runtime));
        ShopItem.AddItem(second.Runtime, ShopItemType.Pear);
        // Clears the second game's pools while the first game holds one, to show that the reset
        // stays within its registry.
        GameRegistry.Of(second.Runtime).Pools.Clear();
        var secondManager = CustomerManager.Of(second.Runtime);

        Assert.Equal([ShopItemType.Apple], ShopItem.GetAvailableTypes(first.Runtime));
        Assert.Equal([ShopItemType.Pear], ShopItem.GetAvailableTypes(second.Runtime));
        // Each handler ran once, so neither game's sale raised the other's event.
        Assert.Equal((1, 1), (firstAdds, secondAdds));
        Assert.Same(firstPool, Pool.GetPool(firstTemplate)); // the second game's reset left it alone
        Assert.Equal((1, 0), (GameRegistry.Of(first.Runtime).Pools.Count, GameRegistry.Of(second.Runtime).Pools.Count));
        Assert.NotNull(firstManager);
        Assert.NotNull(secondManager);
        Assert.NotSame(firstManager, secondManager);
        Assert.Same(first.Runtime, firstManager.Runtime);
        Assert.Same(second.Runtime, secondManager.Runtime);
    }

    [Fact]
    public void The_static_forwards_answer_the_game_whose_frame_runs_and_none_outside()
    {
        first.Start();
        second.Start();
        first.Run(1);
        second.Run(1);
        // Read after the second game has run as well, so the first probe still holds what it saw
        // in its own frame.
        Assert.Same(CustomerManager.Of(first.Runtime), Probe(first).SeenInFrame);
        Assert.Same(CustomerManager.Of(second.Runtime), Probe(second).SeenInFrame);
        Assert.Null(CustomerManager.Instance);

        // Ending one game must not take the static answer away from the game that goes on running.
        second.Dispose();
        first.Run(1);
        Assert.Same(CustomerManager.Of(first.Runtime), Probe(first).SeenInFrame);
    }

    /// <summary>
    /// Single throws unless the scene has exactly one root of that name.
    /// </summary>
    static ForwardProbe Probe(HeadlessHost game) =>
        game.Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Customers").GetComponent<ForwardProbe>()!;

    public void Dispose()
    {
        first.Dispose();
        // One test has already disposed of this host, so the code relies on a second Dispose doing
        // no harm.
        second.Dispose();
    }

    /// <summary>Records what the static forward answers inside its game's frame.</summary>
    sealed class ForwardProbe : Component
    {
        public CustomerManager? SeenInFrame;

        protected override void OnFrame() => SeenInFrame = CustomerManager.Instance;
    }
}
