/*
 * Boots shops from prepared saves, triggers purchases and upgrades, and follows the cards, burst,
 * camera nudge and ending that result. The save has to be written before the boot, because a shop
 * reads its progress when it starts. Cards share one slot and play one after another, so tests
 * wait out the title card with TickSeconds before looking for the next one. Moments is looked up
 * at each use and therefore follows a reboot to the new runtime.
 */
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The shops' moments as the game builds them: title cards, a purchase's burst, new levels, the tutorial's end, a shop complete and the ending.</summary>
public class ShopMomentsTests : GameTestBase
{
    ShopMoments Moments => UIManager.Of(Runtime).GetComponent<ShopMoments>()!;

    MomentCard Card => Moments.Card;

    bool CardShows(string clip) => Card.Anim.IsPlaying(clip);

    void BootShop(int world, params (string Key, int Value)[] stored)
    {
        // Marks the tutorial as done and gives ample money. The caller's pairs are written
        // afterwards, so they can override an integer set here.
        Preferences.SetInt("TutorialKey", 1);
        Preferences.SetFloat(UIManager.CoinKey, 100_000f);
        foreach (var (key, value) in stored) Preferences.SetInt(key, value);
        UseBuildList(BuildList.Create());
        Boot(world);
        Tick(2);
    }

    /// <summary>The second shop, the last: every area bought, every station at its top but the melon juicer, one level short.</summary>
    void BootLastShopOneUpgradeShort(bool endingSeen)
    {
        // Plain keys hold 1 for a bought area, while the MiniGame_ keys hold a station's level
        // index. Only the melon juicer gets one less than its top, so a single upgrade completes
        // the shop.
        var stored = new List<(string, int)>
        {
            ("PickMelon2_", 1), ("Wall12_", 1), ("SlicePear2_", 1), ("SliceMelon2_", 1),
            ("MiniGame_PickPear2_", TopLevel(LevelTables.Pick(SecondShop.PearTable.Multiplier, SecondShop.PearTable.UpgradeCosts))),
            ("MiniGame_PickMelon2_", TopLevel(LevelTables.Pick(SecondShop.MelonTable.Multiplier, SecondShop.MelonTable.UpgradeCosts))),
            ("MiniGame_SlicePear2_", TopLevel(LevelTables.Slice(SecondShop.PearJuicer.Multiplier, SecondShop.PearJuicer.UpgradeCosts))),
            ("MiniGame_SliceMelon2_", TopLevel(LevelTables.Slice(SecondShop.MelonJuicer.Multiplier, SecondShop.MelonJuicer.UpgradeCosts)) - 1),
        };
        if (endingSeen) stored.Add((ShopMoments.EndingKey, 1));
        BootShop(2, [.. stored]);
    }

    /// <summary>
    /// Levels are stored as zero-based row indexes, so a table of five rows tops out at 4.
    /// </summary>
    static int TopLevel(MiniGameData table) => table.Data.Length - 1;

    /// <summary>
    /// Single makes a missing or doubled key fail here instead of upgrading the wrong station.
    /// </summary>
    MiniGame Station(string key)
    {
        var stations = new List<MiniGame>();
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(stations);
        return stations.Single(s => s.Key == key);
    }

