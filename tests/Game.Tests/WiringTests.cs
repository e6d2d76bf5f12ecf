/*
 * Builds scenes and asks WiringCheck for required component references that are still null. One
 * test runs over every index of the real build list; the other uses a small fixture to pin down
 * what is reported and how it is worded.
 */
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Testing;

namespace FruitShop.Game.Tests;

/// <summary>Every scene of the build list, built: no required reference is left for content to set.</summary>
public class WiringTests : GameTestBase
{
    public static TheoryData<int> BuildIndexes()
    {
        var indexes = new TheoryData<int>();
        // One case per scene index, so a failure points to the scene it came from.
        for (var i = 0; i < BuildList.Create().Count; i++) indexes.Add(i);
        return indexes;
    }

    [Theory]
    [MemberData(nameof(BuildIndexes))]
    public void Every_required_reference_in_the_scene_and_its_templates_is_set(int buildIndex)
    {
        UseBuildList(BuildList.Create());
        Boot(buildIndex);

        Assert.Empty(WiringCheck.FindUnset(Runtime.Scenes.ActiveScene));
    }

    [Fact]
    public void An_unset_reference_is_named_by_scene_object_component_and_field()
    {
        AddScene("Fixture", runtime =>
        {
            var template = runtime.CreateTemplate("Coin").AddComponent<Wired>();
            var hub = runtime.CreateObject("Hub");
            // Counter gets its Template but no Label, so it is reported once, while the bare Coin
            // template is reported for both fields.
            runtime.CreateObject("Counter", hub.Transform).AddComponent<Wired>(w => w.Template = template);
        });
        Boot();

        Assert.Equal(
            [
                "Fixture: Hub/Counter: Wired.Label",
                "Fixture (template): Coin: Wired.Label",
                "Fixture (template): Coin: Wired.Template",
            ],
            WiringCheck.FindUnset(Runtime.Scenes.ActiveScene));
    }

    /// <summary>
    /// The null! fields are non-nullable to the compiler but null at run time, which is the state
    /// the check looks for; the nullable Optional must stay out of the report.
    /// </summary>
    sealed class Wired : Component
    {
        public Text Label = null!;

        public Wired Template = null!;

        public Text? Optional = null;
    }
}
