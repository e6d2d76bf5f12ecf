/*
 * Pins on which frame a component's scheduled calls fire, and how they are cancelled, counted and
 * ended. Most tests start with Boot16, which fixes the frame time at 1/16 s, so a count of Tick
 * calls is an exact amount of time. Caller's methods are scheduled by name and append to Calls,
 * which the tests then compare. DerivedCaller serves to show that the name finds the override.
 */
namespace FruitShop.Engine.Tests;

public class TimerTests : RuntimeTestBase
{
    // Binary-exact frame time, so the >= boundaries below are exact.
    const float Frame = 1f / 16f;

    /// <summary>
    /// Replaces a plain Boot where delays are given in frames: each Tick then advances time by
    /// exactly Frame. The frame time is set before any frame has run.
    /// </summary>
    Caller Boot16()
    {
        Boot();
        Host.FrameTime = Frame;
        return Create("Caller").AddComponent<Caller>();
    }

    /// <summary>
    /// A one-shot fires in the first frame whose elapsed time reaches the delay. For 2.5 frames
    /// that is 0.15625 s: two frames give 0.125, too little, and the third gives 0.1875, so it
    /// fires on frame 3.
    /// </summary>
    [Theory]
    // Scheduled between frames: the next frame's time is the first to count.
    [InlineData(0f, 1)]
    [InlineData(Frame, 1)]
    [InlineData(2 * Frame, 2)] // lands exactly on the boundary: >= fires
    [InlineData(2.5f * Frame, 3)]
    public void One_shot_fires_on_the_expected_frame(float delay, int expectedFrame)
    {
        var caller = Boot16();
        caller.Schedule(nameof(Caller.Ping), delay);
        Assert.Empty(caller.Calls); // never inside the call
        var frame = 0;
        // The limit of 10 frames turns a timer that never fires into a failed assertion instead of
        // an endless loop.
        while (caller.Calls.Count == 0 && frame < 10)
        {
            Tick();
            frame++;
        }
        Assert.Equal(expectedFrame, frame);
        // Further frames show that the call was removed once it had fired.
        Tick(5);
        Assert.Single(caller.Calls);
    }

    [Fact]
    public void A_timer_scheduled_during_a_frame_counts_from_the_next_frame()
    {
        var caller = Boot16();
        caller.ScheduleRepeating(nameof(Caller.ScheduleOnePing), 0f, 100f); // runs in frame 1's timer phase
        Tick();
        Assert.Equal(["ScheduleOnePing"], caller.Calls);
        Tick();
        // Ping's delay of one frame counts from frame 1, in which it was scheduled, so it fires in
        // frame 2 and not within the same timer phase.
        Assert.Equal(["ScheduleOnePing", "Ping"], caller.Calls);
    }

    [Fact]
    public void Repeating_fires_after_the_delay_then_every_rate()
    {
        var caller = Boot16();
        caller.ScheduleRepeating(nameof(Caller.Ping), 2 * Frame, 4 * Frame);
        var firedOn = new List<int>();
        for (var frame = 1; frame <= 12; frame++)
        {
            var before = caller.Calls.Count;
            Tick();
            if (caller.Calls.Count > before) firedOn.Add(frame);
        }
        // First after 2 frames, then every 4: 2, 6, 10. The next would be 14, beyond the 12 frames
        // run.
        Assert.Equal([2, 6, 10], firedOn);
        // A repeat rate of zero is refused at the call, even though a delay of zero is allowed.
        Assert.Throws<ArgumentOutOfRangeException>(() => caller.ScheduleRepeating(nameof(Caller.Ping), 0f, 0f));
    }

    [Fact]
    public void Cancelling_inside_a_call_stops_itself_and_pending_calls_of_the_same_phase()
    {
        var caller = Boot16();
        caller.ScheduleRepeating(nameof(Caller.CancelAfterTwo), 0f, Frame);
        caller.Schedule(nameof(Caller.Ping), 2 * Frame); // due in the frame of the second call, which cancels it
        // The repeating call runs in frames 1 and 2. Its second run comes before Ping, which was
        // scheduled later and is due in that same frame, so Ping must be skipped although its time
        // has come.
        Tick(8);
        Assert.Equal(["CancelAfterTwo", "CancelAfterTwo"], caller.Calls);
        Assert.False(caller.IsAnyScheduled());
    }

