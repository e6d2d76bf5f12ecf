using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The world's tutorial manager; nothing is shown yet.</summary>
public static class TutorialBuilder
{
    /// <summary>
    /// Call before creating anything that subscribes to the manager on its creation (the spend
    /// areas): a scene's objects are created in the order they were built.
    /// </summary>
    public static TutorialManager Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.CreateObject("TutorialManager").AddComponent<TutorialManager>();
    }
}
