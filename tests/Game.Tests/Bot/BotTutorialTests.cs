/*
 * Plays the tutorial twice from empty save folders with one seed. The first run is checked by its
 * milestones, its play time and the coins and tutorial flag found in its database afterwards; the
 * second only has to repeat the first run's milestones.
 */
using FruitShop.Bot;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The bot plays a fresh save through the first shop's tutorial with the pointer alone.</summary>
public sealed class BotTutorialTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("fruitshop-bot-").FullName;

    [Fact]
    public void The_bot_finishes_the_tutorial_with_the_apple_table_built_and_upgraded_and_its_coins_stored()
    {
        var first = BotRun.Play(Path.Combine(folder, "a"), seed: 3, BotGoal.Tutorial);

        var names = first.Milestones.Select(m => m.Name).ToList();
        Assert.Contains("built PickApple", names);
        Assert.Contains("PickApple1_ level 2", names);
        Assert.Contains("tutorial done", names);
        Assert.InRange(first.PlayTime, 1, 120);
        float stored;
        using (var save = PreferenceStore.Open(Path.Combine(folder, "a", "prefs.db"), new Log()))
        {
            // With NaN as the default, a coin key that was not written cannot match the final
            // balance.
            stored = save.GetFloat(UIManager.CoinKey, float.NaN);
            Assert.Equal(1, save.GetInt(TutorialManager.TUTORIALKEY));
        }
        Assert.Equal(first.Balance, stored);

        // A separate folder keeps the first run's progress out, leaving the seed as the shared
        // input.
        var second = BotRun.Play(Path.Combine(folder, "b"), seed: 3, BotGoal.Tutorial);
        Assert.Equal(first.Milestones, second.Milestones);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
