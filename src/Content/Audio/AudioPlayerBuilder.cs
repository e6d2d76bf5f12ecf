using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The sound player's object. Every scene places one; only the first lives on.</summary>
public static class AudioPlayerBuilder
{
    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.CreateObject("HyperAudioManager").AddComponent<HyperAudioManager>();
    }
}
