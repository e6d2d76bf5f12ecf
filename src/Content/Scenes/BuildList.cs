using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>The scenes by build index: 0 boots, the worlds follow in playing order.</summary>
public static class BuildList
{
    public const string BootSceneName = "Boot";
    public const string ShowcaseSceneName = "Showcase";
    public const int ShowcaseIndex = 1;

    public static IReadOnlyList<SceneDefinition> Create() =>
    [
        new SceneDefinition(BootSceneName, static runtime => runtime.CreateObject("Boot").AddComponent<LoadSceneOnStart>()),
        new SceneDefinition(ShowcaseSceneName, ShowcaseScene.Build),
    ];
}
