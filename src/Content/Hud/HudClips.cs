using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The wallet's clips on the HUD canvas object. One clip plays at a time, so each also holds the
/// other's target at rest: a pop cutting a warning short must not leave the counter red.
/// </summary>
public static class HudClips
{
    public const string CoinIconPath = "CoinCollectPoint";
    public const string WarningFlashPath = "CoinWarning";

    /// <summary>"Coin_pop": the coin icon scales 1 → 1.25 → 1 in 0.2 s.</summary>
    public static AnimationClip CoinPop() =>
        new AnimationClip("Coin_pop", 0.2f)
            .AddLocalScale(CoinIconPath, PolyLine.Through((0f, 1f), (0.1f, 1.25f), (0.2f, 1f)))
            .AddTrack(WarningFlashPath, AnimatedProperty.Alpha, Curve.Constant(0f));

    /// <summary>"UI_warning": the red backing of the coin counter flashes twice in 0.4 s.</summary>
    public static AnimationClip Warning() =>
        new AnimationClip("UI_warning", 0.4f)
            .AddTrack(WarningFlashPath, AnimatedProperty.Alpha, PolyLine.Through((0f, 0f), (0.1f, 0.85f), (0.2f, 0f), (0.3f, 0.85f), (0.4f, 0f)))
            .AddLocalScale(CoinIconPath, Curve.Constant(1f));
}
