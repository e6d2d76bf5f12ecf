/*
 * Checks how the Animation component moves through its clips: switching, ending, looping,
 * rewinding, stopping, being disabled and starting by itself. Most tests go through BootWith,
 * which puts an Animation and a ClipReceiver on one object, then start a clip by name and step
 * whole frames with Tick. Slide moves local X from 0 to 1 over the clip's length, so X shows how
 * far the clip has got. The receiver's Calls and Frames show which events fired and in which
 * frame.
 */
namespace FruitShop.Engine.Tests;

public class AnimationPlaybackTests : RuntimeTestBase
{
    // Binary-exact, so clip times land exactly on keys and ends.
    const float Frame = 1f / 16f;

    SceneObject box = null!;
    Animation animation = null!;
    ClipReceiver receiver = null!;

    /// <summary>
    /// X is the fraction of the clip played: with length 1 it equals the clip time, and with length
    /// 0.25 a time of 0.125 s reads as 0.5.
    /// </summary>
    static AnimationClip Slide(string name, float length, ClipWrap wrap) =>
        new AnimationClip(name, length, wrap).AddTrack("", AnimatedProperty.LocalPositionX, Curve.Linear(0f, 0f, length, 1f));

    /// <summary>
    /// Must run first in a test, since box, animation and receiver are null until then. The clips
    /// go into Clips and Clip stays unset, so Play without a name finds no default.
    /// </summary>
    void BootWith(float frame, params AnimationClip[] clips)
    {
        Boot();
        Host.FrameTime = frame;
        box = Create("Box");
        animation = box.AddComponent<Animation>(a => a.Clips.AddRange(clips));
        receiver = box.AddComponent<ClipReceiver>();
    }

    float X => box.Transform.LocalPosition.X;

