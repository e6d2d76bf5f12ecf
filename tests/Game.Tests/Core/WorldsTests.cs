/*
 * Drives the boot scene and the world doors on small generated build lists, then checks the active
 * scene, the stored world, the analytics sent and the log. The boot scene has index 0, so a
 * world's number equals its build index. Door tests boot straight into a world and move a tagged
 * walker into the trigger. LaunchAgain starts a second host on the same preferences to show what a
 * later run makes of the stored values.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>Boot into the stored world and the doors between worlds, on a small build list of test worlds.</summary>
public class WorldsTests : GameTestBase
{
    static readonly Vector3 DoorAt = new(0, 0, 5);

    static readonly AnalyticsEvent FirstStart = new(AnalyticsKind.Progression, ProgressionStatus.Start, "World_1");

    /// <summary>The boot scene, then worlds "Shop 1" … "Shop n", each with a door.</summary>
    static SceneDefinition[] BuildListWith(int worlds)
    {
        // The extra slot is for the boot scene; with 0 worlds the list holds nothing else, which
        // is the case that boot refuses.
        var list = new SceneDefinition[worlds + 1];
        list[0] = new SceneDefinition(BuildList.BootSceneName, BootScene.Build);
        for (var i = 1; i <= worlds; i++) list[i] = new SceneDefinition($"Shop {i}", BuildDoorWorld);
        return list;
    }

    static void BuildDoorWorld(GameRuntime runtime)
    {
        var door = runtime.CreateObject("Door");
        door.Transform.Position = DoorAt;
        // A trigger reports the walker without blocking it. It is 1 deep around z = 5, so it
        // reaches from about 4.5 to 5.5 and leaves the origin clear.
        door.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2, 2, 1);
        });
        door.AddComponent<WorldDoor>();
    }

    /// <summary>A later run of the game on the same store: the world it opens and what it sends.</summary>
    (int World, IReadOnlyList<AnalyticsEvent> Sent) LaunchAgain(IReadOnlyList<SceneDefinition> buildList)
    {
        // The new host shares this test's preferences but has its own runtime, so only stored
        // values carry over from the first run.
        using var again = new HeadlessHost(buildList, preferences: Preferences);
        again.Start();
        again.Run(1);
        // The events are copied because the host is disposed of when the method returns.
        return (again.Runtime.Scenes.ActiveScene.BuildIndex, again.Runtime.Analytics.Sent.ToList());
    }

    SceneObject Walker(string tag)
    {
        var walker = Create("Cart");
        walker.Tag = tag;
        // Kinematic, so the walker moves only where the test puts it.
        walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        walker.AddComponent<BoxCollider>();
        return walker;
    }

    void WalkThroughDoor(SceneObject walker)
    {
        // The first step registers the walker away from the door, so that the second one sees it
        // enter.
        StepPhysics();
        walker.Transform.Position = DoorAt;
        StepPhysics();
    }

    [Fact]
    public void A_fresh_install_opens_world_one_and_reports_its_start_once()
    {
        var buildList = BuildListWith(2);
        UseBuildList(buildList);
        Boot();
        Tick();

        Assert.Equal(("Shop 1", 1), (Runtime.Scenes.ActiveScene.Name, Runtime.Scenes.ActiveScene.BuildIndex));
        Assert.Equal([FirstStart], Runtime.Analytics.Sent);
        // This flag is what keeps the second launch below from reporting the start again.
        Assert.Equal(1, Preferences.GetInt("StartEvent"));
        // Opening world one by default stores no world; an absent key is enough for the next
        // launch to open it too.
        Assert.False(Preferences.HasKey(Load.ShopKey));

        var (world, sent) = LaunchAgain(buildList);
        Assert.Equal(1, world);
        Assert.Empty(sent);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 1)] // would boot the boot scene again and again
    [InlineData(-3, 1)]
    [InlineData(7, 2)]
    public void The_stored_world_is_opened_and_one_outside_the_build_list_is_kept_in_it(int stored, int opened)
    {
        Preferences.SetInt(Load.ShopKey, stored);
        // Marks the start as already reported, so the empty analytics list below is about the boot
        // alone.
        Preferences.SetInt("StartEvent", 1);
        UseBuildList(BuildListWith(2));
        Boot();
        Tick();

        Assert.Equal(opened, Runtime.Scenes.ActiveScene.BuildIndex);
        // Only the world opened is limited to the list, as when 7 opens world 2 of 2; the stored 7
        // is not rewritten.
        Assert.Equal(stored, Preferences.GetInt(Load.ShopKey));
        // A warning appears exactly when the stored world had to be replaced.
        Assert.Equal(stored != opened, LogLines(LogLevel.Warning).Any());
        Assert.Empty(Runtime.Analytics.Sent);
    }

    [Fact]
    public void A_boot_scene_without_worlds_is_refused()
    {
        UseBuildList(BuildListWith(0));
        Boot();
        // Boot itself succeeds; the refusal comes from the first frame, when the boot scene looks
        // for a world to open.
        Assert.Throws<InvalidOperationException>(() => Tick());
    }

    [Fact]
    public void Passing_the_door_of_world_two_reports_it_stores_world_three_and_opens_it()
    {
        var buildList = BuildListWith(3);
        Preferences.SetInt("StartEvent", 1);
        UseBuildList(buildList);
        Boot(2);
        var raised = new List<(int World, int Sent)>();
        // Takes down the active world and the number of events sent at the moment of the call,
        // which is what proves the order.
        Registry.LevelLoad += () => raised.Add((Runtime.Scenes.ActiveScene.BuildIndex, Runtime.Analytics.Sent.Count));

        WalkThroughDoor(Walker("Player"));

        Assert.Equal([(2, 0)], raised); // before the events and the load
        Assert.Equal(
            [
                new AnalyticsEvent(AnalyticsKind.Progression, ProgressionStatus.Complete, "World_2"),
                new AnalyticsEvent(AnalyticsKind.Progression, ProgressionStatus.Start, "World_3"),
            ],
            Runtime.Analytics.Sent);
        Assert.Equal(3, Preferences.GetInt(Load.ShopKey));
        Assert.Equal(3, Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(3, LaunchAgain(buildList).World);
    }

    [Theory]
    [InlineData("ShopItem", 2, 0)] // not the player
    [InlineData("Player", 3, 1)] // the last world's door: one line, nothing else
    public void A_door_that_does_not_open_sends_stores_and_loads_nothing(string tag, int world, int logLines)
    {
        Preferences.SetInt("StartEvent", 1);
        UseBuildList(BuildListWith(3));
        Boot(world);
        var raised = 0;
        Registry.LevelLoad += () => raised++;
        var walker = Walker(tag);
        // Drops the lines logged during boot, so the count below covers the walk only.
        Host.LogLines.Clear();

        WalkThroughDoor(walker);
        // Two more frames, so that a load that was merely put off would show as well.
        Tick(2);

        Assert.Equal(logLines, Host.LogLines.Lines.Count);
        Assert.Equal(0, raised);
        Assert.Empty(Runtime.Analytics.Sent);
        Assert.False(Preferences.HasKey(Load.ShopKey));
        Assert.Equal(world, Runtime.Scenes.ActiveScene.BuildIndex);
    }
}
