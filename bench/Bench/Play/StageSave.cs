using FruitShop.Bot;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// A save at one stage of the game as a player leaves it: the bot plays a new game with the
/// benchmarks' seed and stops at that stage. Each stage is played once a run (a few seconds at most)
/// and its save kept in memory; <see cref="Write"/> copies it into the store given.
/// </summary>
internal sealed class StageSave
{
    readonly BotGoal stop;
    readonly Action<IPreferenceStore>? change;
    readonly Lazy<IReadOnlyList<PreferenceEntry>> entries;

    StageSave(string name, int world, BotGoal stop, Action<IPreferenceStore>? change = null)
    {
        (Name, World, this.stop, this.change) = (name, world, stop, change);
        entries = new(Play);
    }

    /// <summary>Just past the tutorial: the apple table alone, upgraded once.</summary>
    public static StageSave WorldOneEarly { get; } = new("world 1 early", 1, BotGoal.Tutorial);

    /// <summary>Every station of the first shop at its top level, the wall paid, the door not.</summary>
    public static StageSave WorldOneBuilt { get; } = new("world 1 built up", 1, BotGoal.FirstShopBuilt);

    /// <summary>The first shop built up with its wall unpaid again and a purse for the wall and the door.</summary>
    public static StageSave WorldOneBeforeWall { get; } = new("world 1, wall and door unpaid", 1, BotGoal.FirstShopBuilt, static save =>
    {
        var wall = FirstShop.WallKey + "1_";
        save.DeleteKey(wall);
        save.DeleteKey(wall + SpendArea.CostPassifix);
        save.SetFloat(UIManager.CoinKey, 100_000f);
    });

    /// <summary>Every area of the second shop paid and every station at its top level.</summary>
    public static StageSave WorldTwoBuilt { get; } = new("world 2 built up", 2, BotGoal.SecondShopBuilt);

    public string Name { get; }

    public int World { get; }

    public void Write(IPreferenceStore save)
    {
        ArgumentNullException.ThrowIfNull(save);
        foreach (var (key, value) in entries.Value)
        {
            switch (value)
            {
                case int number: save.SetInt(key, number); break;
                case float number: save.SetFloat(key, number); break;
                case string text: save.SetString(key, text); break;
                default: throw new InvalidOperationException($"Stage save '{Name}': key '{key}' holds a {value.GetType().Name}.");
            }
        }
        change?.Invoke(save);
        save.Commit();
    }

    IReadOnlyList<PreferenceEntry> Play()
    {
        var folder = Directory.CreateTempSubdirectory("fruitshop-stage-");
        try
        {
            BotRun.Play(folder.FullName, ShopGame.Seed, stop);
            using var save = PreferenceStore.Open(Path.Combine(folder.FullName, DataFolder.PreferencesFileName), new Log());
            return save.ReadAll();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
