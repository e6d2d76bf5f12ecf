using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The scene's tutorial. Spend areas subscribe to <see cref="BuildableActivation"/> on their
/// creation, so the manager must be created before them.
/// </summary>
public sealed class TutorialManager : Component
{
    static TutorialManager? instance;

    // Only the pointer tutorial raises it; until that runs, nothing does.
    Action<bool>? buildableActivation;

    static TutorialManager() => GameStatics.Register(static () => instance = null);

    /// <summary>The loaded scene's tutorial, published on creation.</summary>
    public static TutorialManager Instance =>
        instance ?? throw new InvalidOperationException("No TutorialManager has been created in the loaded scene.");

    /// <summary>Switches every spend area off (false) while the tutorial runs and on (true) when it ends.</summary>
    public event Action<bool>? BuildableActivation
    {
        add => buildableActivation += value;
        remove => buildableActivation -= value;
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
