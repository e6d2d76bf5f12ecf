/*
 * Checks the on-screen joystick by touching a booted scene and reading where the base, knob and
 * glow end up. Most tests run BootScene, then PressAt, MoveTo and ReleaseAt, each of which ticks
 * one frame, so a position asserted straight after a move is the result of a single 25 px step.
 * The interpolation theory calls its static method directly and needs no scene. The last test adds
 * a swipe guide to the scene and calls its handlers by hand.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class JoyPadTests : PlayerTestBase
{
    static readonly Vector2 Start = new(270f, 480f);
    static readonly Vector3 StartPoint = new(Start, 0f);

    // The shop's joystick: 1500 units per second is 25 px per 1/60 s frame; the range is 90 − 40 = 50 px.
    const float StepPerFrame = 25f;

    [Fact]
    public void The_range_keeps_the_knob_inside_the_base_and_the_joystick_rests_at_its_anchors()
    {
        BootScene();
        Assert.Equal(50f, Pad.HandleRange);
        Assert.Equal(JoystickRest, Pad.RectT.Position);
        Assert.Equal(180f, Pad.RectT.Width);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(50f)] // exactly at the range: the base "moves" by zero
    public void Within_range_the_knob_glides_to_the_finger_and_the_base_stays(float distance)
    {
        BootScene();
        PressAt(Start);
        Assert.Equal(StartPoint, Pad.RectT.Position);
        MoveTo(Start + new Vector2(distance, 0f));
        // Both distances exceed one 25 px step, so the first frame gives the same result for each;
        // the second reaches 40 or 50.
        Assert.Equal(new Vector3(StepPerFrame, 0f, 0f), Pad.Handle.LocalPosition);
        Near(Vector3.UnitX, Pad.Glow.Transform.Up);
        Tick(3);
        Near(new Vector3(distance, 0f, 0f), Pad.Handle.LocalPosition);
        Assert.Equal(StartPoint, Pad.RectT.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Beyond_range_the_knob_stops_at_the_rim_and_the_base_trails_only_with_follow(bool follow)
    {
        BootScene();
        Pad.Follow = follow;
        PressAt(Start);
        MoveTo(Start + new Vector2(0f, 200f));
        Assert.Equal(follow ? StartPoint + new Vector3(0f, StepPerFrame, 0f) : StartPoint, Pad.RectT.Position);
        // The base has 200 − 50 = 150 px to trail, six steps of 25. MoveTo ran the first, so ten
        // more leave room to spare and show that it then stays put.
        Tick(10);
        // With follow the base stops exactly the range short of the finger.
        Near(StartPoint + new Vector3(0f, follow ? 150f : 0f, 0f), Pad.RectT.Position);
        Near(new Vector3(0f, 50f, 0f), Pad.Handle.LocalPosition);
        Near(Vector3.UnitY, Pad.Glow.Transform.Up);
    }

    [Fact]
    public void On_a_view_twice_the_layout_size_the_joystick_keeps_its_proportions()
    {
        BootScene();
        Host.Input.ScreenSize = new Vector2(1080f, 1920f);
        Tick();
        var start = Start * 2f;
        PressAt(start);
        MoveTo(start + new Vector2(0f, 400f));
        // The base must cover 400 − 100 = 300 px. Eleven frames at 25 px would make only 275, so
        // passing also shows that the speed scales with the view.
        Tick(10);
        // The base stops the range (50 layout units, 100 px here) short of the finger; the knob rests on its rim.
        Near(new Vector3(start, 0f) + new Vector3(0f, 300f, 0f), Pad.RectT.Position);
        Near(new Vector3(0f, 50f, 0f), Pad.Handle.LocalPosition);
        Assert.Equal(360f, Pad.RectT.ScreenRect().Width);
    }

    [Fact]
    public void Touch_up_puts_the_joystick_back_at_rest_however_far_it_trailed()
    {
        BootScene();
        PressAt(Start);
        // The finger is about 233 px away, so the base trails some 183 px, which takes eight
        // frames.
        MoveTo(Start + new Vector2(-200f, -120f));
        Tick(20);
        ReleaseAt(Start + new Vector2(-200f, -120f));
        // One frame after release the base is exactly at rest, far more than a 25 px step away, so
        // it jumps back and does not glide.
        Assert.Equal(JoystickRest, Pad.RectT.Position);
        Assert.Equal(180f, Pad.RectT.Width);
        Assert.Equal(Vector3.Zero, Pad.Handle.LocalPosition);
        Near(Vector3.UnitY, Pad.Glow.Transform.Up);
    }

    /// <summary>
    /// The second row is 5 units from its goal with a speed of 100, so it lands on the goal. The
    /// third starts on its goal, where a zero distance must not spoil the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 4f, 4f, 0f)]
    [InlineData(0f, 0f, 3f, 4f, 100f, 3f, 4f)] // never past the goal
    [InlineData(1f, 1f, 1f, 1f, 5f, 1f, 1f)]
    public void Constant_speed_interpolation_moves_by_at_most_the_speed(float ax, float ay, float bx, float by, float speed, float x, float y) =>
        Near(new Vector3(x, y, 0f), JoyPad.ConstSpeedInterpolation(new Vector3(ax, ay, 0f), new Vector3(bx, by, 0f), speed));

    [Fact]
    public void The_guide_places_its_markers_relative_to_the_screen_centre_and_scales_the_swipe()
    {
        JoyStickGuide guide = null!;
        BootScene(runtime =>
        {
            var canvas = runtime.CreateObject("GuideCanvas");
            canvas.AddComponent<Canvas>();
            var start = runtime.CreateObject("Start", canvas.Transform).AddComponent<RectTransform>();
            var current = runtime.CreateObject("Current", canvas.Transform).AddComponent<RectTransform>();
            guide = canvas.AddComponent<JoyStickGuide>(g =>
            {
                g.mousePad_start = start;
                g.mousePad_current = current;
            });
        });
        PressAt(new Vector2(100f, 200f));
        // Called after PressAt has ticked, so that the touch has already gone through the input
        // path.
        guide.Mouse_Down();
        MoveTo(new Vector2(154f, 227f));
        guide.Mouse_Hold();
        // The centre of a 540 × 960 screen is (270, 480), so (100, 200) becomes (−170, −280).
        Assert.Equal(new Vector3(-170f, -280f, 0f), guide.mousePad_start.LocalPosition);
        Assert.Equal(new Vector3(154f, 227f, 0f), guide.mousePad_current.Position);
        Assert.Equal(new Vector3(54f, 27f, 0f), guide.mousePos_distance);
        // Both axes are divided by the width of 540, giving 0.3 and 0.15, and the vertical swipe
        // lands on z.
        Near(new Vector3(3f * 54f / 540f, 0f, 3f * 27f / 540f), guide.MouseMove_Length());
    }
}
