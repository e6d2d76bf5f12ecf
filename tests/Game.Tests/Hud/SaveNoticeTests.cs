/*
 * Drives the save notice through a preference file whose writes can be made to fail or whose
 * contents can vanish. The preference store has to be in place before the worlds boot; afterwards
 * a test changes the wallet, ticks past the store's retry interval and compares the notice with
 * what the file holds.
 */
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The HUD line that tells the player progress cannot be saved, while it cannot.</summary>
public class SaveNoticeTests : WalletTestBase
{
    readonly FaultyPreferenceFile file = new();

    Text NoticeText => Wallet.SceneObject.GetComponent<SaveNotice>()!.Notice_txt;

    SceneObject Notice
    {
        // Reading this also asserts the "cannot save" text, so a test expecting the remade message
        // has to go through NoticeText instead.
        get
        {
            Assert.Equal(SaveNotice.Message, NoticeText.Value);
            return NoticeText.SceneObject;
        }
    }

    [Fact]
    public void The_line_shows_while_writes_fail_and_goes_when_they_work_again()
    {
        Preferences = new PreferenceStore(file, new Log());
        BootWorlds();
        Tick();
        Assert.False(Notice.ActiveSelf);

        file.Failing = true;
        Wallet.SpendMoney(1);
        Tick(2);
        Assert.True(Notice.ActiveSelf);

        file.Failing = false;
        // A failed store waits this many commits before trying again, so fewer frames could leave
        // the line showing although the file works.
        Tick(PreferenceStore.CommitsBetweenRetries + 1);
        Assert.False(Notice.ActiveSelf);
        Assert.Equal(14f, file.SavedFloat(UIManager.CoinKey));
    }

    [Fact]
    public void A_save_deleted_under_the_game_is_made_again_with_everything_and_the_line_says_so_for_a_few_seconds()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        Preferences = new PreferenceStore(file, log);
        BootWorlds();
        Wallet.SpendMoney(1);
        Tick();

        file.Vanish();
        Tick(PreferenceStore.CommitsBetweenRetries + 1);

        Assert.Equal(14f, file.SavedFloat(UIManager.CoinKey));
        // Compares in sequence, so ReadAll has to yield its keys in ordinal order as well as hold
        // the same set.
        Assert.Equal(Preferences.ReadAll().Select(entry => entry.Key), file.Saved.Keys.Order(StringComparer.Ordinal));
        Assert.Equal((SaveNotice.RemadeMessage, true), (NoticeText.Value, NoticeText.SceneObject.ActiveSelf));
        Assert.Single(lines.Lines, line => line.Message.Contains("was removed while the game ran", StringComparison.Ordinal));
        // Converts seconds to frames at 60 a second, with two spare frames for the line to go.
        Tick((int)(SaveNotice.RemadeSeconds * 60) + 2);
        Assert.False(NoticeText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_run_without_a_save_shows_it_from_the_start()
    {
        Preferences = new MemoryPreferenceStore(canSave: false);
        BootWorlds();
        Assert.True(Notice.ActiveSelf);
    }
}
