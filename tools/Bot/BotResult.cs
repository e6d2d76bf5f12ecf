using System.Globalization;
using System.Text;

namespace FruitShop.Bot;

/// <summary>What a bot run achieved: its milestones, the times and the balance shown and stored at the end.</summary>
public sealed record BotResult(IReadOnlyList<Milestone> Milestones, double PlayTime, double WallSeconds, float Balance, float StoredBalance, int World)
{
    /// <summary>The longest play time between two milestones: the longest wait for something new.</summary>
    public double LongestGap => Milestones.Count == 0 ? PlayTime : Milestones.Max(m => m.SincePrevious);

    public string Table()
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendLine("| world | milestone | play time | since previous | balance |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (var row in Milestones)
        {
            text.AppendLine(culture, $"| {row.World} | {row.Name} | {Clock(row.PlayTime)} | {row.SincePrevious:0} s | {row.Balance:0} |");
        }
        text.AppendLine(culture, $"play time {Clock(PlayTime)}, longest wait {LongestGap:0} s, wall time {WallSeconds:0.0} s");
        return text.ToString();
    }

    static string Clock(double seconds) => TimeSpan.FromSeconds(Math.Round(seconds)).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);
}
