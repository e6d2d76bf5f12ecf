/*
 * Covers the screen controls around a station, using ProbeStation in place of a real game: the
 * close area, the close button, the hint markers and the trigger messenger. BootOpenStation builds
 * the probe, lays it out and parks the player so that it opens, in that order. The messenger test
 * boots a scene of its own and needs no station.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class StationHudTests : StationTestBase
{
    ProbeStation station = null!;

    void BootOpenStation()
    {
        BootStationScene(runtime => station = ProbeStation.Build(runtime, new Vector3(0f, 0f, 10f), PickLevels()));
        station.InitTable();
        ParkAt(station);
        Assert.True(station.Playing);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, false)]
    public void A_tap_in_the_bottom_fifth_closes_the_open_station(float height, bool closes)
    {
        BootOpenStation();
        // On a screen 960 px high the bottom fifth ends at 192 px: 0.15 presses at 144 and closes,
        // 0.25 presses at 240 and does not.
        PressAt(new Vector2(100f, height * 960f));
        Assert.Equal(closes, !station.Playing);
        Assert.Equal(!closes, Hub.MiniGameClose!.ActiveSelf);
    }

    [Fact]
    public void The_close_control_with_nothing_open_does_nothing()
    {
        BootOpenStation();
        var close = Hub.MiniGameClose!.GetComponent<CloseBtn>()!;
        station.CloseMiniGame();
        close.Click();
        // The single close is the direct call above; the click must not reach the station again
        // once nothing is open.
        Assert.Equal(1, station.Closes);
    }

    [Fact]
    public void The_hint_markers_show_over_their_target_and_hide_again()
    {
        BootOpenStation();
        var target = Create("Fruit").Transform;
        target.Position = new Vector3(0.5f, 1.2f, 10f);
        Hub.OpenPickMG(target);
        Tick();
        Assert.True(Hub.PickTutorial_Anim.SceneObject.ActiveSelf);
        var shown = Hub.PickTutorial_Anim.GetComponent<RectTransform>()!.Position;
        // Depth is set to 0 on both sides, since a marker only has to match the target on the
        // screen, here to within half a pixel.
        Near(Registry.Camera!.WorldToScreenPoint(target.Position) with { Z = 0f }, shown with { Z = 0f }, 0.5f);
        Hub.ClosePickMG();
        Assert.False(Hub.PickTutorial_Anim.SceneObject.ActiveSelf);

        Hub.OpenSliceMG(target);
        Assert.True(Hub.SliceTutorial_Anim.SceneObject.ActiveSelf);
        Assert.False(Hub.PickTutorial_Anim.SceneObject.ActiveSelf);
        Hub.CloseSliceMG();
        Assert.False(Hub.SliceTutorial_Anim.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_collision_messager_hands_each_entry_to_its_listener_and_ignores_contacts_without_one()
    {
        CollisionMessager messager = null!;
        BootStationScene(runtime =>
        {
            var volume = runtime.CreateObject("Mouth");
            volume.Transform.Position = new Vector3(0f, 0f, 20f);
            volume.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(2f, 2f, 2f);
            });
            messager = volume.AddComponent<CollisionMessager>();
        });
        Cart.Transform.Position = new Vector3(0f, 0f, 20f);
        // Enters the volume with no listener set, which must not throw.
        StepPhysics(2);
        // The cart has to leave first: a body that is already inside makes no new entry for the
        // listener to hear.
        DriveAway();
        var entered = new List<string>();
        messager.TriggerEnter = c => entered.Add(c.SceneObject.Tag);
        Cart.Transform.Position = new Vector3(0f, 0f, 20f);
        StepPhysics(2);
        // Two physics steps inside the volume must report one entry, not one per step.
        Assert.Equal([PlayerController.PlayerTag], entered);
    }
}
