using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>The scenes by build index: 0 boots, the worlds follow in playing order.</summary>
public static class BuildList
{
    public const string BootSceneName = "Boot";

    public static IReadOnlyList<SceneDefinition> Create() =>
    [
        new SceneDefinition(BootSceneName, BootScene.Build),
        new SceneDefinition("Shop 1", runtime => ShopScene.Build(runtime, 1)),
        new SceneDefinition("Shop 2", runtime => ShopScene.Build(runtime, 2)),
    ];
}
