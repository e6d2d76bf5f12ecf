using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>The counter's "+N" pop-up: the label scales in, rises one unit and fades out.</summary>
public static class CounterClips
{
    public const string LabelPath = "Label";
    public const string TextPath = LabelPath + "/Collect_txt";
    public const string PopName = "Collect_pop";
    public const float PopLength = 0.9f;

    /// <summary>The pop-up object's default clip.</summary>
    public static AnimationClip Pop() =>
        new AnimationClip(PopName, PopLength)
            .AddLocalScale(LabelPath, PolyLine.Through((0f, 0.2f), (0.12f, 1.25f), (0.24f, 1f)))
            .AddLocalPosition(LabelPath, null, PolyLine.Through((0f, 0f), (PopLength, 1f)), null)
            .AddTrack(TextPath, AnimatedProperty.Alpha, PolyLine.Through((0f, 1f), (0.5f, 1f), (PopLength, 0f)));
}
