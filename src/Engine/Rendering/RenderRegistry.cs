namespace FruitShop.Engine;

/// <summary>The cameras, lights and renderers that are live, for the drawing backend and for look-ups.</summary>
public sealed class RenderRegistry : IEngineSystem
{
    internal RenderRegistry(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }
}
