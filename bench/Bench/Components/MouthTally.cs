using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>On the blender's mouth: takes each half that enters, as the juice station does, and counts it.</summary>
internal sealed class MouthTally : Component
{
    public int Halves { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Sliceable.SlicePartTag)) return;
        other.SceneObject.SetActive(false);
        Halves++;
    }
}
