/*
 * Pins the order and timing of the component callbacks: creation, enabling, start, physics, frame
 * and late updates, disabling and destruction. Recorders on several objects write into one shared
 * list, so the order across objects can be compared as a whole. Tests clear that list after the
 * setup they don't judge, then tick the runtime and compare what was added. The small components
 * at the end act from inside a callback, where the order matters most.
 */
namespace FruitShop.Engine.Tests;

public class LifecycleTests : RuntimeTestBase
{
    readonly List<string> events = [];

    /// <summary>
    /// Hands over the shared list through AddComponent's callback, which runs before creation.
    /// Setting it after AddComponent returned would lose the Create and Enabled entries.
    /// </summary>
    Recorder Add(SceneObject owner) => owner.AddComponent<Recorder>(r => r.Events = events);

    [Fact]
    public void Scene_runs_every_creation_before_any_start_then_the_frame_order()
    {
        AddScene("Test", runtime =>
        {
            var a = runtime.CreateObject("A");
            Add(a);
            Add(runtime.CreateObject("B", a.Transform));
            Add(runtime.CreateObject("C"));
        });
        Boot();
        Assert.Equal(["A:Create", "A:Enabled", "B:Create", "B:Enabled", "C:Create", "C:Enabled"], events);

        events.Clear();
        Tick(); // 1/60 s: no physics step is due yet
        Assert.Equal(["A:Start", "B:Start", "C:Start", "A:Frame", "B:Frame", "C:Frame", "A:Late", "B:Late", "C:Late"], events);

        events.Clear();
        Tick(); // backlog 1/30 s: one step
        Assert.Equal(["A:Physics", "B:Physics", "C:Physics", "A:Frame", "B:Frame", "C:Frame", "A:Late", "B:Late", "C:Late"], events);

        events.Clear();
        // Destroying A takes its child B along, and both callbacks of A come before those of B. No
        // Tick is needed for them to run, and C is left alone.
        Runtime.Destroy(Runtime.Scenes.ActiveScene.RootObjects[0]);
        Assert.Equal(["A:Disabled", "A:Destroyed", "B:Disabled", "B:Destroyed"], events);
    }

    [Fact]
    public void Start_runs_before_the_first_physics_step_of_an_object_made_during_a_frame()
    {
        Boot();
        Tick();
        var spawner = Create("Spawner").AddComponent<SpawnOnFrame>();
        // Runs inside the spawner's OnFrame, so the new object appears in the middle of a frame.
        // It is created and enabled at once but gets neither Start nor an update in that frame.
        spawner.Spawn = () => Add(Create("Late"));
        Tick(); // spawned during this frame's update
        Assert.Equal(["Late:Create", "Late:Enabled"], events);
        events.Clear();
        StepPhysics();
        // Start is not tied to the frame update: it must come ahead of a physics step as well, or
        // OnPhysicsStep would run on a component that has not started.
        Assert.Equal("Late:Start", events[0]);
        Assert.Equal("Late:Physics", events[1]);
    }

