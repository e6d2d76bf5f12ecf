using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>Lets a clip event play a sound asset: the event names <see cref="PlayAudioEvent"/> and carries the asset.</summary>
public sealed class AudioEventPlayer : Component
{
    public void PlayAudioEvent(HyperAudioEvent audioEvent)
    {
        ArgumentNullException.ThrowIfNull(audioEvent);
        audioEvent.PlayClip(Runtime);
    }
}
