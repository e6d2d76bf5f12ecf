namespace FruitShop.Engine;

/// <summary>Screen-space canvases and pointer events of their elements.</summary>
public sealed class UiSystem : IEngineSystem
{
    internal UiSystem(GameRuntime runtime) => Runtime = runtime;

    internal GameRuntime Runtime { get; }
}
