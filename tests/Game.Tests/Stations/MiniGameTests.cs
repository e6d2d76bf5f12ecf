/*
 * Checks what a station does whatever its game: its stored level and upgrades, its entrance, who
 * holds the camera and cart while it is open, and its refill and packing timers. Tests boot a
 * ProbeStation through BootProbe, most bring the cart in with ParkAt, and they then read the
 * station, the hub and the preferences. A stored level has to be written before BootProbe, because
 * it is read while the station is being set up.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class MiniGameTests : StationTestBase
{
    static readonly Vector3 StationPos = new(0f, 0f, 10f);

    ProbeStation station = null!;

    /// <summary>
    /// The key is set before the table is laid out, and it names the preference the level lives in:
    /// PickApple is stored as MiniGame_PickApple. With layOut false the station is left without
    /// InitTable, which lets a test see what it does before that.
    /// </summary>
    void BootProbe(string key = "PickApple", int multiplier = 1, bool canAutoPack = true, bool layOut = true)
    {
        BootStationScene(runtime => station = ProbeStation.Build(runtime, StationPos, PickLevels(multiplier), canAutoPack));
        station.SetKey(key);
        if (layOut) station.InitTable();
    }

    /// <summary>
    /// Inactive prompts are dropped because one that has gone back to its pool still exists as an
    /// object, and only those on screen should count.
    /// </summary>
    List<Prompt> ShownPrompts()
    {
        var prompts = new List<Prompt>();
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(prompts);
            // Walks over a copy, since removing from the list being enumerated would throw.
            foreach (var p in prompts.ToList()) if (!p.SceneObject.ActiveInHierarchy) prompts.Remove(p);
        }
        return prompts;
    }

    [Fact]
    public void A_station_never_stored_starts_at_level_0_with_row_0_on_its_sign()
    {
        BootProbe(multiplier: 2);
        Assert.Equal(0, station.Level);
        Assert.Equal("4", station.Price_txt.Value);
        Assert.Same(HudArt.Coin, station.Item_img.Sprite);
        Assert.Equal(6, station.Count);
        Assert.Equal(30, station.UpdgradeCost);
        Assert.False(station.IsMaxed);
    }

    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(-4, 0, false)]
    [InlineData(9, 3, true)]
    public void The_stored_level_is_read_and_a_damaged_one_kept_to_the_table(int stored, int level, bool maxed)
    {
        Preferences.SetInt("MiniGame_PickApple", stored);
        BootProbe();
        Assert.Equal(level, station.Level);
        Assert.Equal(maxed, station.IsMaxed);
        Assert.Equal((level + 2).ToString(), station.Price_txt.Value);
        // A value outside 0 to 3 is pulled to the nearer end with one warning naming its key: -4
        // becomes 0 and 9 becomes 3. Stored 2 and 3 are used as they stand and log nothing.
        Assert.Equal(stored == level ? 0 : 1, LogLines(LogLevel.Warning).Count(l => l.Contains("MiniGame_PickApple")));
    }

    [Fact]
    public void An_upgrade_stores_the_level_reports_it_and_pops_up_LEVELUP_ahead_of_the_station()
    {
        // Level 2 is one below the top, so a single upgrade reaches it and the second call below
        // meets a maxed station.
        Preferences.SetInt("MiniGame_PickApple", 2);
        BootProbe();
        var upgrades = 0;
        station.OnUpgrade += () => upgrades++;
        station.Upgrade();
        Assert.Equal(3, Preferences.GetInt("MiniGame_PickApple"));
        Assert.True(station.IsMaxed);
        Assert.Equal("5", station.Price_txt.Value);
        Assert.Equal(1, upgrades);
        Assert.Contains(Runtime.Analytics.Sent, e => e.Name == "Upgraded_PickApple");
        Assert.True(station.UpgradePS.IsPlaying);
        var prompt = Assert.Single(ShownPrompts());
        Assert.Equal("LEVELUP!", prompt.Text.Value);
        Assert.Equal(new Vector3(StationPos.X, 5f, StationPos.Z + 2f), prompt.Transform.Position);
        Assert.Equal(4, station.AutoPackBar.Parts.Count(p => p.Transform.Parent!.SceneObject.ActiveSelf));

        // At the top nothing changes: no event, no store, no prompt.
        Tick(90);
        // Taken after the first prompt has run out, so that neither it nor the earlier event can
        // be mistaken for a reaction to the second upgrade.
        var events = Runtime.Analytics.Sent.Count;
        station.Upgrade();
        Assert.Equal(3, station.Level);
        Assert.Equal(1, upgrades);
        Assert.Equal(events, Runtime.Analytics.Sent.Count);
        Assert.Empty(ShownPrompts());
    }

    [Fact]
    public void NEW_pops_up_over_the_station_and_the_prompt_goes_back_to_its_pool_when_its_clip_ends()
    {
        BootProbe();
        station.PopUp();
        var prompt = Assert.Single(ShownPrompts());
        Assert.Equal("NEW!", prompt.Text.Value);
        Assert.Same(HudArt.Coin, prompt.Icon_img.Sprite);
        Assert.Equal(new Vector3(StationPos.X, 5f, StationPos.Z), prompt.Transform.Position);
        TickSeconds(1.3f);
        Assert.Empty(ShownPrompts());
        station.PopUp();
        Assert.Same(prompt, Assert.Single(ShownPrompts()));
    }

    [Fact]
    public void The_entrance_opens_once_per_stay_and_only_with_the_finger_up()
    {
        BootProbe();
        // The finger goes down before the cart arrives, so being in the entrance is not enough;
        // one physics step after the release the station opens.
        PressAt(new Vector2(270f, 300f));
        ParkAt(station);
        Assert.False(station.Playing);
        ReleaseAt(new Vector2(270f, 300f));
        StepPhysics(1);
        Assert.True(station.Playing);

        // The cart has not moved, so five more steps inside the trigger must not open the station
        // again. Otherwise closing it would throw the player straight back in; only leaving and
        // returning opens it.
        Hub.CloseMiniGame();
        StepPhysics(5);
        Assert.False(station.Playing);

        DriveAway();
        ParkAt(station);
        Assert.True(station.Playing);
    }

    [Fact]
    public void Opening_hands_camera_and_cart_to_the_station_and_closing_gives_them_back()
    {
        BootProbe();
        ParkAt(station);
        Assert.Same(station, Hub.CurrentMiniGame);
        Assert.True(Hub.MiniGameClose!.ActiveSelf);
        Assert.False(InputManager.Of(Runtime)!.JoystickShown);
        Assert.True(CameraController.Of(Runtime)!.IsLocked);
        StepPhysics(40);
        Near(station.PlayerLockPoint.Position, Cart.Transform.Position);
        PressAt(new Vector2(270f, 500f));
        MoveTo(new Vector2(400f, 500f));
        StepPhysics(10);
        Near(station.PlayerLockPoint.Position, Cart.Transform.Position);
        ReleaseAt(new Vector2(400f, 500f));

        station.CloseMiniGame();
        Assert.Null(Hub.CurrentMiniGame);
        Assert.False(Hub.MiniGameClose.ActiveSelf);
        Assert.True(InputManager.Of(Runtime)!.JoystickShown);
        Assert.False(CameraController.Of(Runtime)!.IsLocked);
        PressAt(new Vector2(270f, 500f));
        MoveTo(new Vector2(270f, 700f));
        StepPhysics(20);
        Assert.True(Cart.Transform.Position.Z > station.PlayerLockPoint.Position.Z + 0.5f);
    }

    [Fact]
    public void During_its_tutorial_step_the_station_opens_without_the_close_control()
    {
        BootProbe();
        station.OnTutorialTargeted();
        ParkAt(station);
        Assert.True(station.Playing);
        Assert.False(Hub.MiniGameClose!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_open_station_once_and_then_does_nothing()
    {
        BootProbe();
        Host.Input.PressBack();
        Tick();
        Assert.Equal(0, station.Closes);
        ParkAt(station);
        Host.Input.PressBack();
        Tick();
        Assert.False(station.Playing);
        Assert.Equal(1, station.Closes);
        Assert.False(CameraController.Of(Runtime)!.IsLocked);
        Host.Input.PressBack();
        Tick();
        Assert.Equal(1, station.Closes);
    }

    [Fact]
    public void The_context_button_is_put_away_while_a_station_is_open()
    {
        BootProbe();
        var button = new ButtonProbe();
        Hub.CurrentButton = button;
        ParkAt(station);
        Assert.Equal(["Close"], button.Calls);
        Hub.CloseMiniGame();
        // Closing leads to two TempOpen calls, so a context button has to bear being reopened when
        // it is already open.
        Assert.Equal(["Close", "TempOpen", "TempOpen"], button.Calls);
        Hub.CurrentButton = null;
        Hub.ClearMiniGame();
        Assert.False(Hub.MiniGameClose!.ActiveSelf);
    }

    [Fact]
    public void The_refill_ticks_while_closed_stops_while_open_and_restarts_a_full_period_after_closing()
    {
        BootProbe();
        // The refill period is 1.5 s, so 3.05 s holds two refills, at 1.5 and 3 s.
        TickSeconds(3.05f);
        Assert.Equal(2, station.Respawns);
        ParkAt(station);
        TickSeconds(5f);
        Assert.Equal(2, station.Respawns);
        station.CloseMiniGame();
        // The five seconds spent open are not made up: nothing has come 1.4 s after closing, and
        // the third refill falls between there and 1.6 s.
        TickSeconds(1.4f);
        Assert.Equal(2, station.Respawns);
        TickSeconds(0.2f);
        Assert.Equal(3, station.Respawns);
    }

    [Fact]
    public void Auto_pack_produces_up_to_the_limit_freezes_while_open_and_replaces_a_collected_item_at_once()
    {
        Preferences.SetInt("MiniGame_PickApple", 1);
        BootProbe();
        Tick(2);
        // Level 1 packs every 8 s, at most 2 lying.
        Assert.Equal(2, station.AutoPackBar.Parts.Count(p => p.Transform.Parent!.SceneObject.ActiveSelf));
        // Together with the two ticks above this stops just short of 8 s; the next 0.2 s carries
        // the timer over it.
        TickSeconds(7.9f);
        Assert.Empty(station.Packed);
        TickSeconds(0.2f);
        Assert.Single(station.Packed);
        TickSeconds(8f);
        Assert.Equal(2, station.Packed.Count);
        TickSeconds(20f);
        Assert.Equal(2, station.Packed.Count);
        Assert.Equal([1f, 1f], station.AutoPackBar.Parts.Take(2).Select(p => p.FillAmount));

        // Packed also holds items already taken, while DropCount is what still lies there: taking
        // one of two leaves 1, and the full timer supplies the third on the next tick.
        station.Packed[0].PickItem(null, Vector3.Zero, null, 0f);
        Assert.Equal(1, station.DropCount);
        Tick();
        Assert.Equal(3, station.Packed.Count);
        // Counted once, however often the item flies afterwards.
        station.Packed[0].PickItem(null, Vector3.Zero, null, 0f);
        Assert.Equal(2, station.DropCount);

        // Frees a place just before opening, so that the standstill during the next 20 s comes
        // from the open station and not from the limit.
        station.Packed[1].PickItem(null, Vector3.Zero, null, 0f);
        ParkAt(station);
        var fill = station.AutoPackBar.Parts.Select(p => p.FillAmount).ToArray();
        TickSeconds(20f);
        Assert.Equal(3, station.Packed.Count);
        Assert.Equal(fill, station.AutoPackBar.Parts.Select(p => p.FillAmount));
    }

    [Fact]
    public void A_station_that_does_not_auto_pack_hides_its_bar_and_packs_nothing()
    {
        BootProbe(canAutoPack: false);
        TickSeconds(30f);
        Assert.Empty(station.Packed);
        Assert.False(station.AutoPackBar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Before_it_is_laid_out_a_station_packs_nothing()
    {
        BootProbe(layOut: false);
        TickSeconds(12f);
        Assert.Empty(station.Packed);
        Assert.Equal(0, station.Respawns);
    }

    [Fact]
    public void The_entrance_switch_hides_the_frame_and_disables_the_trigger()
    {
        BootProbe();
        station.ActivateEntrace(false);
        Assert.False(station.Entrance.ActiveSelf);
        ParkAt(station);
        Assert.False(station.Playing);
        // The cart is still parked in the entrance, so switching the trigger back on is enough to
        // open the station; it need not drive in again.
        station.ActivateEntrace(true);
        StepPhysics(2);
        Assert.True(station.Playing);
    }

    /// <summary>
    /// Logs both calls into one list, so a test can check their order as well as their number.
    /// </summary>
    sealed class ButtonProbe : IButtonUI
    {
        public List<string> Calls { get; } = [];

        public void Close() => Calls.Add("Close");

        public void TempOpen() => Calls.Add("TempOpen");
    }
}
