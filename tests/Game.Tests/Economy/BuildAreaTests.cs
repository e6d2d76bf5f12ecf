/*
 * Covers an area that sells a mini-game station: hidden until paid for, shown with a prompt once
 * built, and standing from the start when the store says it was bought earlier. BootArea builds
 * the station first and hands it to the area, which gives it its save key. The tests then park the
 * cart on the area and tick, or set the stored flags before booting.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class BuildAreaTests : SpendAreaTestBase
{
    BuildArea? area;
    ProbeStation? station;

    BuildArea Area => area ?? throw new InvalidOperationException("Boot first.");

    ProbeStation Station => station ?? throw new InvalidOperationException("Boot first.");

    /// <summary>
    /// The callback runs while the world is being built, so both fields are set only after this
    /// call; the properties above throw until then.
    /// </summary>
    void BootArea(int cost, float balance = 100f) => BootWorld(runtime =>
    {
        station = ProbeStation.Build(runtime, AreaCentre + new Vector3(0f, 0f, 3.5f), PickLevels());
        area = BuildAreaBuilder.Build(runtime, "PickApple", cost, "Apple Table", AreaCentre, station);
    }, balance);

    static MiniGameData PickLevels() => new()
    {
        Multiplier = 1,
        Data = [new(15, 6, 2, 10f, 1), new(0, 9, 3, 8f, 2)],
    };

    List<Prompt> ShownPrompts()
    {
        var prompts = new List<Prompt>();
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(prompts);
        // The search also has to cope with prompts under hidden parents, so only those active in
        // the hierarchy count as shown.
        return [.. prompts.Where(p => p.SceneObject.ActiveInHierarchy)];
    }

    [Fact]
    public void Unbuilt_the_station_is_hidden_and_keyed_by_the_area()
    {
        BootArea(10);
        Assert.False(Station.SceneObject.ActiveSelf);
        Assert.True(Area.SceneObject.ActiveSelf);
        // The area's name, the build index 0 and an underscore make the key; the level is stored
        // under the same key behind "MiniGame_".
        Assert.Equal("PickApple0_", Station.Key);
        Assert.Equal("MiniGame_PickApple0_", Station.LevelKey);
        Assert.Equal("10", Area.Cost_txt.Value);
    }

    [Fact]
    public void Paid_for_it_shows_the_station_with_NEW_completes_the_objective_and_hides_a_second_later()
    {
        BootArea(10);
        var completed = 0;
        Area.OnObjectiveComplete += () => completed++;
        ParkAt(AreaCentre);
        // The price of 10 is paid as coins worth 1, 2, 3 and 4, and 50 frames are enough for the
        // last to arrive but not for the area to hide.
        Tick(50);

        Assert.Equal(1, completed);
        Assert.True(Station.SceneObject.ActiveSelf);
        Assert.False(Area.Graphics.ActiveSelf);
        Assert.Equal("NEW!", Assert.Single(ShownPrompts()).Text.Value);
        Assert.True(Area.SceneObject.ActiveSelf);
        Tick(61);
        Assert.False(Area.SceneObject.ActiveSelf);
        Assert.Equal(90f, Wallet.CoinAmount);
    }

    [Fact]
    public void Built_in_an_earlier_run_the_station_stands_laid_out_at_its_stored_level()
    {
        Preferences.SetInt("PickApple0_", 1);
        Preferences.SetInt("MiniGame_PickApple0_", 1);
        BootArea(10);

        Assert.False(Area.SceneObject.ActiveSelf);
        Assert.True(Station.SceneObject.ActiveSelf);
        Assert.Equal(1, Station.Level);
        // Level 1 picks the second row of PickLevels, whose third number is 3; the first row would
        // show 2.
        Assert.Equal("3", Station.Price_txt.Value);
        Assert.Empty(ShownPrompts());
    }
}
