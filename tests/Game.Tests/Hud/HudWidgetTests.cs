/*
 * Boots small scenes holding a level ring or a group toggle and reads their public state back
 * after a counted number of frames. BuildRing wires a fill image and two texts into the ring, and
 * the tests then reach the live ring through the registry, so a scene has to be booted before Ring
 * is read. Fill_Change sets a target which the image approaches only on ticks, so the expected
 * fills depend on the exact frame count.
 */
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class HudWidgetTests : GameTestBase
{
    static void BuildRing(GameRuntime runtime)
    {
        var canvas = runtime.CreateObject("Ring").AddComponent<Canvas>();
        var fill = runtime.CreateObject("Fill", canvas.Transform).AddComponent<Image>(i => i.FillMethod = ImageFillMethod.Radial360);
        var num1 = runtime.CreateObject("Num1", canvas.Transform).AddComponent<Text>();
        var num2 = runtime.CreateObject("Num2", canvas.Transform).AddComponent<Text>();
        canvas.SceneObject.AddComponent<LevelProgress_Circle>(c =>
        {
            c.fillImage = fill;
            c.num1_text = num1;
            c.num2_text = num2;
            // Differs from the level the tests pass in, so a shown 9 can only have come from
            // testLevel.
            c.testLevel = 9;
        });
    }

    LevelProgress_Circle Ring => Registry.LevelProgress!;

    [Theory]
    [InlineData(false, "4", "5")]
    [InlineData(true, "9", "10")]
    public void RefreshAll_shows_the_level_and_the_next_and_empties_the_ring(bool testNumber, string shown, string next)
    {
        AddScene("A", BuildRing);
        Boot();
        Ring.isTestNum = testNumber;
        // Gives the ring some fill first; without it the zeros asserted below would hold even if
        // RefreshAll reset nothing.
        Ring.Fill_Change(1f);
        Tick(3);
        Ring.RefreshAll(4, Color.White);
        Assert.Equal((shown, next, 0f, 0f), (Ring.num1_text.Value, Ring.num2_text.Value, Ring.fillImage.FillAmount, Ring.perc_virtual));
    }

    [Fact]
    public void The_ring_closes_a_tenth_of_the_gap_each_frame()
    {
        AddScene("A", BuildRing);
        Boot();
        Ring.RefreshAll(1);
        Ring.Fill_Change(1f);
        Tick();
        // A frame adds a tenth of what is left: 0 + 0.1 × 1 = 0.1, then 0.1 + 0.1 × 0.9 = 0.19.
        // After n frames the fill is 1 − 0.9^n, which for ten is about 0.651.
        Assert.Equal(0.1f, Ring.fillImage.FillAmount, 4);
        Tick();
        Assert.Equal(0.19f, Ring.fillImage.FillAmount, 4);
        Tick(8);
        Assert.Equal(0.651f, Ring.fillImage.FillAmount, 3);
    }

    [Fact]
    public void A_second_ring_in_a_newly_loaded_scene_removes_itself_and_the_first_keeps_its_state()
    {
        AddScene("A", BuildRing);
        AddScene("B", BuildRing);
        Boot();
        var first = Ring;
        first.RefreshAll(3);
        first.Fill_Change(0.5f);
        Tick(5);
        var fill = first.fillImage.FillAmount;
        Runtime.Scenes.Load(1);
        Tick(2);
        Assert.Equal("B", Runtime.Scenes.ActiveScene.Name);
        Assert.Same(first, Ring);
        Assert.False(first.IsDestroyed);
        Assert.Equal("3", first.num1_text.Value);
        // Five frames towards 0.5 reach only about 0.2, so the surviving ring still has room to
        // climb after the load.
        Assert.True(first.fillImage.FillAmount > fill);
        Assert.DoesNotContain(Runtime.Scenes.ActiveScene.RootObjects, o => o.Name == "Ring");
    }

    [Fact]
    public void Switch_brings_every_child_into_the_opposite_of_the_first_child_s_state()
    {
        ButtonActivation toggle = null!;
        AddScene("A", runtime =>
        {
            var group = runtime.CreateObject("Group");
            // Only the last child starts active. Flipping the children one by one would give on,
            // on, off, so the expected three "on" prove that the first child decides for all.
            for (var i = 0; i < 3; i++) runtime.CreateObject("Child" + i, group.Transform).SetActive(i == 2);
            toggle = group.AddComponent<ButtonActivation>();
            runtime.CreateObject("Empty").AddComponent<ButtonActivation>();
        });
        Boot();
        bool[] States() => [.. Enumerable.Range(0, 3).Select(i => toggle.Transform.GetChild(i).SceneObject.ActiveSelf)];
        toggle.Switch();
        Assert.Equal([true, true, true], States());
        toggle.Switch();
        Assert.Equal([false, false, false], States());
        // With no first child to read, the call only has to return without throwing.
        Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Empty").GetComponent<ButtonActivation>()!.Switch();
    }
}
