/*
 * Follows an upgrade area from the cart's arrival, through its delay, to the wallet's upgrade
 * button and the level of the station it serves. BootStation writes the saved state and builds the
 * station with its areas; ParkAndWait then opens the button as a player would. Other tests call
 * the wallet or the area directly to reach states such as an open station or a tutorial step.
 * Animations are judged by the scale and rotation of the button's first child, so enough frames
 * must pass before a resting pose is checked.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class UpgradeAreaTests : SpendAreaTestBase
{
    static readonly Vector3 StationPos = new(8f, 0f, 6f);
    static readonly Vector3 UpgradeCentre = new(12.5f, 0f, 2.5f);

    ProbeStation? station;
    UpgradeArea? area;

    ProbeStation Station => station ?? throw new InvalidOperationException("Boot first.");

    UpgradeArea Area => area ?? throw new InvalidOperationException("Boot first.");

    UpgradeBtn Button => Wallet.UpgradeButton;

    /// <summary>
    /// The open and close clips scale the first child, not the button itself: zero means put away
    /// and one means fully open.
    /// </summary>
    static Vector3 PanelScale(Component button) => button.Transform.GetChild(0).LocalScale;

    /// <summary>
    /// The first number in an entry is the price of leaving that level: 15 from level 0 and 60 from
    /// level 1. Level 2 is the last entry and counts as maxed, so its 0 is never charged in these
    /// tests.
    /// </summary>
    static MiniGameData Levels() => new()
    {
        Multiplier = 1,
        Data = [new(15, 6, 2, 10f, 1), new(60, 9, 3, 8f, 2), new(0, 12, 4, 6f, 3)],
    };

    void BootStation(float balance, int storedLevel = 0)
    {
        // Must be stored before the boot. The 1 marks the station as already bought, so its build
        // area does not stand in for the upgrade area under test; the second key sets the starting
        // level.
        Preferences.SetInt("PickApple0_", 1);
        Preferences.SetInt("MiniGame_PickApple0_", storedLevel);
        BootWorld(runtime =>
        {
            station = ProbeStation.Build(runtime, StationPos, Levels());
            area = UpgradeAreaBuilder.Build(runtime, station, UpgradeCentre);
            BuildAreaBuilder.Build(runtime, "PickApple", cost: 10, buildingName: "Apple Table", centre: StationPos - new Vector3(0f, 0f, 3.5f), station: station);
        }, balance);
    }

    void ParkAndWait()
    {
        ParkAt(UpgradeCentre);
        // The cast drops any part frame, and two extra frames carry the wait past the delay.
        Tick((int)(UpgradeAreaBuilder.Delay * 60f) + 2);
    }

    [Fact]
    public void Leaving_before_the_delay_opens_nothing_then_or_later()
    {
        BootStation(100f);
        ParkAt(UpgradeCentre);
        Tick(10);
        LeaveArea();
        // Waits on after the cart has gone, so an opening that was still pending would show up
        // here.
        Tick(60);
        Assert.Null(Wallet.CurrentButton);
        Assert.False(Area.IsOpen);
        Assert.Equal(Vector3.Zero, PanelScale(Button));
        // The logged entry and exit prove that the trigger saw the cart; without them the test
        // would also pass if the cart had missed the area.
        Assert.Contains("Enter", LogLines(LogLevel.Info));
        Assert.Contains("Exit", LogLines(LogLevel.Info));
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(15f, true)]
    [InlineData(14.5f, false)]
    public void After_the_delay_the_button_opens_on_the_next_level_coloured_by_the_balance(float balance, bool affordable)
    {
        BootStation(balance);
        ParkAndWait();

        Assert.Same(Button, Wallet.CurrentButton);
        Assert.True(Button.Anim.IsPlaying(UpgradeBtn.OpenClip));
        // Levels count from 0 but the label counts from 1 and names the level being bought, so a
        // station at level 0 shows "Lvl.2".
        Assert.Equal("Lvl.2", Button.Level_txt.Value);
        Assert.Equal("15", Button.Cost_txt.Value);
        Assert.Equal(affordable ? ContextButtonsBuilder.ActivateColor : ContextButtonsBuilder.DeactivateColor, Button.Cost_txt.Color);
        Assert.Equal(affordable, Button.Btn.Interactable);
        Assert.False(Button.TutorialObj.ActiveSelf);
        Tick(20);
        Assert.Equal(Vector3.One, PanelScale(Button));
    }

    [Fact]
    public void Coins_arriving_while_it_is_open_make_it_clickable_at_once()
    {
        BootStation(10f);
        ParkAndWait();
        Assert.False(Button.Btn.Interactable);

        // Brings the balance from 10 to exactly 15. No Tick follows, so the button has to react to
        // the coin change itself and not on a later frame.
        Wallet.CollectCoin(5f);
        Assert.True(Button.Btn.Interactable);
        Assert.Equal(ContextButtonsBuilder.ActivateColor, Button.Cost_txt.Color);
    }

    [Fact]
    public void A_click_pays_and_raises_the_level_and_the_top_level_shows_MAX_and_cannot_be_clicked()
    {
        BootStation(100f);
        ParkAndWait();
        Button.OnClick();
        Assert.Equal(1, Station.Level);
        // The first click takes 15 from 100 and the second takes 60 from 85, leaving 25 at the top
        // level.
        Assert.Equal(85f, Wallet.CoinAmount);
        Assert.Equal(1, Preferences.GetInt("MiniGame_PickApple0_"));
        Assert.Equal("Lvl.3", Button.Level_txt.Value);
        Assert.Equal("60", Button.Cost_txt.Value);

        Button.OnClick();
        Assert.True(Station.IsMaxed);
        Assert.True(Button.MaxedObj.ActiveSelf);
        Assert.False(Button.UpgradeObj.ActiveSelf);
        Assert.False(Button.Btn.Interactable);
        Assert.Equal(25f, Wallet.CoinAmount);
    }

    [Fact]
    public void Short_of_coins_an_upgrade_reached_anyway_changes_nothing()
    {
        BootStation(10f);
        ParkAndWait();
        // Calls the wallet directly, past the disabled button, to show that the payment itself is
        // also guarded.
        Wallet.Upgrade();
        Assert.Equal(0, Station.Level);
        Assert.Equal(10f, Wallet.CoinAmount);
    }

    [Theory]
    [InlineData(10f, 0)]
    [InlineData(100f, 2)]
    public void A_press_it_refuses_short_of_coins_shakes_it_sounds_low_and_flashes_the_balance_and_pays_nothing(float balance, int storedLevel)
    {
        BootStation(balance, storedLevel);
        ParkAndWait();
        // Lets the opening clip finish and then drops the sounds heard so far, so that the shake
        // and the "warn" sound can come only from the press.
        Tick(20);
        Host.Audio.Clear();
        var maxed = Station.IsMaxed;
        var centre = ContextButtonsBuilder.Centre;

        // Press and release fall in separate frames so that the input system sees both. The
        // refusal has to come from a real touch, as the button is not interactable in either case.
        Host.Input.Down(centre);
        Tick();
        Host.Input.Up(centre);
        Tick();

        Assert.Equal(storedLevel, Station.Level);
        Assert.Equal(balance, Wallet.CoinAmount);
        // Short of coins it says no; at the top level it stays still.
        Assert.Equal(!maxed, Button.Anim.IsPlaying(UpgradeBtn.ShakeClip));
        Assert.Equal(!maxed, Wallet.Anim.IsPlaying("UI_warning"));
        Assert.Equal(maxed ? [] : ["warn"], Host.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Clip));
        Tick(3);
        Assert.Equal(!maxed, Button.Transform.GetChild(0).LocalRotation != Quaternion.Identity);
        Tick((int)(ContextButtonsBuilder.ShakeLength * 60f));
        Assert.Equal(Quaternion.Identity, Button.Transform.GetChild(0).LocalRotation);
        Assert.Equal(Vector3.One, PanelScale(Button));
    }

    [Fact]
    public void An_open_station_puts_the_button_away_and_its_close_brings_it_back_with_the_last_data()
    {
        BootStation(100f);
        ParkAndWait();
        Tick(20);

        Wallet.SetMiniGame(Station, true);
        Assert.True(Button.Anim.IsPlaying(UpgradeBtn.CloseClip));
        Tick(20);
        Assert.Equal(Vector3.Zero, PanelScale(Button));
        // The balance changes while the button is away; on its return it must still show the 15 of
        // the unchanged level.
        Wallet.CollectCoin(1000f);

        Wallet.ClearMiniGame();
        Assert.True(Button.Anim.IsPlaying(UpgradeBtn.OpenClip));
        Assert.Equal("15", Button.Cost_txt.Value);
    }

    [Fact]
    public void Opened_while_a_station_is_open_it_waits_put_away_until_the_station_closes()
    {
        BootStation(100f);
        Wallet.SetMiniGame(Station, true);
        // Sets the target without parking the cart, so the button receives it while the station is
        // already open. No clip may play until ClearMiniGame, or the button would cover the
        // station.
        Wallet.SetUpgradeTarget(Station, false);
        Tick(20);
        Assert.False(Button.Anim.IsPlaying());
        Assert.Equal(Vector3.Zero, PanelScale(Button));

        Wallet.ClearMiniGame();
        Tick(20);
        Assert.Equal(Vector3.One, PanelScale(Button));
    }

    [Fact]
    public void Removing_another_target_is_ignored_and_leaving_closes_the_button()
    {
        BootStation(100f);
        ParkAndWait();
        // A different object from the current target, as when a leave notice from one area arrives
        // after another has taken over the button.
        Wallet.RemoveUpgradeTarget(new ProbeUpgradable());
        Assert.Same(Button, Wallet.CurrentButton);

        LeaveArea();
        Assert.Null(Wallet.CurrentButton);
        Assert.True(Button.Anim.IsPlaying(UpgradeBtn.CloseClip));
    }

    [Fact]
    public void As_the_tutorial_step_it_closes_the_entrance_glows_hints_and_completes_with_one_upgrade()
    {
        BootStation(100f);
        var completed = 0;
        Area.OnObjectiveComplete += () => completed++;
        Area.OnTutorialTargeted();
        // The entrance is shut during the step so that the cart cannot go into the station instead
        // of upgrading; the upgrade opens it again below.
        Assert.False(Station.EntranceCol.Enabled);
        Assert.False(Station.Entrance.ActiveSelf);
        Assert.True(Area.Anim!.IsPlaying());

        ParkAndWait();
        Assert.True(Button.TutorialObj.ActiveSelf);
        Button.OnClick();

        Assert.Equal(1, completed);
        Assert.False(Button.TutorialObj.ActiveSelf);
        Assert.True(Station.EntranceCol.Enabled);
        Assert.False(Area.Anim.IsPlaying());
        Assert.Equal(0f, Area.Area.Color.A);
        Assert.False(Area.IsInTutorial);
    }

    [Fact]
    public void In_the_tutorial_the_hint_hand_bobs_its_fingertip_onto_the_button()
    {
        BootStation(100f);
        Area.OnTutorialTargeted();
        ParkAndWait();
        // Waits for the opening clip to end, since the panel's scale would otherwise distort the
        // measured rects.
        Tick((int)(ContextButtonsBuilder.OpenLength * 60f) + 1);
        var hand = Button.TutorialObj.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        var scale = hand.Canvas!.ScaleFactor;
        var backing = Button.UpgradeObj.GetComponent<RectTransform>()!.ScreenRect();
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var frame = 0; frame < 40; frame++)
        {
            Tick();
            lowest = MathF.Min(lowest, hand.ScreenRect().Y);
            highest = MathF.Max(highest, hand.ScreenRect().Y);
        }

        // The hand travels 14 layout units, turned into pixels by the canvas scale. Sampling once
        // a frame can miss the exact turning points, so the range may come out up to one unit
        // short.
        Assert.InRange(highest - lowest, 13f * scale, 14.01f * scale);
        Assert.InRange(lowest, backing.Y, backing.Y + backing.Height);
        Assert.InRange(highest, backing.Y, backing.Y + backing.Height);
    }

    [Fact]
    public void Without_a_station_above_it_the_area_is_switched_off()
    {
        UpgradeArea? orphan = null;
        BootWorld(runtime =>
        {
            var holder = ProbeStation.Build(runtime, StationPos, Levels());
            orphan = UpgradeAreaBuilder.Build(runtime, holder, UpgradeCentre);
            // Detached inside the build callback, before the world starts, so the area finds no
            // station among its parents when it looks for its target.
            orphan.Transform.SetParent(null, keepWorldPose: true);
        });
        Assert.Null(orphan!.Target);
        Assert.False(orphan.GetComponent<Collider>()!.Enabled);
    }

    /// <summary>
    /// Serves purely as a target that is not the station; its values are never meant to be bought.
    /// </summary>
    sealed class ProbeUpgradable : IUpgradable
    {
        public int UpdgradeCost => 1;

        public int Level => 0;

        public bool IsMaxed => false;

        public void Upgrade() { }
    }
}
