/*
 * Plays whole bot sessions through BotRun.Play and checks each from two sides: the milestones,
 * balance, world and play time that the run reports, and the preference store it leaves in its
 * save folder. Each run gets its own subfolder, so none starts from another's save. The last test
 * works the other way round: it writes the save first, then lets the bot run on it until it gives
 * up.
 */
using FruitShop.Content;
using FruitShop.Bot;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The bot plays through the real input path: a fresh save through the tutorial, and a save it cannot earn anything in.</summary>
public sealed class BotTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this folder belongs to one test
    /// and Dispose removes it afterwards.
    /// </summary>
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
        // The NaN fallback keeps a save without a coin entry from passing as a balance of 0.
        using (var save = PreferenceStore.Open(Path.Combine(folder, "a", "prefs.db"), new Log()))
        {
            stored = save.GetFloat(UIManager.CoinKey, float.NaN);
            Assert.Equal(1, save.GetInt(TutorialManager.TUTORIALKEY));
        }
        Assert.Equal(first.Balance, stored);

        // The same seed in an empty folder has to give the same milestones in the same order, so a
        // run depends on its seed and its save alone.
        var second = BotRun.Play(Path.Combine(folder, "b"), seed: 3, BotGoal.Tutorial);
        Assert.Equal(first.Milestones, second.Milestones);
    }

    [Fact]
    public void A_bot_that_leaves_the_first_table_after_one_apple_is_led_back_to_it_and_still_finishes_the_tutorial()
    {
        var hurried = BotRun.Play(Path.Combine(folder, "hurried"), seed: 1, BotGoal.Tutorial, strand: true);

        var names = hurried.Milestones.Select(m => m.Name).ToList();
        Assert.Contains("PickApple1_ level 2", names);
        Assert.Contains("tutorial done", names);
        Assert.InRange(hurried.PlayTime, 1, 120);
    }

    [Fact]
    public void A_bot_told_to_stop_at_the_built_first_shop_leaves_every_station_at_its_top_with_the_wall_paid_and_the_door_not()
    {
        var save = Path.Combine(folder, "built");
        var built = BotRun.Play(save, seed: 1, BotGoal.FirstShopBuilt);

        var names = built.Milestones.Select(m => m.Name).ToList();
        foreach (var station in (string[])[FirstShop.AppleTableKey, FirstShop.AppleJuicerKey, FirstShop.PearTableKey])
        {
            // Only the start and the end of the milestone name are matched, so the number of the
            // top level can change without breaking the test.
            Assert.Contains(names, name => name.StartsWith(station + "1_ level", StringComparison.Ordinal) && name.EndsWith("(top)", StringComparison.Ordinal));
        }
        Assert.Equal(1, built.World);
        using var store = PreferenceStore.Open(Path.Combine(save, "prefs.db"), new Log());
        Assert.Equal(1, store.GetInt(FirstShop.WallKey + "1_"));
        // The key has to be absent, which is stricter than a stored 0: a door that is not paid for
        // leaves no entry.
        Assert.False(store.HasKey(FirstShop.DoorKey + "1_"));
        Assert.Equal(built.Balance, store.GetFloat(UIManager.CoinKey, float.NaN));
    }

    [Fact]
    public void A_bot_that_can_earn_nothing_stops_after_a_simulated_minute_saying_where_it_is()
    {
        var save = Path.Combine(folder, "broke");
        Directory.CreateDirectory(save);
        // The block ends before the bot starts, so the store is committed and closed by the time
        // the run opens the same path.
        using (var store = PreferenceStore.Open(Path.Combine(save, "prefs.db"), new Log()))
        {
            // Past the tutorial with an empty purse and nothing built: nothing can be bought or made.
            store.SetInt(TutorialManager.TUTORIALKEY, 1);
            store.SetFloat(UIManager.CoinKey, 0f);
            store.Commit();
        }

        var stuck = Assert.Throws<StuckException>(() => BotRun.Play(save, seed: 1, BotGoal.Everything));

        Assert.Contains("no progress for 60 s", stuck.Message, StringComparison.Ordinal);
        Assert.Contains("in world 1 with the cart at", stuck.Message, StringComparison.Ordinal);
        Assert.Contains("waiting for goods", stuck.Message, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
