/*
 * Swaps the preference store for one that fails on demand, or one that cannot save at all, and
 * checks whether the wallet's HUD shows its notice. The store has to be replaced before
 * BootWorlds, so that the world is built on it.
 */
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The HUD line that tells the player progress cannot be saved, while it cannot.</summary>
public class SaveNoticeTests : WalletTestBase
{
    readonly FaultyPreferenceFile file = new();

    /// <summary>
    /// Each read also checks the text, whether or not the line is visible.
    /// </summary>
    SceneObject Notice
    {
        get
        {
            var notice = Wallet.SceneObject.GetComponent<SaveNotice>()!;
            Assert.Equal(SaveNotice.Message, notice.Notice_txt.Value);
            return notice.Notice_txt.SceneObject;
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
        // The failure comes to light only when there is something to write, so a coin is spent.
        Wallet.SpendMoney(1);
        Tick(2);
        Assert.True(Notice.ActiveSelf);

        file.Failing = false;
        // Waits out the pause between retries. The 14 is then saved without another change to the
        // balance.
        Tick(PreferenceStore.CommitsBetweenRetries + 1);
        Assert.False(Notice.ActiveSelf);
        Assert.Equal(14f, file.SavedFloat(UIManager.CoinKey));
    }

    [Fact]
    public void A_run_without_a_save_shows_it_from_the_start()
    {
        Preferences = new MemoryPreferenceStore(canSave: false);
        BootWorlds();
        Assert.True(Notice.ActiveSelf);
    }
}
