using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>Subscribes on its creation, as a spend area does.</summary>
public sealed class ActivationSubscriber : Component
{
    public TutorialManager? SubscribedTo;

    protected override void OnCreate()
    {
        SubscribedTo = TutorialManager.Of(Runtime);
        SubscribedTo.BuildableActivation += Switch;
    }

    static void Switch(bool on) { }
}
