using System.Diagnostics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bot;

/// <summary>
/// One headless game played by the bot from whatever save the folder holds, at 60 simulated
/// frames per second with a seeded random source, so the same folder state and seed give the same
/// table. The save is the game's own SQLite store in the folder.
/// </summary>
public static class BotRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>A whole game should be over long before this; beyond it the bot reports where it is.</summary>
    public const double PlayLimitSeconds = 4 * 3600;

    /// <summary>Plays from the folder's save; strand plays the tutorial's table step as one hurried tap (see <see cref="Brain.Strand"/>).</summary>
    /// <param name="screen">The window the game would be played in; the game sees its 9:16 view.</param>
    /// <param name="audit">Checks the layout of every frame played.</param>
    public static BotResult Play(string dataDir, int seed, BotGoal goal, Action<string>? trace = null, bool strand = false, BotScreen? screen = null, LayoutAudit? audit = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        Directory.CreateDirectory(dataDir);
        var log = new Log();
        var errors = new MemoryLogSink();
        log.AddSink(errors);
        var view = (screen ?? BotScreen.Default).View;
        var input = new ScriptedInputSource(view.X, view.Y);
        var wall = Stopwatch.StartNew();
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = BuildList.Create(),
            Input = input,
            Preferences = PreferenceStore.Open(Path.Combine(dataDir, "prefs.db"), log),
            Log = log,
            Seed = seed,
            RethrowErrors = true,
        });
        runtime.Start();
        var eyes = new Eyes(runtime);
        var brain = new Brain(eyes, new Finger(input)) { Trace = trace, Strand = strand };
        var progress = new Progress(eyes);
        var startWorld = -1;
        bool Finished() => goal switch
        {
            BotGoal.Tutorial => progress.TutorialDone || (eyes.InShop && eyes.Tutorial is not { IsRunning: true } && eyes.PlayTime > 5),
            BotGoal.FirstWorld => eyes.InShop && startWorld > 0 && eyes.World > startWorld,
            BotGoal.FirstShopBuilt => brain.ShopBuilt(1),
            BotGoal.SecondShopBuilt => brain.ShopBuilt(2),
            _ => brain.LastWorldDone,
        };
        foreach (var _ in brain.Play(Finished))
        {
            runtime.RunFrame(FrameSeconds);
            audit?.Check(runtime.Layout);
            if (startWorld < 0 && eyes.InShop) startWorld = eyes.World;
            progress.Watch();
            if (progress.SecondsWithoutProgress > Progress.StuckSeconds || eyes.PlayTime > PlayLimitSeconds)
            {
                var where = eyes.InShop ? $"in world {eyes.World} with the cart at {eyes.CartPosition:0.0} and {eyes.Balance} coins" : "outside the shop";
                throw new StuckException($"no progress for {progress.SecondsWithoutProgress:0} s of play (at {eyes.PlayTime:0} s) {where}, while {brain.Doing}", progress.Milestones);
            }
        }
        if (goal == BotGoal.Everything) progress.Add($"world {eyes.World} done");
        runtime.RunFrame(FrameSeconds);
        return new BotResult(progress.Milestones, eyes.PlayTime, wall.Elapsed.TotalSeconds, eyes.Balance,
            runtime.Preferences.GetFloat(UIManager.CoinKey, float.NaN), eyes.World);
    }
}
