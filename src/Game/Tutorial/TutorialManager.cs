using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The scene's tutorial. Spend areas subscribe to <see cref="BuildableActivation"/> on their
/// creation, so the manager must be created before them.
/// </summary>
public sealed class TutorialManager : Component
{
    // Only the pointer tutorial raises it; until that runs, nothing does.
    Action<bool>? buildableActivation;

    /// <summary>The loaded scene's tutorial, published on creation.</summary>
    public static TutorialManager Instance =>
        GameRegistry.Current?.TutorialManager ?? throw new InvalidOperationException("No TutorialManager has been created in the loaded scene.");

    /// <summary>Switches every spend area off (false) while the tutorial runs and on (true) when it ends.</summary>
    public event Action<bool>? BuildableActivation
    {
        add => buildableActivation += value;
        remove => buildableActivation -= value;
    }

    protected override void OnCreate() => GameRegistry.Of(Runtime).TutorialManager = this;

    protected override void OnDestroyed()
    {
        var registry = GameRegistry.Of(Runtime);
        if (ReferenceEquals(registry.TutorialManager, this)) registry.TutorialManager = null;
    }
}
