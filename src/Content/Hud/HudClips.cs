using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// The wallet's clips on the HUD canvas object. One clip plays at a time, so each also holds the
/// other's targets at rest: a pop cutting a warning short must not leave the counter red, nor a
/// warning a ring of light hanging.
/// </summary>
public static class HudClips
{
    public const string CoinIconPath = "CoinCollectPoint";
    public const string CoinRingPath = "CoinRing";
    public const string WarningFlashPath = "CoinWarning";
    public const string BalancePath = "Coin_txt";

    public const float CoinPopLength = 0.35f;

    /// <summary>
    /// "Coin_pop": the coin icon jumps to 1.5 and settles in 0.35 s, the balance bumps with it, and a
    /// ring of light swells out from the icon and fades.
    /// </summary>
    public static AnimationClip CoinPop() =>
        new AnimationClip("Coin_pop", CoinPopLength)
            .AddLocalScale(CoinIconPath, PolyLine.Through((0f, 1f), (0.08f, 1.5f), (0.2f, 0.95f), (CoinPopLength, 1f)))
            .AddLocalScale(BalancePath, PolyLine.Through((0f, 1f), (0.08f, 1.18f), (0.2f, 1f)))
            .AddLocalScale(CoinRingPath, PolyLine.Through((0f, 0.9f), (CoinPopLength, 2.4f)))
            .AddTrack(CoinRingPath, AnimatedProperty.Alpha, PolyLine.Through((0f, 1f), (0.12f, 0.85f), (CoinPopLength, 0f)))
            .AddTrack(WarningFlashPath, AnimatedProperty.Alpha, Curve.Constant(0f));

    /// <summary>"UI_warning": the red backing of the coin counter flashes twice in 0.4 s.</summary>
    public static AnimationClip Warning() =>
        new AnimationClip("UI_warning", 0.4f)
            .AddTrack(WarningFlashPath, AnimatedProperty.Alpha, PolyLine.Through((0f, 0f), (0.1f, 0.85f), (0.2f, 0f), (0.3f, 0.85f), (0.4f, 0f)))
            .AddLocalScale(CoinIconPath, Curve.Constant(1f))
            .AddLocalScale(BalancePath, Curve.Constant(1f))
            .AddTrack(CoinRingPath, AnimatedProperty.Alpha, Curve.Constant(0f));
}
