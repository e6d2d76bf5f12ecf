/*
 * Checks how the input manager turns presses, moves and releases of a finger into OnDrag, OnHold
 * and Drag events. BootInput boots the scene, sets the drag threshold and attaches an
 * InputEventLog, whose entries are then compared by order, count and frame. OnDrag reports touch
 * down and up, OnHold a finger kept still for a second, and Drag the steering in each dragging
 * frame. PressAt and MoveTo run a frame themselves, which the frame counts in the tests include.
 */
using System.Numerics;

namespace FruitShop.Game.Tests;

public class InputManagerTests : PlayerTestBase
{
    static readonly Vector2 Start = new(270f, 480f);

    /// <summary>
    /// The threshold applies to the squared distance in units of the smaller screen side, 540 px:
    /// 54 / 540 = 0.1, and 0.1² = 0.01.
    /// </summary>
    InputEventLog BootInput(float dragMinDelta = 0.01f)
    {
        BootScene();
        // A threshold of 0.01 is 54 px on this screen: room for swipes on either side of it.
        Manager.DragMinDelta = dragMinDelta;
        return new InputEventLog(Manager, Runtime.Time);
    }

    [Fact]
    public void A_tap_raises_touch_down_and_up_only()
    {
        var log = BootInput();
        PressAt(Start);
        Tick(10);
        ReleaseAt(Start);
        Assert.Equal(["OnDrag True", "OnDrag False"], log.Names);
    }

    [Fact]
    public void A_still_touch_becomes_a_hold_once_after_the_time_limit_and_ends_after_touch_up()
    {
        var log = BootInput();
        // 1/64 s frames add up to the one-second limit exactly on the 64th frame.
        Host.FrameTime = 1f / 64f;
        PressAt(Start);
        // PressAt has already run one frame, so this makes 63, one short of the limit.
        Tick(62);
        Assert.Equal(0, log.Count("OnHold True"));
        Tick();
        Assert.Equal(1, log.Count("OnHold True"));
        Tick(100);
        ReleaseAt(Start);
        Assert.Equal(["OnDrag True", "OnHold True", "OnDrag False", "OnHold False"], log.Names);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Crossing_the_threshold_ends_the_hold_and_steers_in_the_same_frame(bool heldFirst)
    {
        var log = BootInput();
        PressAt(Start);
        // At the default 60 frames a second, 70 frames exceed the one-second hold limit and 5 do
        // not. OnHold False is expected either way, even when no hold had begun.
        Tick(heldFirst ? 70 : 5);
        log.Clear();
        MoveTo(Start + new Vector2(60f, 0f));
        Assert.Equal(["OnHold False", "Drag"], log.Names);
        Assert.Equal(log.Frames[0], log.Frames[1]);
        Tick(80);
        ReleaseAt(Start + new Vector2(60f, 0f));
        Assert.Equal(1, log.Count("OnHold False"));
        Assert.Equal(0, log.Count("OnHold True"));
        // One from the frame inside MoveTo and 80 from the ticks; the release adds none.
        Assert.Equal(81, log.Count("Drag")); // one every dragging frame
        Assert.Equal("OnDrag False", log.Names[^1]);
    }

    [Theory]
    [InlineData(40f, 0f, 1)] // 0.0055: inside [0.3, 1) of the threshold
    [InlineData(0f, -33f, 1)] // 0.0037
    [InlineData(-60f, 0f, 1)] // past the threshold, but no frame saw it
    [InlineData(29f, 0f, 0)] // 0.0029: just short of 0.3 of it
    [InlineData(10f, 10f, 0)]
    public void A_swipe_released_before_any_frame_saw_it_is_a_flick(float dx, float dy, int drags)
    {
        var log = BootInput();
        PressAt(Start);
        var end = Start + new Vector2(dx, dy);
        // Move and release are both queued before the single Tick, so no frame sees the finger
        // away from its start while down. A move of 40 px gives (40 / 540)² = 0.0055, over half
        // the threshold.
        Host.Input.Move(end);
        Host.Input.Up(end);
        Tick();
        Assert.Equal(drags, log.Count("Drag"));
        Assert.Equal("OnDrag False", log.Names[^1]);
        if (drags == 0) return;
        Assert.Equal("Drag", log.Names[^2]);
        var (direction, strength) = log.Drags[0];
        Assert.Equal(1.5f, strength);
        Near(Vector3.Normalize(new Vector3(dx, 0f, dy)), direction);
    }

    [Theory]
    [InlineData(false, 25f, 1f)]
    [InlineData(false, 300f, 1f)]
    [InlineData(true, 25f, 0.25f)] // half the joystick's 50 px range: a quarter of full strength
    [InlineData(true, 300f, 1f)] // beyond the range
    public void Drag_strength_grows_with_distance_only_when_sensitive(bool sensitive, float distance, float strength)
    {
        // This threshold is 0.02 of 540 px, or 10.8 px, so even the 25 px move counts as a drag.
        // With sensitivity on, strength is the squared share of the range: (25 / 50)² = 0.25.
        var log = BootInput(dragMinDelta: 0.0004f);
        Manager.DistanceSensitive = sensitive;
        PressAt(Start);
        MoveTo(Start + new Vector2(0f, distance));
        Tick(3);
        Assert.All(log.Drags, drag => Near(Vector3.UnitZ, drag.Direction));
        if (strength == 1f) Assert.All(log.Drags, drag => Assert.Equal(1f, drag.Strength));
        else Assert.Equal(strength, log.Drags[0].Strength, 1e-5f);
    }

    [Fact]
    public void A_finger_on_the_joystick_centre_steers_with_the_zero_vector()
    {
        var log = BootInput(dragMinDelta: 0.0004f);
        PressAt(Start);
        // Going past 10.8 px starts the drag, which then continues when the finger returns to the
        // centre. The direction there must be zero, not the NaN that normalising a zero vector
        // gives.
        MoveTo(Start + new Vector2(20f, 0f));
        log.Clear();
        MoveTo(Start);
        Assert.Equal((Vector3.Zero, 1f), log.Drags.Single());
    }

    [Fact]
    public void Reset_input_during_a_drag_stops_the_drag_without_touch_up_and_rests_the_joystick()
    {
        var log = BootInput();
        PressAt(Start);
        MoveTo(Start + new Vector2(200f, 0f));
        Manager.ResetInput();
        // Cleared after the reset, so only later events count. The finger is still down and away
        // from its start, yet the next 30 frames must not resume the drag.
        log.Clear();
        Tick(30);
        Assert.Empty(log.Names);
        Near(JoystickRest, Pad.RectT.Position);
    }

    [Fact]
    public void Screen_offsets_map_to_the_ground_in_units_of_the_smaller_screen_side()
    {
        BootScene();
        // Screen y becomes ground z: 270 / 540 = 0.5 and -540 / 540 = -1.
        Assert.Equal(new Vector3(0.5f, 0f, -1f), Manager.ConvertToViewport(new Vector3(270f, -540f, 0f)));
    }
}
