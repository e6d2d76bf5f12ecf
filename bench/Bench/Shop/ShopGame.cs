using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// The game as the program runs it, headless: the real build list from the boot scene, the real
/// preference store on a fresh temporary file, a fixed seed and scripted input. The save is a
/// player's in mid-game: the tutorial done and every area of the first shop but its door paid
/// (both tables, the juicer, the wall), so all of the shop's content is in play.
/// </summary>
internal sealed class ShopGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public const int Seed = 1;

    readonly DirectoryInfo folder;
    readonly PreferenceStore store;

    public ShopGame() : this(WriteMidGameSave)
    {
    }

    /// <summary>The game from the save that writeSave makes.</summary>
    public ShopGame(Action<IPreferenceStore> writeSave)
    {
        ArgumentNullException.ThrowIfNull(writeSave);
        folder = Directory.CreateTempSubdirectory("fruitshop-bench-");
        store = PreferenceStore.Open(Path.Combine(folder.FullName, DataFolder.PreferencesFileName), new Log());
        writeSave(store);
        Input = new ScriptedInputSource();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = BuildList.Create(),
            Input = Input,
            Preferences = store,
            Seed = Seed,
            RethrowErrors = true,
        });
        Runtime.Start();
    }

    public GameRuntime Runtime { get; }

    public ScriptedInputSource Input { get; }

    public void Frame() => Runtime.RunFrame(FrameSeconds);

    /// <summary>The mid-game save the benchmarks play from.</summary>
    public static void WriteMidGameSave(IPreferenceStore save)
    {
        ArgumentNullException.ThrowIfNull(save);
        save.SetInt(TutorialManager.TUTORIALKEY, 1);
        foreach (var key in (string[])[FirstShop.AppleTableKey, FirstShop.AppleJuicerKey, FirstShop.WallKey, FirstShop.PearTableKey])
        {
            save.SetInt(key + "1_", 1);
        }
        save.Commit();
    }

    /// <summary>A save in the second shop with every area paid: all of its stations stand.</summary>
    public static void WriteBuiltSecondShopSave(IPreferenceStore save)
    {
        ArgumentNullException.ThrowIfNull(save);
        save.SetInt(TutorialManager.TUTORIALKEY, 1);
        save.SetInt(Load.ShopKey, 2);
        foreach (var key in (string[])[SecondShop.PearTableKey, SecondShop.MelonTableKey, SecondShop.WallKey, SecondShop.PearJuicerKey, SecondShop.MelonJuicerKey])
        {
            save.SetInt(key + "2_", 1);
        }
        save.Commit();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        store.Dispose();
        folder.Delete(recursive: true);
    }
}
