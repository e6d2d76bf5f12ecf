/*
 * Checks that GameRuntime.Current follows whichever of two games ran last, and that values kept in
 * State belong to one game.
 */
namespace FruitShop.Engine.Tests;

public class PerGameStateTests
{
    static HeadlessHost MakeGame() => new([new SceneDefinition("Test", _ => { })]);

    [Fact]
    public void Current_is_the_game_run_last_and_each_game_keeps_its_own_values()
    {
        using var first = MakeGame();
        using var second = MakeGame();
        first.Start();
        second.Start();
        // The second game started last, so it takes this run to make the first one current.
        first.Run(1);
        Assert.Same(first.Runtime, GameRuntime.Current);

        var firstValue = first.Runtime.State.Get(static _ => new List<int>());
        var secondValue = second.Runtime.State.Get(static _ => new List<int>());
        Assert.NotSame(firstValue, secondValue);
        Assert.Same(firstValue, first.Runtime.State.Get(static _ => new List<int>()));

        second.Run(1);
        Assert.Same(second.Runtime, GameRuntime.Current);
        // Current becomes null though the first game is still alive. The using declaration
        // disposes second again at the end, so Dispose must bear being repeated.
        second.Dispose();
        Assert.Null(GameRuntime.Current);
    }
}
