using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>Returns every pooled object and takes it out again each frame, as a busy pool would.</summary>
internal sealed class PoolChurner : Component
{
    readonly List<SceneObject> pooled = [];

    public void Add(SceneObject item) => pooled.Add(item);

    protected override void OnFrame()
    {
        for (var i = 0; i < pooled.Count; i++)
        {
            var item = pooled[i];
            item.SetActive(false);
            item.SetActive(true);
        }
    }
}
