/*
 * Checks routines: iterators that run inside the runtime and yield a Wait saying when they go on.
 * Boot16 prepares a Runner whose callbacks write into the same list as the routine steps, so the
 * tests can see between which updates a step ran. They cover each kind of wait, stopping by handle
 * or all at once, and the end of routines with their owner. Physics entries are mostly filtered
 * out, as their number per frame varies.
 */
namespace FruitShop.Engine.Tests;

public class RoutineTests : RuntimeTestBase
{
    /// <summary>
    /// A power of two, so adding up frame times gives no rounding error and a wait of two frames
    /// ends exactly on the second.
    /// </summary>
    const float Frame = 1f / 16f;
    readonly List<string> events = [];

    Runner Boot16()
    {
        Boot();
        Host.FrameTime = Frame;
        var runner = Create("Runner").AddComponent<Runner>(r => r.Events = events);
        Tick(); // start and first frame behind us
        events.Clear();
        return runner;
    }

    /// <summary>
    /// Starts with "step0" and stops at the first yield. Each resumption then adds the next number,
    /// so with count = 2 a complete run leaves step0, step1 and step2.
    /// </summary>
    IEnumerator<Wait> Steps(Wait wait, int count = 1)
    {
        events.Add("step0");
        for (var i = 1; i <= count; i++)
        {
            yield return wait;
            events.Add("step" + i);
        }
    }

    [Fact]
    public void First_step_runs_inside_the_start_call()
    {
        var runner = Boot16();
        var handle = runner.StartRoutine(Steps(Wait.NextFrame));
        Assert.Equal(["step0"], events);
        Assert.True(handle.IsRunning);
    }

    [Fact]
    public void Next_frame_resumes_after_the_frame_updates_of_the_following_frame()
    {
        var runner = Boot16();
        runner.StartRoutine(Steps(Wait.NextFrame, 2));
        Tick();
        Assert.Equal(["step0", "Frame", "step1", "Late"], events.Where(e => e != "Physics"));
        Tick();
        // The first Tick left four entries, step0 to Late. The second adds Frame at index 4 and
        // step2 at index 5.
        Assert.Equal("step2", events.Where(e => e != "Physics").ElementAt(5));
    }

    [Fact]
    public void Seconds_count_scaled_time_and_resume_on_the_boundary()
    {
        var runner = Boot16();
        runner.StartRoutine(Steps(Wait.Seconds(2 * Frame)));
        Tick();
        Assert.DoesNotContain("step1", events);
        Tick();
        Assert.Contains("step1", events);

        events.Clear();
        Runtime.Time.TimeScale = 0.5f;
        // At half speed a frame counts as 1/32 s, so a wait of 1/16 s takes two Ticks instead of
        // one.
        runner.StartRoutine(Steps(Wait.Seconds(Frame)));
        Tick();
        Assert.DoesNotContain("step1", events);
        Tick();
        Assert.Contains("step1", events);
    }

    [Fact]
    public void Physics_wait_resumes_after_the_physics_updates_of_the_next_step()
    {
        var runner = Boot16();
        runner.StartRoutine(Steps(Wait.PhysicsStep));
        StepPhysics();
        var physics = events.IndexOf("Physics");
        // IndexOf returns -1 when there is no such entry, and the next line would then read the
        // first entry instead of failing clearly.
        Assert.True(physics >= 0);
        Assert.Equal("step1", events[physics + 1]);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_late_updates_of_the_same_frame()
    {
        var runner = Boot16();
        // Started from within OnFrame, so the end of that same frame is still ahead and step1
        // follows Late without another Tick.
        runner.StartLater = () => runner.StartRoutine(Steps(Wait.EndOfFrame));
        Tick();
        Assert.Equal(["Frame", "step0", "Late", "step1"], events.Where(e => e != "Physics"));
    }

    [Fact]
    public void Stopping_by_handle_and_stale_handles_never_stop_a_later_routine()
    {
        var runner = Boot16();
        var first = runner.StartRoutine(Steps(Wait.NextFrame, 5));
        runner.StopRoutine(first);
        Assert.False(first.IsRunning);
        Tick(); // the freed runner goes back to the pool

        var second = runner.StartRoutine(Steps(Wait.NextFrame, 5));
        // The old handle must not reach the routine now running, even if both used the same pooled
        // runner. The first step0 below is from the stopped routine, the rest from the second.
        runner.StopRoutine(first);
        Assert.True(second.IsRunning);
        Tick(2);
        Assert.Equal(["step0", "step0", "step1", "step2"], events.Where(e => e.StartsWith("step", StringComparison.Ordinal)));
    }

    [Fact]
    public void Routines_stop_with_deactivation_destruction_or_from_inside_their_own_step()
    {
        var runner = Boot16();
        var handle = runner.StartRoutine(Steps(Wait.NextFrame, 5));
        runner.SceneObject.SetActive(false);
        Assert.False(handle.IsRunning);
        runner.SceneObject.SetActive(true);
        // Switching the object on again does not bring the routine back: it ended with the
        // deactivation instead of pausing.
        Tick(2);
        Assert.DoesNotContain("step1", events);

        var selfStopping = runner.StartRoutine(runner.StopsItself());
        // The first Tick gets as far as "stopping", where the routine stops itself. The second
        // would reach "after stop" if that had no effect.
        Tick(2);
        Assert.False(selfStopping.IsRunning);
        Assert.Equal(1, events.Count(e => e == "stopping"));
        Assert.DoesNotContain("after stop", events);

        var doomed = runner.StartRoutine(Steps(Wait.Seconds(Frame), 5));
        Runtime.Destroy(runner.SceneObject);
        // The routine ends within Destroy, before another Tick, and a new one can no longer be
        // started on the destroyed component.
        Assert.False(doomed.IsRunning);
        Assert.Equal(0, Runtime.RunningRoutineCount);
        Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(Steps(Wait.NextFrame)));
    }

    [Fact]
    public void Stop_all_ends_every_routine_of_the_component()
    {
        var runner = Boot16();
        runner.StartRoutine(Steps(Wait.NextFrame, 3));
        runner.StartRoutine(Steps(Wait.PhysicsStep, 3));
        runner.StartRoutine(Steps(Wait.EndOfFrame, 3));
        runner.StopAllRoutines();
        Tick(4);
        Assert.Equal(0, Runtime.RunningRoutineCount);
        // These are the three step0 entries written inside the start calls. No routine got any
        // further.
        Assert.Equal(3, events.Count(e => e.StartsWith("step", StringComparison.Ordinal)));
    }

    sealed class Runner : Component
    {
        public List<string> Events = [];
        public Action? StartLater;
        RoutineHandle self;

        public IEnumerator<Wait> StopsItself()
        {
            // This wait is needed: the first step runs inside StartRoutine, before self is
            // assigned, so stopping there would use an earlier handle or an empty one.
            yield return Wait.NextFrame;
            Events.Add("stopping");
            StopRoutine(self);
            yield return Wait.NextFrame;
            Events.Add("after stop");
        }

        protected internal override void OnPhysicsStep() => Events.Add("Physics");

        protected internal override void OnFrame()
        {
            Events.Add("Frame");
            StartLater?.Invoke();
            StartLater = null;
        }

        protected internal override void OnLateFrame() => Events.Add("Late");

        /// <summary>
        /// Hides the base method so that each start through a Runner also notes its handle in self.
        /// A later start overwrites it, so self refers to the latest routine.
        /// </summary>
        public new RoutineHandle StartRoutine(IEnumerator<Wait> routine)
        {
            var handle = base.StartRoutine(routine);
            self = handle;
            return handle;
        }
    }
}
