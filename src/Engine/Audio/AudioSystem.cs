namespace FruitShop.Engine;

/// <summary>Sound playback of one running game.</summary>
public sealed class AudioSystem : IEngineSystem
{
    internal AudioSystem(GameRuntime runtime, IAudioOutput? output)
    {
        Runtime = runtime;
        Output = output;
    }

    internal GameRuntime Runtime { get; }

    internal IAudioOutput? Output { get; }
}
