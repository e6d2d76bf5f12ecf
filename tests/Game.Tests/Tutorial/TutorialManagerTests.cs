using FruitShop.Content;

namespace FruitShop.Game.Tests;

public class TutorialManagerTests : GameTestBase
{
    [Fact]
    public void Built_first_the_manager_is_published_for_what_subscribes_on_creation_and_goes_with_its_world()
    {
        var subscribers = new List<ActivationSubscriber>();
        AddScene("Shop 1", runtime =>
        {
            TutorialBuilder.Create(runtime);
            subscribers.Add(runtime.CreateObject("Build area").AddComponent<ActivationSubscriber>());
        });
        AddScene("Bare");
        Boot();

        Assert.Same(TutorialManager.Instance, subscribers[0].SubscribedTo);

        Runtime.Scenes.Load(1);
        Tick();
        Assert.Throws<InvalidOperationException>(() => TutorialManager.Instance);
    }
}
