/*
 * Drives the runtime's pointer, back key and screen size through the headless host and reads the
 * result from Runtime.Input. Raw events queued on Host.Input show up after a Tick, which runs one
 * frame, so the tests count ticks to pin down which frame sees what. Input is sent after Boot,
 * while a scene is registered before it, since Boot builds the scene.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

public class InputTests : RuntimeTestBase
{
    [Fact]
    public void A_press_and_release_in_one_poll_are_seen_on_two_frames()
    {
        Boot();
        Host.Input.Down(new(10, 20));
        Host.Input.Up(new(12, 22));
        Tick();
        var input = Runtime.Input;
        Assert.Equal((true, true, false), (input.PointerWentDown, input.PointerHeld, input.PointerReleased));
        Assert.Equal(new Vector3(10, 20, 0), input.PointerPosition);
        // The release was held back by the press, so it arrives one frame later with its own
        // position and lasts for that frame alone.
        Tick();
        Assert.Equal((false, false, true), (input.PointerWentDown, input.PointerHeld, input.PointerReleased));
        Assert.Equal(new Vector3(12, 22, 0), input.PointerPosition);
        Tick();
        Assert.False(input.PointerReleased);
    }

    [Fact]
    public void Moves_after_a_press_in_the_same_poll_wait_so_the_press_keeps_its_position()
    {
        Boot();
        Host.Input.Down(new(10, 20));
        Host.Input.Move(new(50, 60));
        Tick();
        Assert.Equal(new Vector3(10, 20, 0), Runtime.Input.PointerPosition);
        // The move is delayed, not dropped.
        Tick();
        Assert.Equal(new Vector3(50, 60, 0), Runtime.Input.PointerPosition);
        Assert.True(Runtime.Input.PointerHeld);
    }

    [Fact]
    public void Viewport_helpers_drive_the_pointer_and_the_back_key_lasts_one_frame()
    {
        Boot();
        // Press, Drag and Release take viewport fractions and need no Tick after them. On the 540
        // x 960 screen (0.5, 0.25) lands on (270, 240).
        Press(new(0.5f, 0.25f));
        Assert.Equal(new Vector3(270, 240, 0), Runtime.Input.PointerPosition);
        Drag(new(1f, 1f));
        Assert.True(Runtime.Input.PointerHeld);
        Assert.Equal(new Vector3(540, 960, 0), Runtime.Input.PointerPosition);
        Release(new(1f, 1f));
        Assert.True(Runtime.Input.PointerReleased);

        Host.Input.PressBack();
        Tick();
        Assert.True(Runtime.Input.BackWentDown);
        Tick();
        Assert.False(Runtime.Input.BackWentDown);
    }

    /// <summary>
    /// Zero, negative and NaN sizes become 1, and a fractional size is cut, not rounded: 1920.7
    /// gives 1920.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1, 1)]
    [InlineData(-5f, float.NaN, 1, 1)]
    [InlineData(1080f, 1920.7f, 1080, 1920)]
    public void Screen_size_is_never_below_one_pixel(float width, float height, int expectedWidth, int expectedHeight)
    {
        Boot();
        Host.Input.ScreenSize = new(width, height);
        Tick();
        Assert.Equal((expectedWidth, expectedHeight), (Runtime.Input.ScreenWidth, Runtime.Input.ScreenHeight));
    }

    [Fact]
    public void A_scene_built_before_the_first_frame_sees_the_real_screen_size()
    {
        var seen = (0, 0);
        // The builder runs inside Boot and no Tick follows, so the size must be known before the
        // scene is built.
        AddScene("Test", runtime => seen = (runtime.Input.ScreenWidth, runtime.Input.ScreenHeight));
        Boot();
        Assert.Equal((540, 960), seen);
    }
}
