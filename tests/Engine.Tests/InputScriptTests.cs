/*
 * Checks the path of a scripted input run: text is parsed into timed events, Feed hands the events
 * that are due to a ScriptedInputSource, and Poll moves them into an InputBuffer as pixel
 * positions and key counts. The second test covers text that must not parse, where the error has
 * to point at the faulty line.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

public class InputScriptTests
{
    [Fact]
    public void Steps_run_in_time_order_and_reach_the_input_as_pixels()
    {
        var script = InputScript.Parse("""
            # drive forward
            0.5 move 0.5 0.5
            0   down 0.5 0.25
            0.5 up   0.5 0.5
            1   tap  1 1
            2   key  escape
            3   key  M
            """);
        // The 0 s line is written second yet comes first, while move and up, both at 0.5 s, keep
        // the order in which they were written.
        Assert.Equal([InputScriptAction.Down, InputScriptAction.Move, InputScriptAction.Up, InputScriptAction.Tap, InputScriptAction.Back, InputScriptAction.Mute],
            script.Events.Select(e => e.Action));

        var source = new ScriptedInputSource(540, 960);
        var buffer = new InputBuffer();
        script.Feed(0.5, source);
        source.Poll(buffer);
        // An event due exactly at the fed time is included. Viewport fractions scale by 540 x 960,
        // so (0.5, 0.25) becomes (270, 240).
        Assert.Equal(
            [new PointerEvent(PointerEventKind.Down, new Vector2(270, 240)), new PointerEvent(PointerEventKind.Move, new Vector2(270, 480)), new PointerEvent(PointerEventKind.Up, new Vector2(270, 480))],
            buffer.PointerEvents);
        Assert.False(script.IsFinished);
        script.Feed(10, source);
        Assert.True(script.IsFinished);
        buffer.PointerEvents.Clear();
        source.Poll(buffer);
        Assert.Equal((1, 1), (buffer.BackPresses, buffer.MutePresses));
    }

    [Theory]
    [InlineData("0.5", "line 1: expected")]
    [InlineData("soon down 0.5 0.5", "line 1: 'soon' is not a time")]
    [InlineData("-1 down 0.5 0.5", "line 1: '-1' is not a time")]
    [InlineData("\n\n1 down 2 0.5", "line 3: '2' is not a viewport coordinate")]
    [InlineData("1 down 0.5", "line 1: expected '<seconds> down <x> <y>'")]
    [InlineData("1 key space", "line 1: unknown key 'space'")]
    [InlineData("1 jump 0 0", "line 1: unknown action 'jump'")]
    public void Bad_lines_name_their_number(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }
}