    // A card that ends in a frame hands over to the next in the frame after.
    void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds * 60f) + 2);

    [Theory]
    [InlineData(1, "Shop 1")]
    [InlineData(2, "Shop 2")]
    public void A_shop_opens_with_its_name_on_a_title_card_that_then_goes(int world, string name)
    {
        BootShop(world);

        Assert.True(CardShows(ShopMoments.TitleClip));
        Assert.Equal(name, Card.Title_txt.Value);
        TickSeconds(MomentsBuilder.TitleLength);
        Assert.False(Card.IsBusy);
        // The card is put away by scaling its first child to nothing.
        Assert.Equal(0f, Card.Transform.GetChild(0).LocalScale.X);
    }

    [Fact]
    public void A_purchase_pops_with_a_burst_where_its_station_stands_and_nudges_the_camera()
    {
        BootShop(1, ("PickApple1_", 1));
        var areas = new List<BuildArea>();
        // Inactive objects are included, so the area is found whether or not it is switched on.
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(areas, includeInactive: true);
        var area = areas.Single(a => a.Key == FirstShop.AppleJuicerKey);

        // Paying the whole remaining cost at once completes the purchase within this call, so the
        // burst can be checked without a tick.
        area.GetCoin(area.CurrentCost);

        Assert.True(Moments.BuildBurst.IsPlaying);
        Assert.Equal(area.TargetMiniGame.Transform.Position, Moments.BuildBurst.Transform.Position);
        Assert.True(Moments.CameraNudge.IsPlaying(MomentsBuilder.NudgeClip));
        Tick(30);
        // Half a second later the nudge has to leave no offset behind, or the camera would drift
        // with repeated purchases.
        Assert.Equal(System.Numerics.Vector3.Zero, Moments.CameraNudge.Transform.LocalPosition);
    }

    [Fact]
    public void The_tutorials_last_upgrade_shows_the_new_level_then_well_done()
    {
        Preferences.SetInt("StepKey", 3);
        BootShop(1, ("PickApple1_", 1));
        // BootShop has just marked the tutorial as done. Deleting that key and rebooting on the
        // same save brings the tutorial back at stored step 3, its last upgrade.
        Preferences.DeleteKey("TutorialKey");
        Reboot(Preferences, 1);
        Tick(2);
        TickSeconds(MomentsBuilder.TitleLength);

        Station("PickApple1_").Upgrade();
        Tick();

        Assert.True(CardShows(ShopMoments.LevelClip));
        // The station starts at level index 0, shown as level 1, so one upgrade reads as 2.
        Assert.Equal(("Lvl. 2", "Apple Table"), (Card.Title_txt.Value, Card.Line_txt.Value));
        TickSeconds(MomentsBuilder.LevelLength);
        Assert.True(CardShows(ShopMoments.TutorialClip));
        Assert.Equal("Well done!", Card.Title_txt.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // this save has seen it: the shop completes without it
    public void The_last_shops_last_upgrade_completes_it_and_the_ending_shows_once_per_save_and_play_goes_on(bool endingSeen)
    {
        BootLastShopOneUpgradeShort(endingSeen);
        TickSeconds(MomentsBuilder.TitleLength);
        Assert.False(Moments.IsComplete);

        Station("SliceMelon2_").Upgrade();
        // The upgrade queues its own level card first; the completion card follows only when that
        // one has run out.
        TickSeconds(MomentsBuilder.LevelLength);
        Assert.True(CardShows(ShopMoments.CompleteClip));
        Assert.Equal("Shop complete!", Card.Title_txt.Value);
        TickSeconds(MomentsBuilder.CompleteLength);

        Assert.Equal(!endingSeen, Moments.Ending.IsShown);
        // Holds in both cases: either the ending has just stored its key, or the save already had
        // it.
        Assert.Equal(1, Preferences.GetInt(ShopMoments.EndingKey));
        if (!endingSeen)
        {
            Assert.Contains("Play time", Moments.Ending.Time_txt.Value, StringComparison.Ordinal);
            Moments.Ending.Close();
        }
        // Play goes on: a sale still pays.
        var before = UIManager.Of(Runtime).CoinAmount;
        UIManager.Of(Runtime).SpawnCoin(UIManager.Of(Runtime).Transform.Position, 5f);
        Tick(60);
        Assert.Equal(before + 5f, UIManager.Of(Runtime).CoinAmount);

        // The next start finds the shop complete: no moment, no ending.
        Reboot(Preferences, 2);
        // The extra second leaves time for a wrongly repeated completion card or ending to appear
        // after the title.
        TickSeconds(MomentsBuilder.TitleLength + 1f);
        Assert.False(Moments.Ending.IsShown);
        Assert.False(Card.IsBusy);
    }

    [Theory]
    [InlineData(59f, "Play time 0 min 59 s")]
    [InlineData(754.6f, "Play time 12 min 34 s")]
    [InlineData(3725f, "Play time 1 h 02 min")]
    public void The_play_time_reads_in_minutes_and_seconds_or_hours_and_minutes(float seconds, string text)
    {
        // Fractions are cut, not rounded: 754.6 s is 12 × 60 + 34.6 and reads 34 s. From an hour
        // on the seconds are dropped and the minutes padded: 3725 s is 1 h, 2 min and 5 s, shown
        // as "1 h 02 min".
        Assert.Equal(text, ShopMoments.PlayTimeText(seconds));
    }
}
