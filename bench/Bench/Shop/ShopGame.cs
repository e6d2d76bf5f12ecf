using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>
/// The game as the program runs it, headless: the real build list from the boot scene, the real
/// preference store on a fresh temporary file, a fixed seed and scripted input.
/// </summary>
internal sealed class ShopGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public const int Seed = 1;

    readonly DirectoryInfo folder;
    readonly PreferenceStore store;

    public ShopGame()
    {
        folder = Directory.CreateTempSubdirectory("fruitshop-bench-");
        store = PreferenceStore.Open(Path.Combine(folder.FullName, DataFolder.PreferencesFileName), new Log());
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

    public void Dispose()
    {
        Runtime.Dispose();
        store.Dispose();
        folder.Delete(recursive: true);
    }
}
