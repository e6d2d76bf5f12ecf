using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Shows the player the next goal once it comes into play: when <see cref="Area"/> has just been
/// built (a wall that opens the back room), or, with no area, when the tutorial ends and every
/// area switches on, the camera pans to <see cref="Goal"/> for <see cref="HoldSeconds"/> and
/// comes back to the cart. An area already built when the scene starts pans nothing.
/// </summary>
public sealed class GoalPan : Component
{
    public SpendArea? Area;

    public Transform Goal = null!;

    public float HoldSeconds = 1.6f;

    readonly Action<bool> activation;
    bool built;
    TutorialManager? tutorial;

    public GoalPan() => activation = OnActivation;

    protected override void OnStart()
    {
        built = Area is { HasBuilt: true };
        if (Area is not null) return;
        tutorial = GameRegistry.Of(Runtime).TutorialManager;
        if (tutorial is not null) tutorial.BuildableActivation += activation;
    }

    protected override void OnFrame()
    {
        if (Area is null || built || !Area.HasBuilt) return;
        built = true;
        Pan();
    }

    void OnActivation(bool active)
    {
        if (active) Pan();
    }

    void Pan() => CameraController.Of(Runtime)?.PanTo(Goal.Position, HoldSeconds);

    protected override void OnDestroyed()
    {
        if (tutorial.Exists()) tutorial!.BuildableActivation -= activation;
    }
}
