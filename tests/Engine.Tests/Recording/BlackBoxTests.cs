/*
 * Checks the in-memory recorder that keeps the latest frames of a session with copies of the saved
 * preferences. The tests feed it generated input through Frame, then compare the text from Write
 * with a SessionRecorder's output or parse it back with SessionRecording. The last test measures
 * that keeping frames does not allocate.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

public class BlackBoxTests
{
    /// <summary>
    /// Depends on the frame number alone, so a test can rebuild the expected input by calling it
    /// again. Touches come on multiples of 5 and back presses on multiples of 7, so frame 0 has
    /// both, frame 3 neither.
    /// </summary>
    static InputBuffer Drag(int frame)
    {
        var polled = new InputBuffer();
        polled.PointerEvents.Add(new PointerEvent(frame == 0 ? PointerEventKind.Down : PointerEventKind.Move, new Vector2(frame, 2 * frame)));
        if (frame % 5 == 0) polled.Touches.Add(new Touch(1, new Vector2(3, frame), TouchPhase.Moved));
        if (frame % 7 == 0) polled.BackPresses = 1;
        return polled;
    }

    /// <summary>
    /// The size changes at frame 12, so both a 30-frame and a 95-frame run cross a change of
    /// screen.
    /// </summary>
    static Vector2 ScreenAt(int frame) => frame < 12 ? new Vector2(540, 960) : new Vector2(600, 900);

    [Fact]
    public void A_short_session_is_written_as_the_same_text_a_recorder_writes()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat("CoinAmount", 15f);
        var box = new BlackBox("1.0", 7, new Vector2(540, 960), store);
        var text = new StringWriter();
        // The block disposes the recorder before its text is compared.
        using (var recorder = new SessionRecorder(text, "1.0", 7, new Vector2(540, 960), store.ReadAll()))
        {
            for (var frame = 0; frame < 30; frame++)
            {
                var polled = Drag(frame);
                recorder.Frame(0.016f + frame * 0.001f, polled, ScreenAt(frame));
                box.Frame(0.016f + frame * 0.001f, polled, ScreenAt(frame));
            }
        }
        var written = new StringWriter();
        box.Write(written);

        Assert.Equal(text.ToString(), written.ToString());
    }

    [Fact]
    public void A_long_session_keeps_its_last_frames_from_the_oldest_save_copy_they_cover()
    {
        var store = new MemoryPreferenceStore();
        // Copies fall on multiples of 10. Frames 55 to 59 are still held but come before the
        // oldest usable copy, so writing starts at 60 and leaves 35 frames.
        var box = new BlackBox("1.0", 7, new Vector2(540, 960), store, capacity: 40, snapshotFrames: 10);
        for (var frame = 0; frame < 95; frame++)
        {
            // What the frame before committed: the copy taken at frame 60 holds 59.
            store.SetInt("frame", frame - 1);
            box.Frame(0.01f + frame * 0.0001f, Drag(frame), ScreenAt(frame));
        }
        var text = new StringWriter();
        box.Write(text);

        var recording = SessionRecording.Parse(text.ToString());

        // 95 frames seen, the last 40 kept (55..94): the first copy they cover is frame 60's.
        Assert.Equal((60L, 35L, 35), (recording.StartFrame, box.KeptFrameCount, recording.Frames.Count));
        Assert.Equal([new PreferenceEntry("frame", 59)], recording.StartingPreferences);
        // The recording must open with the size in force at frame 60, not the one given to the
        // constructor.
        Assert.Equal(new Vector2(600, 900), recording.ScreenSize);
        for (var i = 0; i < recording.Frames.Count; i++)
        {
            var frame = 60 + i;
            // Compared without a tolerance: the text has to carry the float through unchanged.
            Assert.Equal(0.01f + frame * 0.0001f, recording.Frames[i].ElapsedSeconds);
            Assert.Equal(Drag(frame).PointerEvents, recording.Frames[i].PointerEvents);
            Assert.Equal(Drag(frame).Touches, recording.Frames[i].Touches);
            Assert.Equal(Drag(frame).BackPresses, recording.Frames[i].BackPresses);
        }
    }

    [Fact]
    public void Keeping_frames_allocates_nothing_once_the_rings_are_made()
    {
        // Only the save copy, every ten minutes of play, allocates: none falls in this run.
        var box = new BlackBox("1.0", 7, new Vector2(540, 960), new MemoryPreferenceStore(), capacity: 10_000, snapshotFrames: 10_000);
        var polled = Drag(3);
        // Warms up before measuring. With these 100 frames and the 5000 below, the run stays under
        // the 10,000 at which the next copy is due.
        for (var frame = 0; frame < 100; frame++) box.Frame(0.016f, polled, new Vector2(540, 960));

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Reuses one input buffer, so any bytes counted come from Frame and not from the test's
        // own loop.
        for (var frame = 0; frame < 5000; frame++) box.Frame(0.016f, polled, new Vector2(540, 960));

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