    [Fact]
    public void Deactivating_a_parent_disables_each_live_descendant_once()
    {
        Boot();
        var parent = Create("Parent");
        var child = Create("Child", parent.Transform);
        var grandchild = Create("Grandchild", child.Transform);
        var sleeping = Create("Sleeping", parent.Transform);
        // Off before its Recorder is added, so that Recorder is not yet created and has no
        // Disabled to report when the parent goes.
        sleeping.SetActive(false);
        Add(parent);
        // Added ahead of the Recorder on the same object, so Child switches itself off while the
        // parent's deactivation is still under way. That nested call must not give Child or
        // Grandchild a second Disabled.
        child.AddComponent<DeactivateSelfWhenDisabled>();
        Add(child);
        Add(grandchild);
        Add(sleeping);
        events.Clear();

        parent.SetActive(false);

        Assert.Equal(["Parent:Disabled", "Child:Disabled", "Grandchild:Disabled"], events);
        Assert.False(child.ActiveSelf); // turned itself off inside its own when-disabled step
        Assert.False(grandchild.ActiveInHierarchy);

        events.Clear();
        parent.SetActive(true);
        // Child's own flag is now false, so waking the parent no longer reaches Child or the
        // Grandchild below it.
        Assert.Equal(["Parent:Enabled"], events);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Creation_waits_for_activation_and_start_is_queued_once()
    {
        Boot();
        var owner = Create("Owner");
        owner.SetActive(false);
        Add(owner);
        Assert.Empty(events);
        owner.SetActive(true);
        // Going off and on before the first Tick adds a second Enabled, yet Start must still come
        // once.
        owner.SetActive(false);
        owner.SetActive(true);
        Tick();
        Assert.Equal(["Owner:Create", "Owner:Enabled", "Owner:Disabled", "Owner:Enabled", "Owner:Start", "Owner:Frame", "Owner:Late"], events);
    }

    [Fact]
    public void Disabled_component_gets_no_updates_until_enabled_again()
    {
        Boot();
        var recorder = Add(Create("Owner"));
        Tick();
        events.Clear();
        recorder.Enabled = false;
        Tick(3);
        Assert.Equal(["Owner:Disabled"], events);
        recorder.Enabled = true;
        Tick(3);
        // Physics entries are filtered out because the number of steps differs from frame to
        // frame. The first four entries left cover the re-enabling and the first of the three
        // frames.
        Assert.Equal(["Owner:Disabled", "Owner:Enabled", "Owner:Frame", "Owner:Late"], events.Where(e => e != "Owner:Physics").Take(4));
        Assert.Contains("Owner:Physics", events);
    }

    [Fact]
    public void Destroyed_object_tests_destroyed_at_once_and_leaves_the_hierarchy_at_frame_end()
    {
        Boot();
        var parent = Create("Parent");
        var child = Create("Child", parent.Transform);
        var recorder = Add(child);
        Tick();
        events.Clear();

        Runtime.Destroy(child);

        Assert.True(child.IsDestroyed);
        Assert.False(recorder.Exists());
        // The child is already marked destroyed but still counts in its parent until the frame
        // ends, so code that walks children may meet destroyed ones.
        Assert.Equal(1, parent.Transform.ChildCount);
        Tick();
        Assert.Equal(["Child:Disabled", "Child:Destroyed"], events);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Shipped_policy_logs_a_failing_callback_and_keeps_the_loop_going()
    {
        Boot(rethrowErrors: false);
        ExpectErrors();
        Create("Bad").AddComponent<ThrowsOnFrame>();
        // Created after Bad, so its frame update comes after the throw, and its entry shows that
        // the loop went on.
        var survivor = Add(Create("Good"));
        Tick();
        Assert.Contains(events, e => e == "Good:Frame");
        var error = Assert.Single(Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("ThrowsOnFrame", StringComparison.Ordinal));
        Assert.Contains("at ", error.Message, StringComparison.Ordinal); // stack included
        Assert.True(survivor.IsActiveAndEnabled);
    }

    [Fact]
    public void Under_test_a_failing_callback_throws_to_the_caller()
    {
        Boot();
        Create("Bad").AddComponent<ThrowsOnFrame>();
        Assert.Throws<InvalidOperationException>(() => Tick());
    }

    [Fact]
    public void A_press_queued_before_a_frame_is_seen_by_that_frames_physics_steps()
    {
        Boot();
        Host.FrameTime = 0.05f; // two or three physics steps a frame
        var reader = Create("Reader").AddComponent<PressReader>();
        reader.Events = events;
        Tick();
        events.Clear();

        Host.Input.Down(new(10, 20));
        Tick();

        // Makes sure that a physics step ran at all. Without it the check on all entries could
        // pass on the frame entry alone.
        Assert.Contains("Reader:Physics:True", events);
        Assert.All(events, e => Assert.EndsWith(":True", e, StringComparison.Ordinal));
        Assert.Equal("Reader:Frame:True", events[^1]);
    }

    sealed class SpawnOnFrame : Component
    {
        public Action? Spawn;

        protected internal override void OnFrame()
        {
            Spawn?.Invoke();
            // Cleared after the call, so later frames spawn nothing more.
            Spawn = null;
        }
    }

    sealed class DeactivateSelfWhenDisabled : Component
    {
        protected internal override void OnDisabled() => SceneObject.SetActive(false);
    }

    sealed class ThrowsOnFrame : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    sealed class PressReader : Recorder
    {
        protected internal override void OnPhysicsStep() => Note("Physics:" + Runtime.Input.PointerHeld);
        protected internal override void OnFrame() => Note("Frame:" + Runtime.Input.PointerHeld);
        /// <summary>
        /// Left empty to drop the Recorder's Late entry, which has no ":True" at its end and would
        /// also take the last place from the Frame entry.
        /// </summary>
        protected internal override void OnLateFrame() { }
    }
}