    List<string> Warnings => [.. Host.LogLines.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message)];

    [Fact]
    public void Playing_a_clip_stops_the_other_so_its_pending_end_event_never_fires()
    {
        var close = new AnimationClip("Close", 0.5f).AddLocalScale("", Curve.Linear(0f, 1f, 0.5f, 0.5f)).AddEvent(0.5f, "Give");
        BootWith(Frame, Slide("Idle", 1f, ClipWrap.Loop), close);

        animation.Play("Close");
        // Two frames reach 0.125 s of 0.5, so Give is still pending and the scale stands part way,
        // at 0.875.
        Tick(2);
        Assert.True(animation.IsPlaying("Close"));
        animation.Play("Idle");
        var scale = box.Transform.LocalScale;
        // 20 frames are 1.25 s, well past the moment Close would have ended, so a clip still
        // running unseen would fire Give or change the scale here.
        Tick(20);

        Assert.True(animation.IsPlaying("Idle"));
        Assert.False(animation.IsPlaying("Close"));
        Assert.Empty(receiver.Calls);
        Assert.Equal(scale, box.Transform.LocalScale);
    }

    [Fact]
    public void An_event_that_plays_another_clip_ends_the_old_clips_remaining_events()
    {
        // Both events fall due in the same frame at 0.25 s. Give runs first and switches to Idle
        // from inside its own callback, so After must be dropped although its time has been
        // reached.
        var close = new AnimationClip("Close", 0.25f).AddEvent(0.25f, "Give").AddEvent(0.25f, "After");
        BootWith(Frame, close, Slide("Idle", 1f, ClipWrap.Loop));
        receiver.OnGive = () => animation.Play("Idle");

        animation.Play("Close");
        Tick(4);
        Assert.Equal(["Give"], receiver.Calls);
        Assert.True(animation.IsPlaying("Idle"));
        Assert.Equal(0f, X); // Idle starts advancing in the next frame
        Tick();
        Assert.Equal(Frame, X);
    }

    [Theory]
    [InlineData(Frame, 4)] // lands exactly on the end
    [InlineData(0.1f, 3)] // overshoots it: clamped to the end
    public void A_once_clip_fires_its_end_event_once_at_the_end_and_holds_its_last_pose(float frame, int endFrame)
    {
        var clip = Slide("Pop", 0.25f, ClipWrap.Once).AddEvent(0.25f, "Give");
        BootWith(frame, clip);
        var second = box.AddComponent<ClipReceiver>();

        animation.Play("Pop");
        // One frame short of the end: 3/16 s in the first case and 0.2 s in the second, both below
        // 0.25.
        Tick(endFrame - 1);
        Assert.Empty(receiver.Calls);
        Assert.True(animation.IsPlaying());
        Tick();

        Assert.Equal([(long)endFrame], receiver.Frames);
        Assert.Equal(["Give"], second.Calls); // every component with the method gets it
        Assert.Equal(1f, X);
        Assert.False(animation.IsPlaying("Pop"));
        // Moved by hand to a value the clip never writes. A clip still holding its pose by writing
        // it each frame would pull X back to 1.
        box.Transform.LocalPosition = new(5f, 0f, 0f);
        Tick(10);
        Assert.Single(receiver.Calls);
        Assert.Equal(5f, X); // no longer written
    }

    [Fact]
    public void A_looping_clip_wraps_and_fires_its_events_each_loop_an_event_at_0_included()
    {
        var clip = Slide("Spin", 0.25f, ClipWrap.Loop).AddEvent(0f, "Begin").AddEvent(0.125f, "Half");
        BootWith(Frame, clip);

        animation.Play("Spin");
        Tick(10);

        // Frame 1 covers [0, 1/16]; frame 4 reaches 0.25, which is also the next loop's 0.
        Assert.Equal(["Begin", "Half", "Begin", "Half", "Begin", "Half"], receiver.Calls);
        Assert.Equal([1L, 2, 4, 6, 8, 10], receiver.Frames);
        Assert.Equal(0.5f, X); // 10/16 s is 0.125 s into the third loop
        Assert.True(animation.IsPlaying("Spin"));
    }

    [Fact]
    public void A_frame_longer_than_the_loop_fires_each_pass()
    {
        // The loop lasts 1/32 s with its event in the middle, so a 1/16 s frame passes it twice
        // and three frames give six calls.
        var clip = new AnimationClip("Flicker", Frame / 2f, ClipWrap.Loop).AddEvent(Frame / 4f, "Half");
        BootWith(Frame, clip);

        animation.Play("Flicker");
        Tick(3);

        Assert.Equal(6, receiver.Calls.Count);
    }

    [Fact]
    public void Rewind_samples_time_0_at_once_and_a_playing_clip_goes_on_from_there()
    {
        BootWith(Frame, Slide("Idle", 1f, ClipWrap.Loop));
        animation.Play("Idle");
        Tick(8);
        Assert.Equal(0.5f, X);

        animation.Rewind();
        // Read before any Tick: Rewind itself has to write the pose, not the next frame.
        Assert.Equal(0f, X);
        Tick();
        Assert.Equal(Frame, X);

        // Rewound and stopped: held at the start.
        animation.Rewind();
        animation.Stop();
        Tick(4);
        Assert.Equal(0f, X);
    }

    [Fact]
    public void Stop_keeps_the_pose_and_play_starts_again_from_the_start()
    {
        BootWith(Frame, Slide("Idle", 1f, ClipWrap.Loop));
        animation.Play("Idle");
        Tick(4);

        animation.Stop();
        Tick(4);
        Assert.Equal(0.25f, X);
        Assert.False(animation.IsPlaying());

        // Playing again from the start gives 1/16 after one frame; resuming at the stopped time
        // would give 5/16.
        animation.Play("Idle");
        Tick();
        Assert.Equal(Frame, X);
    }

    [Fact]
    public void A_disabled_component_keeps_its_clip_and_time()
    {
        BootWith(Frame, Slide("Idle", 1f, ClipWrap.Loop));
        animation.Play("Idle");
        Tick(4);

        animation.Enabled = false;
        // These four frames must not count. Afterwards X is 5/16; had time run on while disabled,
        // it would be 9/16.
        Tick(4);
        Assert.Equal(0.25f, X);
        animation.Enabled = true;
        Tick();

        Assert.Equal(0.25f + Frame, X);
        Assert.True(animation.IsPlaying("Idle"));
    }

    [Fact]
    public void A_missing_clip_logs_one_warning_and_changes_nothing()
    {
        BootWith(Frame, Slide("Idle", 1f, ClipWrap.Loop));
        animation.Play("Idle");
        Tick(2);

        animation.Play("Item_Levitate");
        Assert.Single(Warnings, w => w.Contains("'Item_Levitate'", StringComparison.Ordinal));
        animation.Play(); // no default clip
        Assert.Equal(2, Warnings.Count);
        Tick(2);

        Assert.True(animation.IsPlaying("Idle"));
        // Four frames since the only successful Play: the two refused calls neither stopped Idle
        // nor restarted it.
        Assert.Equal(4 * Frame, X);
        Assert.Null(animation.GetClip("Item_Levitate"));
    }

    [Fact]
    public void The_default_clip_plays_by_itself_each_time_the_component_goes_live()
    {
        Boot();
        Host.FrameTime = Frame;
        var pointer = Create("Pointer");
        var clip = Slide("Point", 1f, ClipWrap.Loop);
        // Play is not called in this test. Clip and PlayAutomatically are set in the callback of
        // AddComponent, and the component starts the clip itself.
        var auto = pointer.AddComponent<Animation>(a =>
        {
            a.Clip = clip;
            a.PlayAutomatically = true;
        });
        Tick(4);
        Assert.Equal(0.25f, pointer.Transform.LocalPosition.X);

        // Going inactive and active again restarts the clip, so one frame later X is 1/16 and not
        // 5/16.
        pointer.SetActive(false);
        pointer.SetActive(true);
        Tick();

        Assert.Equal(Frame, pointer.Transform.LocalPosition.X);
        // GetClip also finds the default clip by name, though it was not added to Clips.
        Assert.Same(clip, auto.GetClip("Point"));
    }
}
