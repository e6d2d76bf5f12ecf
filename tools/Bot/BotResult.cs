using System.Globalization;
using System.Text;

namespace FruitShop.Bot;

/// <summary>What a bot run achieved: its milestones, the times and the balance shown and stored at the end.</summary>
public sealed record BotResult(IReadOnlyList<Milestone> Milestones, double PlayTime, double WallSeconds, float Balance, float StoredBalance, int World)
{
    /// <summary>The longest play time between two milestones: the longest wait for something new.</summary>
    public double LongestGap => Milestones.Count == 0 ? PlayTime : Milestones.Max(m => m.SincePrevious);

    public string Table() =>
        Rows(Milestones) + string.Create(CultureInfo.InvariantCulture, $"play time {Clock(PlayTime)}, longest wait {LongestGap:0} s, wall time {WallSeconds:0.0} s{Environment.NewLine}");

    /// <summary>The milestones as a markdown table.</summary>
    public static string Rows(IReadOnlyList<Milestone> milestones)
    {
        ArgumentNullException.ThrowIfNull(milestones);
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendLine("| world | milestone | play time | since previous | balance |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (var row in milestones)
        {
            text.AppendLine(culture, $"| {row.World} | {row.Name} | {Clock(row.PlayTime)} | {row.SincePrevious:0} s | {row.Balance:0} |");
        }
        return text.ToString();
    }

    static string Clock(double seconds) => TimeSpan.FromSeconds(Math.Round(seconds)).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);
}
