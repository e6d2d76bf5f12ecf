using FruitShop.Game;

namespace FruitShop.Bot;

/// <summary>
/// Watches the shop for milestones (each area built, each upgrade, the tutorial's end, the door,
/// the last world done) and for progress: a balance that has not changed for a simulated minute
/// means the bot is stuck.
/// </summary>
public sealed class Progress(Eyes eyes)
{
    public const double StuckSeconds = 60;

    readonly Dictionary<string, int> levels = [];
    readonly HashSet<string> built = [];
    int world = -1;
    bool tutorialSeen;
    bool tutorialDone;
    float balance = float.NaN;
    double lastProgress;
    double lastMilestone;

    public List<Milestone> Milestones { get; } = [];

    public bool TutorialDone => tutorialDone;

    public double SecondsWithoutProgress => eyes.PlayTime - lastProgress;

    public void Watch()
    {
        if (!eyes.InShop) return;
        var now = eyes.PlayTime;
        if (eyes.World != world)
        {
            if (world > 0) Add($"door to world {eyes.World}");
            world = eyes.World;
            levels.Clear();
            built.Clear();
            foreach (var area in eyes.Areas) if (area.HasBuilt) built.Add(area.Key);
            lastProgress = now;
        }
        if (eyes.Balance != balance)
        {
            balance = eyes.Balance;
            lastProgress = now;
        }
        if (eyes.Tutorial is { IsRunning: true }) tutorialSeen = true;
        if (tutorialSeen && !tutorialDone && eyes.Tutorial is not { IsRunning: true })
        {
            tutorialDone = true;
            Add("tutorial done");
        }
        foreach (var area in eyes.Areas)
        {
            if (area.HasBuilt && built.Add(area.Key)) Add($"built {area.Key}");
        }
        foreach (var station in eyes.Stations)
        {
            // Keys are given when the shop starts, a frame after it loads: first sight records the level.
            if (!levels.TryGetValue(station.Key, out var level)) levels[station.Key] = level = station.Level;
            if (station.Level == level) continue;
            levels[station.Key] = station.Level;
            Add($"{station.Key} level {station.Level + 1}{(station.IsMaxed ? " (top)" : "")}");
        }
    }

    public void Add(string name)
    {
        var now = eyes.PlayTime;
        Milestones.Add(new Milestone(world, name, now, eyes.Balance, now - lastMilestone));
        lastMilestone = now;
        lastProgress = now;
    }
}
