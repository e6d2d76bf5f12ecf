namespace FruitShop.Engine;

/// <summary>Which <see cref="IAudioOutput"/> operation an <see cref="AudioCall"/> records.</summary>
public enum AudioCallKind
{
    Load,
    Play,
    SetVolume,
    Stop,
}
