using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Opens another scene as soon as its own starts: the boot scene's way on.</summary>
public sealed class LoadSceneOnStart : Component
{
    public int BuildIndex { get; set; } = BuildList.ShowcaseIndex;

    protected override void OnStart() => Runtime.Scenes.Load(BuildIndex);
}