    [Fact]
    public void Names_resolve_on_the_runtime_type_so_overrides_win()
    {
        Boot();
        var station = Create("Station").AddComponent<DerivedCaller>();
        // Respawn is protected, so the lookup by name also reaches methods that are not public.
        station.Schedule("Respawn", 0f);
        Tick();
        Assert.Equal(["Derived.Respawn"], station.Calls);
        Assert.Throws<ArgumentException>(() => station.Schedule("NoSuchMethod", 0f));
        Assert.Throws<ArgumentException>(() => station.Schedule(nameof(Caller.Count), 0f)); // returns a value
    }

    [Fact]
    public void Cancel_by_name_and_cancel_all_touch_only_their_own_component()
    {
        var caller = Boot16();
        var neighbour = Create("Neighbour").AddComponent<Caller>();
        caller.Schedule(nameof(Caller.Ping), Frame);
        caller.Schedule(nameof(Caller.CancelAfterTwo), Frame);
        // The same method name on another component: neither way of cancelling on caller may touch
        // it.
        neighbour.Schedule(nameof(Caller.Ping), Frame);

        caller.CancelScheduled(nameof(Caller.Ping));
        Assert.False(caller.IsScheduled(nameof(Caller.Ping)));
        Assert.True(caller.IsScheduled(nameof(Caller.CancelAfterTwo)));
        caller.CancelAllScheduled();
        Assert.False(caller.IsAnyScheduled());
        Tick(4);
        Assert.Empty(caller.Calls);
        Assert.Equal(["Ping"], neighbour.Calls);
    }

    [Fact]
    public void Calls_cancelled_between_frames_leave_the_list_at_the_next_timer_phase()
    {
        var caller = Boot16();
        var neighbour = Create("Neighbour").AddComponent<Caller>();
        caller.Schedule(nameof(Caller.Ping), 10 * Frame);
        caller.Schedule(nameof(Caller.CancelAfterTwo), 10 * Frame);
        neighbour.Schedule(nameof(Caller.Ping), 10 * Frame);
        Tick();
        caller.CancelScheduled(nameof(Caller.Ping));
        // Cancelling marks the call at once, but it is still counted until the next timer phase
        // sweeps it out. The delays of 10 frames keep every call from firing during this test.
        Assert.Equal(3, Runtime.PendingTimerCount);
        Tick(); // nothing due: the sweep still runs
        Assert.Equal(2, Runtime.PendingTimerCount);
        caller.CancelAllScheduled();
        Tick();
        Assert.Equal(1, Runtime.PendingTimerCount);
    }

    [Fact]
    public void Timers_run_while_the_object_is_inactive_and_end_with_its_destruction()
    {
        var caller = Boot16();
        caller.Schedule(nameof(Caller.Ping), Frame);
        caller.SceneObject.SetActive(false);
        Tick(3);
        Assert.Single(caller.Calls);

        caller.Schedule(nameof(Caller.Ping), Frame);
        Runtime.Destroy(caller.SceneObject);
        Tick(3);
        // Still the one call from before: the Ping scheduled just ahead of Destroy never ran.
        Assert.Single(caller.Calls);
    }

    class Caller : Component
    {
        public List<string> Calls = [];
        int cancelCalls;

        public void Ping() => Calls.Add("Ping");

        public int Count() => Calls.Count;

        public void ScheduleOnePing()
        {
            Calls.Add("ScheduleOnePing");
            // Must stay as long as Frame in the tests, or Ping no longer falls due exactly one
            // frame later.
            Schedule(nameof(Ping), 1f / 16f);
        }

        public void CancelAfterTwo()
        {
            Calls.Add("CancelAfterTwo");
            // The first run only counts; the second cancels both this repeating call, from inside
            // itself, and any pending Ping.
            if (++cancelCalls < 2) return;
            CancelScheduled(nameof(CancelAfterTwo));
            CancelScheduled(nameof(Ping));
        }

        protected virtual void Respawn() => Calls.Add("Base.Respawn");
    }

    sealed class DerivedCaller : Caller
    {
        protected override void Respawn() => Calls.Add("Derived.Respawn");
    }
}
