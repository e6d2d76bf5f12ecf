using System.Globalization;
using System.Text;
using FruitShop.Engine;

namespace FruitShop.Bot;

/// <summary>The layout audit's counts as a table: frames with an overlap, a clipped label or a price, sign or prompt hidden by fading, by kind.</summary>
public static class LayoutText
{
    public static string Of(LayoutAudit audit)
    {
        ArgumentNullException.ThrowIfNull(audit);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"layout audit over {audit.Frames} frames\n");
        text.Append("| kind | overlap | clipped | faded |\n|---|---|---|---|\n");
        foreach (var (kind, tally) in audit.Tallies)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {kind} | {tally.OverlapFrames} | {tally.ClippedFrames} | {tally.FadedFrames} |\n");
        }
        return text.ToString();
    }
}
