using System.Numerics;

namespace FruitShop.Engine.Tests;

/// <summary>The real pointer and the stick's virtual finger made into one primary pointer: the latest to start wins.</summary>
public class PointerMixerTests
{
    static readonly Vector2 Screen = new(540f, 960f);

    // The anchor (0.5, 0.16) of 540 × 960 and a full stick's reach, 0.12 of the smaller side.
    static readonly Vector2 Anchor = new(270f, 153.6f);
    const float Reach = 64.8f;

    readonly PointerMixer mixer = new();

    string Poll(bool realHeld, Vector2 real, Vector2 stick)
    {
        var buffer = new InputBuffer();
        mixer.Poll(buffer, realHeld, real, stick, Screen);
        return string.Join(", ", buffer.PointerEvents.Select(e => $"{e.Kind} {e.Position.X:0.#},{e.Position.Y:0.#}"));
    }

    [Fact]
    public void The_stick_alone_presses_at_the_anchor_drags_out_to_its_reach_and_lets_go_where_it_was()
    {
        var mouse = new Vector2(10f, 10f);
        Assert.Equal("Move 10,10", Poll(false, mouse, Vector2.Zero));
        Assert.Equal($"Down 270,153.6, Move {270 + Reach:0.#},153.6", Poll(false, mouse, Vector2.UnitX));
        Assert.Equal("", Poll(false, mouse, Vector2.UnitX));
        Assert.Equal($"Move 270,{153.6f + Reach * 0.5f:0.#}", Poll(false, mouse, new Vector2(0f, 0.5f)));
        Assert.Equal($"Move 270,{153.6f + Reach:0.#}", Poll(false, mouse, new Vector2(0f, 3f))); // longer than 1 is a full push
        Assert.Equal($"Up 270,{153.6f + Reach:0.#}, Move 10,10", Poll(false, mouse, new Vector2(0.1f, 0f))); // inside the dead zone; the hover goes on
        Assert.Equal("", Poll(false, mouse, Vector2.Zero));
    }

    [Fact]
    public void The_latest_of_mouse_and_stick_to_be_pressed_or_moved_drives_and_the_other_waits()
    {
        var mouse = new Vector2(100f, 500f);
        Poll(false, mouse, Vector2.UnitX);
        Assert.Equal($"Up {270 + Reach:0.#},153.6, Down 100,500", Poll(true, mouse, Vector2.UnitX));
        Assert.Equal("Move 120,500", Poll(true, new Vector2(120f, 500f), Vector2.UnitX)); // the stick, held as it was, is ignored

        Assert.Equal($"Up 120,500, Down 270,153.6, Move 270,{153.6f - Reach:0.#}", Poll(true, new Vector2(120f, 500f), -Vector2.UnitY)); // turned: it wins
        Assert.Equal("", Poll(true, new Vector2(121f, 500f), -Vector2.UnitY)); // a mouse wobble is no new input
        Assert.Equal($"Up 270,{153.6f - Reach:0.#}, Down 200,500", Poll(true, new Vector2(200f, 500f), -Vector2.UnitY)); // a real move is
        Assert.Equal("Move 200,520", Poll(true, new Vector2(200f, 520f), Vector2.Zero)); // the stick let go: nothing changes hands
        Assert.Equal("Up 210,510", Poll(false, new Vector2(210f, 510f), Vector2.Zero)); // a real release happens where the pointer is
        Poll(false, new Vector2(210f, 510f), Vector2.UnitY);
        Assert.Equal("", Poll(false, new Vector2(210f, 510f), Vector2.UnitY));
        Assert.Equal($"Up 270,{153.6f + Reach:0.#}, Down 300,300", Poll(true, new Vector2(300f, 300f), Vector2.UnitY)); // a press during a stick drag wins
    }
}
