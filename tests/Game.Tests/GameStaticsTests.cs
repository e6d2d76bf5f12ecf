/*
 * Registers a counting action with GameStatics and checks that one ResetAll raises the count by
 * exactly one.
 */
namespace FruitShop.Game.Tests;

public class GameStaticsTests
{
    static int resets;

    [Fact]
    public void Reset_all_runs_every_registered_reset()
    {
        GameStatics.Register(static () => resets++);
        var before = resets;
        GameStatics.ResetAll();
        Assert.Equal(before + 1, resets);
    }
}
