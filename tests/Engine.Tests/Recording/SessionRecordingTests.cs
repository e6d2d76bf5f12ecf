/*
 * Checks that a play session written as text can be read back exactly, replayed to the same game
 * state, and refused when damaged. SessionRecorder takes one call to Frame per game frame and
 * writes to a TextWriter, SessionRecording.Parse turns the text into frames, and ReplayInputSource
 * hands those frames out again, one per Poll. The recorder has to be disposed before its text is
 * parsed, because a recording that lacks its closing end line is rejected. FullAfter stands in for
 * a disk that fills up.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

public class SessionRecordingTests
{
    [Fact]
    public void What_a_poll_delivered_reads_back_frame_by_frame_and_bit_for_bit()
    {
        var text = new StringWriter();
        // The format is one record per line with its values split by spaces, so this version, the
        // key with a space and the value with a line break come back whole only if they are
        // escaped.
        var recorder = new SessionRecorder(text, "1.2.3+abc", -42, new Vector2(540, 960),
            [new("Coin Amount", 15.1f), new("StepKey", 2), new("Name", "two words\nand a line")]);
        var first = new InputBuffer();
        // These floats need all their digits: text rounded to a few decimals would turn 1e-7 into
        // 0 and fail the exact comparison below.
        first.PointerEvents.Add(new PointerEvent(PointerEventKind.Down, new Vector2(270.33334f, 1e-7f)));
        first.PointerEvents.Add(new PointerEvent(PointerEventKind.Move, new Vector2(300, 100)));
        first.Touches.Add(new Touch(3, new Vector2(1, 2), TouchPhase.Stationary));
        first.BackPresses = 2;
        first.MutePresses = 1;
        var second = new InputBuffer();
        second.PointerEvents.Add(new PointerEvent(PointerEventKind.Up, new Vector2(299.99997f, 100)));
        recorder.Frame(1f / 60f, first, new Vector2(540, 960));
        recorder.Frame(0.1234567f, second, new Vector2(600, 900));
        // An empty poll still has to count as a frame, and it keeps the 600 by 900 screen of the
        // frame before.
        recorder.Frame(0.02f, new InputBuffer(), new Vector2(600, 900));
        recorder.Dispose();

        var recording = SessionRecording.Parse(text.ToString());

        // The plus sign is written as %2B in the header, while the parsed version has it back as a
        // plain plus.
        Assert.StartsWith("fruitshop-session 2 1.2.3%2Babc\n", text.ToString(), StringComparison.Ordinal);
        Assert.EndsWith("end 3\n", text.ToString(), StringComparison.Ordinal);
        Assert.Equal(("1.2.3+abc", 0L, -42, new Vector2(540, 960)), (recording.GameVersion, recording.StartFrame, recording.Seed, recording.ScreenSize));
        Assert.Equal([new("Coin Amount", 15.1f), new("StepKey", 2), new PreferenceEntry("Name", "two words\nand a line")], recording.StartingPreferences);
        Assert.Equal([1f / 60f, 0.1234567f, 0.02f], recording.Frames.Select(f => f.ElapsedSeconds));
        Assert.Equal([new Vector2(540, 960), new Vector2(600, 900), new Vector2(600, 900)], recording.Frames.Select(f => f.ScreenSize));
        Assert.Equal(first.PointerEvents, recording.Frames[0].PointerEvents);
        Assert.Equal(first.Touches, recording.Frames[0].Touches);
        Assert.Equal((2, 1), (recording.Frames[0].BackPresses, recording.Frames[0].MutePresses));
        Assert.Equal(second.PointerEvents, recording.Frames[1].PointerEvents);
        Assert.Empty(recording.Frames[2].PointerEvents);

        // One poll hands over the first of the three frames, which leaves two remaining.
        var replay = new ReplayInputSource(recording);
        var polled = new InputBuffer();
        replay.Poll(polled);
        Assert.Equal(first.PointerEvents, polled.PointerEvents);
        Assert.Equal((2, 1, 2), (polled.BackPresses, polled.MutePresses, replay.Remaining));
    }

    [Fact]
    public void A_game_replayed_from_its_recording_ends_in_the_same_state()
    {
        // Runs a whole game and returns the state that two runs are compared by. The last value is
        // a fresh draw from the random source, so it differs if one run made more or fewer draws
        // than the other. The seed is fixed at 9 here and is not read from the recording.
        static (Vector3 Pointer, double Time, long Steps, int Random) Play(IInputSource input, Func<int, float> step, int frames, SessionRecorder? recorder = null)
        {
            using var runtime = new GameRuntime(new RuntimeOptions { BuildList = [new SceneDefinition("Test", _ => { })], Input = input, Seed = 9, Recorders = recorder is null ? [] : [recorder] });
            runtime.Start();
            for (var i = 0; i < frames; i++) runtime.RunFrame(step(i));
            return (runtime.Input.PointerPosition, runtime.Time.Time, runtime.PhysicsStepCount, runtime.Random.Range(0, 1000));
        }

        var text = new StringWriter();
        var live = new ScriptedInputSource();
        var recorder = new SessionRecorder(text, "1", 9, live.ScreenSize, []);
        live.Down(new Vector2(10, 10));
        live.Move(new Vector2(20, 30));
        // Uneven steps, as a window delivers them.
        var recorded = Play(live, i => 0.005f + i % 7 * 0.011f, 40, recorder);
        recorder.Dispose();

        var recording = SessionRecording.Parse(text.ToString());
        // Input and frame steps both come from the recording. With other steps the clock and the
        // physics step count could differ even if the input were the same.
        var replayed = Play(new ReplayInputSource(recording), i => recording.Frames[i].ElapsedSeconds, recording.Frames.Count);

        Assert.Equal(40, recording.Frames.Count);
        Assert.Equal(recorded, replayed);
    }

    const string Head = "fruitshop-session 2 1\nseed 1\nscreen 5 5\n";

    /// <summary>
    /// Each case breaks one rule of the format and gives the start of the expected message. A
    /// number is first checked for being finite and then for its range: NaN fails the first check,
    /// while 1e30 passes it and fails as a frame step, which must be above 0 and at most 1 second.
    /// A missing end line is reported at the last line present.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("hello 1\n", "line 1: expected 'fruitshop-session 2 <version>'")]
    [InlineData("fruitshop-session 1\nseed 1\nscreen 5 5\n", "line 1: expected 'fruitshop-session 2 <version>'")]
    [InlineData("fruitshop-session 2 1\nseed 1\nend 0\n", "has no seed or screen line")]
    [InlineData(Head + "d 1 1\n", "line 4: 'd' before the first frame")]
    [InlineData(Head + "f NaN\n", "line 4: 'NaN' is not a finite number")]
    [InlineData("fruitshop-session 2 1\nseed x\n", "line 2: 'x' is not a whole number")]
    [InlineData(Head + "f 0.1\nt 0 1 1 9\n", "line 5: '9' is not a touch phase")]
    [InlineData(Head + "f 0.1\nb 0\n", "line 5: '0' is not a count")]
    [InlineData(Head + "pref bool k 1\n", "line 4: unknown preference type 'bool'")]
    [InlineData(Head + "f 0.1\nm 1\n", "line 5: 'm' takes 2 value(s)")]
    [InlineData(Head + "f 0.1\nseed 2\n", "line 5: unknown line 'seed'")]
    [InlineData(Head + "f -1\nend 1\n", "line 4: frame step '-1' is not a time in (0, 1] seconds")]
    [InlineData(Head + "f 0\nend 1\n", "line 4: frame step '0' is not a time in (0, 1] seconds")]
    [InlineData(Head + "f 1e30\nend 1\n", "line 4: frame step '1e30' is not a time in (0, 1] seconds")]
    [InlineData("fruitshop-session 2 1\nseed 1\nscreen 0 0\n", "line 3: '0 0' is not a screen size")]
    [InlineData(Head + "f 0.1\ns -5 960\nend 1\n", "line 5: '-5 960' is not a screen size")]
    [InlineData(Head + "f 0.1\nf 0.1\nend 1\n", "line 6: the end line counts 1 frames, the recording holds 2")]
    [InlineData(Head + "f 0.1\nend 1\nf 0.1\n", "line 6: more after the end line")]
    [InlineData(Head + "f 0.1\nd 1 1\n", "line 5: the recording stops here, without its end line")]
    public void A_damaged_recording_is_refused_naming_the_line(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => SessionRecording.Parse(text));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_cut_anywhere_is_refused_as_cut_short()
    {
        var text = new StringWriter();
        using (var recorder = new SessionRecorder(text, "1", 3, new Vector2(540, 960), [new("CoinAmount", 15f)]))
        {
            var drag = new InputBuffer();
            for (var i = 0; i < 30; i++)
            {
                // The one buffer is reused, so without this frame i would carry i + 1 events
                // instead of one.
                drag.PointerEvents.Clear();
                drag.PointerEvents.Add(new PointerEvent(i == 0 ? PointerEventKind.Down : PointerEventKind.Move, new Vector2(i, 2 * i)));
                recorder.Frame(1f / 60f, drag, new Vector2(540, 960));
            }
        }
        // The text is taken after the using block, whose Dispose completes the recording; the
        // whole text must parse before the cuts prove anything.
        var whole = text.ToString();
        Assert.Equal(30, SessionRecording.Parse(whole).Frames.Count);

        // Cuts at 1/16 to 15/16 of the length. Zero is left out because empty text gets a message
        // without a line number, and 16 because that is the whole recording.
        for (var cut = 1; cut < 16; cut++)
        {
            var part = whole[..(whole.Length * cut / 16)];
            var error = Assert.Throws<FormatException>(() => SessionRecording.Parse(part));
            Assert.StartsWith("line ", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_with_one_warning_and_the_game_plays_on()
    {
        var warnings = new List<string>();
        // A hundred frames need far more than 200 characters, so the disk fills partway through
        // the loop.
        var disk = new FullAfter(200);
        var recorder = new SessionRecorder(disk, "1", 3, new Vector2(540, 960), [], warnings.Add);
        var polled = new InputBuffer();
        polled.PointerEvents.Add(new PointerEvent(PointerEventKind.Move, new Vector2(100, 100)));

        // The calls go on after the failure: neither Frame nor Dispose may throw, and neither may
        // add a second warning, which Assert.Single checks.
        for (var i = 0; i < 100; i++) recorder.Frame(1f / 60f, polled, new Vector2(540, 960));
        recorder.Dispose();

        Assert.True(recorder.Stopped);
        Assert.StartsWith("Recording: cannot write the recording (No space left on device); recording stopped", Assert.Single(warnings), StringComparison.Ordinal);
    }

    /// <summary>A disk that takes so many characters and then is full.</summary>
    sealed class FullAfter(int room) : TextWriter
    {
        /// <summary>
        /// Counts refused characters too, so once the disk is full it stays full.
        /// </summary>
        int used;

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The other Write overloads of TextWriter end up here one character at a time, so this
        /// override sees all the output. With room for 200, the 201st character throws.
        /// </summary>
        public override void Write(char value)
        {
            if (++used > room) throw new IOException("No space left on device");
        }
    }
}
