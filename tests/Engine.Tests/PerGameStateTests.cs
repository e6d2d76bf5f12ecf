/*
 * Runs two games side by side and checks that neither sees the other's state. Values from
 * Runtime.State must belong to one game, and GameRuntime.Current must name the game whose frame is
 * running, even when one frame runs another game's frame inside it. CurrentProbe records Current
 * during OnFrame, and the test reads those records afterwards.
 */
namespace FruitShop.Engine.Tests;

public class PerGameStateTests
{
    static HeadlessHost MakeGame(Action<GameRuntime>? build = null) => new([new SceneDefinition("Test", build ?? (_ => { }))]);

    [Fact]
    public void Each_game_keeps_its_own_values()
    {
        using var first = MakeGame();
        using var second = MakeGame();

        var firstValue = first.Runtime.State.Get(static _ => new List<int>());
        var secondValue = second.Runtime.State.Get(static _ => new List<int>());
        Assert.NotSame(firstValue, secondValue);
        // This call passes a different lambda yet gets the first list back, so the stored value is
        // found by its type, not by its factory.
        Assert.Same(firstValue, first.Runtime.State.Get(static _ => new List<int>()));
    }

    [Fact]
    public void Current_is_the_game_whose_frame_runs_and_is_handed_back_on_exit()
    {
        // Declared before outer because outer's probe captures the variable and reads it when its
        // frame runs, by which time the inner game exists.
        HeadlessHost? inner = null;
        using var outer = MakeGame(runtime => runtime.CreateObject("Probe").AddComponent<CurrentProbe>().RunInside = () => inner?.Run(1));
        inner = MakeGame(runtime => runtime.CreateObject("Probe").AddComponent<CurrentProbe>());
        Assert.Null(GameRuntime.Current);
        outer.Start();
        inner.Start();
        Assert.Null(GameRuntime.Current);

        outer.Run(1);
        Assert.Null(GameRuntime.Current);
        var outerProbe = Probe(outer);
        Assert.Equal([outer.Runtime, outer.Runtime], outerProbe.Seen); // before and after the inner game's frame
        Assert.Equal([inner.Runtime], Probe(inner).Seen);

        // Disposing the other game leaves this one its own frames.
        inner.Dispose();
        // The probe's callback now does nothing but is still set, so two records are expected
        // again.
        inner = null;
        outerProbe.Seen.Clear();
        outer.Run(1);
        Assert.Equal([outer.Runtime, outer.Runtime], outerProbe.Seen);
    }

    /// <summary>
    /// Single throws unless exactly one root object is named Probe.
    /// </summary>
    static CurrentProbe Probe(HeadlessHost game) =>
        game.Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Probe").GetComponent<CurrentProbe>()!;

    /// <summary>Records the current game in its frame, around an optional nested run.</summary>
    sealed class CurrentProbe : Component
    {
        public readonly List<GameRuntime?> Seen = [];

        public Action? RunInside;

        protected internal override void OnFrame()
        {
            Seen.Add(GameRuntime.Current);
            if (RunInside is null) return;
            RunInside();
            Seen.Add(GameRuntime.Current);
        }
    }
}
