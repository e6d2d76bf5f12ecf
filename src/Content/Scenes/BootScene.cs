using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>Build index 0: the sound player, kept for the whole run, and the component that opens the stored world.</summary>
public static class BootScene
{
    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AudioPlayerBuilder.Build(runtime);
        runtime.CreateObject("Load").AddComponent<Load>();
    }
}
