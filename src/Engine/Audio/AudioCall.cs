using System.Globalization;

namespace FruitShop.Engine;

/// <summary>
/// One call an output received; Voice is −1 for a load, Clip is null for volume and stop. Time is
/// the game's clock when it came, if the recorder was given one (else 0).
/// </summary>
public readonly record struct AudioCall(AudioCallKind Kind, int Voice, string? Clip, float Volume, bool Loop, double Time = 0)
{
    /// <summary>"load pop", "play 0 pop 0.5", "play 1 music 1 loop", "volume 0 0.25", "stop 0".</summary>
    public override string ToString() => Kind switch
    {
        AudioCallKind.Load => $"load {Clip}",
        AudioCallKind.Play => string.Create(CultureInfo.InvariantCulture, $"play {Voice} {Clip} {Volume:0.###}{(Loop ? " loop" : "")}"),
        AudioCallKind.SetVolume => string.Create(CultureInfo.InvariantCulture, $"volume {Voice} {Volume:0.###}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"stop {Voice}"),
    };
}
