using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The bag's own clips on its model: a bounce per fruit, the closing squash that hands it over, and its floor levitation.</summary>
public static class BagClips
{
    public const float CloseLength = 0.35f;

    /// <summary>Auto-packed bags land with their origin on the floor: the model floats half its height up.</summary>
    public static AnimationClip Levitate { get; } = ItemClips.LevitateAt(ItemModels.BagSize.Y / 2f + 0.1f);

    /// <summary>"Bag_PutIn": a short squash as a fruit drops in.</summary>
    public static AnimationClip PutIn { get; } = new AnimationClip(ItemPackage.PutInClip, 0.2f)
        .AddLocalScale(ItemClips.ModelPath,
            PolyLine.Through((0f, 1f), (0.08f, 1.1f), (0.2f, 1f)),
            PolyLine.Through((0f, 1f), (0.08f, 0.88f), (0.2f, 1f)),
            PolyLine.Through((0f, 1f), (0.08f, 1.1f), (0.2f, 1f)));

    /// <summary>"Bag_Close": squashed shut, popped up, then handed over by its event at the end, with a "pop".</summary>
    public static AnimationClip Close { get; } = new AnimationClip(ItemPackage.CloseClip, CloseLength)
        .AddLocalScale(ItemClips.ModelPath,
            PolyLine.Through((0f, 1f), (0.12f, 1.2f), (0.24f, 0.9f), (CloseLength, 1f)),
            PolyLine.Through((0f, 1f), (0.12f, 0.75f), (0.24f, 1.15f), (CloseLength, 1f)),
            PolyLine.Through((0f, 1f), (0.12f, 1.2f), (0.24f, 0.9f), (CloseLength, 1f)))
        // The pop comes first: the hand-over plays the bag's next clip, which ends this one's events.
        .PlaysAt(CloseLength, GameSounds.Shared.Pop)
        .AddEvent(CloseLength, nameof(ItemPackage.Give));
}
