using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Shows the level of the station it belongs to (the nearest <see cref="MiniGame"/> above it) as
/// "Lvl. " and the level counted from 1. Written only when the level changes, and without a new
/// string each time.
/// </summary>
public sealed class LevelBadge : Component
{
    public const string Prefix = "Lvl. ";

    readonly char[] buffer = new char[Prefix.Length + 11];
    MiniGame? station;
    int shown = -1;

    public Text Level_txt = null!;

    protected override void OnStart() => station = GetComponentInParent<MiniGame>();

    protected override void OnFrame()
    {
        if (station is null || station.Level == shown) return;
        shown = station.Level;
        Prefix.CopyTo(buffer);
        (shown + 1).TryFormat(buffer.AsSpan(Prefix.Length), out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
        Level_txt.SetCharacters(buffer.AsSpan(0, Prefix.Length + written));
    }
}
