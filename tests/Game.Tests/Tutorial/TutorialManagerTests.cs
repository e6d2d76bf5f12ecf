/*
 * Checks how the tutorial manager walks the player through its steps, stores progress and switches
 * build areas off until the last step is done. Most tests boot through BootSteps or BootBuildStep,
 * whose scene builders set the steps, the wall and the probe list as the world is laid out. Tests
 * then complete probes or pay for an area, and read the result from the pointer's parent, each
 * probe's Targeted count, the wall's label and the stored preferences. Values a test wants found
 * in the store must be set before it boots.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class TutorialManagerTests : SpendAreaTestBase
{
    /// <summary>
    /// Filled by the scene builder, so loading the world again appends to it: clear it before
    /// LoadWorld, or the indexes still name the previous world's probes. Gaps add no entry, so an
    /// index here can be lower than the step's place in the list.
    /// </summary>
    readonly List<ObjectiveProbe> probes = [];
    BuyableWall? wall;

    /// <summary>
    /// Looked up on each use, so after LoadWorld it gives the new world's manager without being
    /// reassigned.
    /// </summary>
    TutorialManager Tutorial => TutorialManager.Of(Runtime);

    BuyableWall TheWall => wall ?? throw new InvalidOperationException("Boot first.");

    Transform Pointer => Tutorial.Pointer;

    /// <summary>A wall area (never a step) and probes as the steps; null entries stay in the list as gaps.</summary>
    void BootSteps(params Vector3?[] steps) => BootWorld(runtime =>
    {
        wall = Wall(runtime, "Wall", 50, AreaCentre);
        var targets = new List<Component?>();
        foreach (var at in steps)
        {
            if (at is not { } point)
            {
                // A gap takes a place among the targets but gets no probe: for steps Z, null, X
                // the list holds three entries, and probes[1] is the third.
                targets.Add(null);
                continue;
            }
            var probe = runtime.CreateObject("Probe").AddComponent<ObjectiveProbe>();
            probe.Transform.Position = point;
            probes.Add(probe);
            targets.Add(probe);
        }
        var tutorial = Building!;
        tutorial.TutorialTargets = targets;
        tutorial.ShowTutorial = true;
        // The builder left the pointer hidden for a tutorial without steps.
        tutorial.Pointer.SceneObject.SetActive(true);
    });

    [Fact]
    public void Built_first_the_manager_is_published_for_what_subscribes_on_creation_and_goes_with_its_world()
    {
        var subscribers = new List<ActivationSubscriber>();
        AddScene("Shop 1", runtime =>
        {
            // The manager has to exist before the subscriber, whose OnCreate asks for it at once;
            // without one TutorialManager.Of throws, as the end of this test shows.
            TutorialBuilder.Create(runtime).Pointer = runtime.CreateObject("Pointer").Transform;
            subscribers.Add(runtime.CreateObject("Build area").AddComponent<ActivationSubscriber>());
        });
        // Has no manager of its own, so loading it as scene 1 shows that the first world's manager
        // is no longer handed out.
        AddScene("Bare");
        Boot();

        Assert.Same(TutorialManager.Of(Runtime), subscribers[0].SubscribedTo);

        Runtime.Scenes.Load(1);
        Tick();
        Assert.Throws<InvalidOperationException>(() => TutorialManager.Of(Runtime));
    }

    [Fact]
    public void Running_it_switches_the_areas_off_and_the_pointer_sits_on_the_step_on_screen()
    {
        BootSteps(new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, 0f));

        Assert.False(LabelShown(TheWall));
        Assert.False(TheWall.BuyTrigger.Enabled);
        Assert.Equal(1, probes[0].Targeted);
        Assert.Same(probes[0].Transform, Pointer.Parent);
        Assert.Equal(Vector3.Zero, Pointer.LocalPosition);
        Assert.True(Tutorial.PointerAnim!.IsPlaying());
        Assert.True(Pointer.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Off_screen_the_pointer_rests_on_the_anchor_which_turns_only_about_the_vertical()
    {
        // The height of 9 would tilt the anchor if it counted. With it dropped, equal X and Z give
        // 6 / sqrt(72) = sqrt(0.5) on both axes.
        BootSteps(new Vector3(6f, 9f, 6f));
        probes[0].OnScreen = false;
        Tick();

        Assert.Same(Tutorial.PointerAnchor, Pointer.Parent);
        Assert.Equal(TutorialBuilder.PointerLocal, Pointer.LocalPosition);
        Assert.False(Tutorial.PointerAnim!.IsPlaying());
        var facing = Tutorial.PointerAnchor.Forward;
        Assert.Equal(0f, facing.Y, 4);
        Assert.Equal(MathF.Sqrt(0.5f), facing.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), facing.Z, 3);

        probes[0].OnScreen = true;
        Tick();
        Assert.Same(probes[0].Transform, Pointer.Parent);
        Assert.True(Tutorial.PointerAnim!.IsPlaying());
    }

    [Fact]
    public void Each_finished_step_is_stored_at_once_and_a_restart_resumes_there_with_the_areas_still_off()
    {
        BootSteps(Vector3.UnitZ, null, Vector3.UnitX, -Vector3.UnitX);
        probes[0].Complete();
        Assert.Equal(1, Preferences.GetInt(TutorialManager.TUTORIALSTEPINDEX));
        // Entry 1 is the gap, so the pointer passes over it to the X probe, which is list entry 2
        // but probes[1].
        Assert.Same(probes[1].Transform, Pointer.Parent);

        probes.Clear();
        LoadWorld(0);
        Assert.Same(probes[1].Transform, Pointer.Parent);
        // The finished step must not be targeted again on resuming; these are fresh probes, so
        // their counts start at zero.
        Assert.Equal(0, probes[0].Targeted);
        Assert.Equal(1, probes[1].Targeted);
        Assert.False(LabelShown(TheWall));
    }

    [Fact]
    public void The_last_step_switches_every_area_on_hides_the_pointer_and_is_stored_for_good()
    {
        BootSteps(Vector3.UnitZ, Vector3.UnitX);
        probes[0].Complete();
        probes[1].Complete();

        Assert.True(LabelShown(TheWall));
        Assert.True(TheWall.BuyTrigger.Enabled);
        Assert.False(Pointer.SceneObject.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt(TutorialManager.TUTORIALKEY));
        Assert.Equal(2, Preferences.GetInt(TutorialManager.TUTORIALSTEPINDEX));
        Assert.False(Tutorial.Enabled);

        probes.Clear();
        LoadWorld(0);
        Assert.True(LabelShown(TheWall));
        Assert.Equal(0, probes[0].Targeted);
        // The builder set the pointer active again on this load, so finding it hidden shows that
        // the manager hides it for a finished tutorial.
        Assert.False(Pointer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Not_shown_it_changes_nothing()
    {
        BootWorld(runtime => wall = Wall(runtime, "Wall", 50, AreaCentre));
        Assert.True(LabelShown(TheWall));
        Assert.False(Pointer.SceneObject.ActiveSelf);
        // A missing key tells "not shown" apart from "finished", which would have stored 1.
        Assert.False(Preferences.HasKey(TutorialManager.TUTORIALKEY));
    }

    // A stored index past the list (a list that shrank, a damaged store) used to switch every area
    // off and then throw, leaving nothing buildable for ever.
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    public void A_stored_step_past_the_list_means_finished_and_leaves_the_areas_on(int stored)
    {
        // With two steps the valid indexes are 0 and 1, so 2 is the first value past the end and 9
        // lies well beyond it.
        Preferences.SetInt(TutorialManager.TUTORIALSTEPINDEX, stored);
        BootSteps(Vector3.UnitZ, Vector3.UnitX);

        Assert.True(LabelShown(TheWall));
        Assert.True(TheWall.BuyTrigger.Enabled);
        Assert.False(Pointer.SceneObject.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt(TutorialManager.TUTORIALKEY));
        Assert.All(probes, p => Assert.Equal(0, p.Targeted));
    }

    [Fact]
    public void An_empty_step_list_is_finished()
    {
        // The list has two entries but no usable step, so finishing has to depend on real targets
        // and not on the list's length.
        BootSteps(null, null);
        Assert.True(LabelShown(TheWall));
        Assert.Equal(1, Preferences.GetInt(TutorialManager.TUTORIALKEY));
    }

    [Fact]
    public void A_negative_stored_step_starts_at_the_first()
    {
        Preferences.SetInt(TutorialManager.TUTORIALSTEPINDEX, -3);
        BootSteps(Vector3.UnitZ, Vector3.UnitX);
        Assert.Equal(1, probes[0].Targeted);
        Assert.Same(probes[0].Transform, Pointer.Parent);
    }

    /// <summary>
    /// Set by BootBuildStep's builder, and null until that has run.
    /// </summary>
    BuildArea? firstArea;

    /// <summary>The shop's first step: a build area of a probe station, then a probe objective.</summary>
    void BootBuildStep(int cost = 10) => BootWorld(runtime =>
    {
        // Placed on the opposite side from the first area, so a cart parked at AreaCentre pays for
        // that area only.
        wall = Wall(runtime, "Wall", 50, -AreaCentre);
        var station = ProbeStation.Build(runtime, AreaCentre + new Vector3(0f, 0f, 3.5f), new MiniGameData { Multiplier = 1, Data = [new(0, 6, 2, 10f, 1)] });
        firstArea = BuildAreaBuilder.Build(runtime, "PickApple", cost, "Apple Table", AreaCentre, station);
        var next = runtime.CreateObject("Probe").AddComponent<ObjectiveProbe>();
        probes.Add(next);
        var tutorial = Building!;
        tutorial.TutorialTargets = [firstArea, next];
        tutorial.ShowTutorial = true;
        // The balance of 15 covers the default cost of 10 but not the wall's 50.
        tutorial.Pointer.SceneObject.SetActive(true);
    }, balance: 15f);

    [Fact]
    public void The_first_build_area_alone_stays_on_and_buying_it_moves_the_pointer_on()
    {
        BootBuildStep();
        Assert.True(LabelShown(firstArea!));
        Assert.False(LabelShown(TheWall));

        ParkAt(AreaCentre);
        Tick(50);
        Assert.Equal(1, Preferences.GetInt(TutorialManager.TUTORIALSTEPINDEX));
        Assert.Equal(1, probes[0].Targeted);
        // Buying the first area ends only its own step; the probe's step is still running, so the
        // wall stays off.
        Assert.False(LabelShown(TheWall));
    }

    [Fact]
    public void A_first_purchase_stored_but_never_built_finishes_its_step_at_the_next_start()
    {
        // The last coin was stored, then the game closed before it landed.
        Preferences.SetInt("PickApple0__Cost", 0);
        // Only the zero cost is stored, without the flag that marks the area as bought. Nobody
        // parks here, so the step has to finish during start-up.
        BootBuildStep();

        Assert.Equal(1, Preferences.GetInt(TutorialManager.TUTORIALSTEPINDEX));
        Assert.Equal(1, probes[0].Targeted);
        Assert.True(firstArea!.TargetMiniGame.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Coins_still_flying_to_the_first_area_finish_the_step_only_when_they_land()
    {
        BootBuildStep(cost: 3);
        ParkAt(AreaCentre);
        while (firstArea!.BuildCost > 0) Tick();
        // BuildCost reaches zero while coins are still in the air, so at this point the area
        // counts as built but the stored step is still 0.
        Tick();
        Assert.True(firstArea.HasBuilt);
        Assert.Equal(0, Preferences.GetInt(TutorialManager.TUTORIALSTEPINDEX));

        // Half a second at 60 frames a second, enough for the last coins to land and end the step.
        Tick(30);
        Assert.Equal(1, Preferences.GetInt(TutorialManager.TUTORIALSTEPINDEX));
        Assert.Equal(1, probes[0].Targeted);
    }
}
