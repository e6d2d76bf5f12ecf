using System.Globalization;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The shop's moments: a shop opens with its name on a title card; a purchase pops with a burst
/// where it was built and a small camera nudge; a station's new level shows a "Lvl. N" card; the
/// tutorial's end a "well done" card; a shop whose areas are all built and whose stations are all
/// at their top level a "shop complete" card. When the last shop completes, the ending shows what
/// was built and the play time, once per save (stored under "EndingShown"), and play goes on.
/// The play time is kept under "PlayTime", in whole seconds.
/// </summary>
public sealed class ShopMoments : Component
{
    public const string EndingKey = "EndingShown";
    public const string PlayTimeKey = "PlayTime";
    public const string TitleClip = "Moment_Title";
    public const string LevelClip = "Moment_Level";
    public const string TutorialClip = "Moment_Tutorial";
    public const string CompleteClip = "Moment_Complete";
    public const string LevelPrefix = "Lvl. ";

    // The play time is written this often, and whenever the ending shows.
    const float PlayTimeStoreSeconds = 5f;

    public MomentCard Card = null!;

    public EndingPanel Ending = null!;

    /// <summary>Set off where a purchase was built.</summary>
    public ParticleEffect BuildBurst = null!;

    /// <summary>The camera's small nudge at a purchase: its default clip moves the camera a little and back.</summary>
    public Animation CameraNudge = null!;

    /// <summary>Seconds from the "shop complete" card to the ending.</summary>
    public float EndingDelay;

    public string FirstShopLine = "";

    public string NewShopLine = "";

    public string TutorialTitle = "";

    public string TutorialLine = "";

    public string CompleteTitle = "";

    public string CompleteLine = "";

    readonly List<SpendArea> areas = [];
    readonly List<MiniGame> stations = [];
    readonly Action<SpendArea> areaBuilt;
    readonly Action<MiniGame> stationUpgraded;
    readonly Action tutorialFinished;
    readonly NumberTexts levelTexts = new(LevelPrefix, static n => n.ToString(CultureInfo.InvariantCulture));
    // Unknown until the first check, which only learns how the scene began.
    bool? wasComplete;
    bool checkPending;
    float playTime;
    float unstored;

    public ShopMoments()
    {
        areaBuilt = AreaBuilt;
        stationUpgraded = StationUpgraded;
        tutorialFinished = TutorialFinished;
    }

    /// <summary>Whether every area of the shop is built and every station at its top level.</summary>
    public bool IsComplete
    {
        get
        {
            foreach (var area in areas)
            {
                if (!area.HasBuilt) return false;
            }
            foreach (var station in stations)
            {
                if (!station.IsMaxed) return false;
            }
            return true;
        }
    }

    /// <summary>The ending's play time: minutes and seconds, hours and minutes past an hour.</summary>
    public static string PlayTimeText(float seconds)
    {
        var whole = (int)MathF.Max(seconds, 0f);
        return whole >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"Play time {whole / 3600} h {whole / 60 % 60:00} min")
            : string.Create(CultureInfo.InvariantCulture, $"Play time {whole / 60} min {whole % 60:00} s");
    }

    /// <summary>Shows the ending now: what this last shop holds and the play time; stored as shown.</summary>
    public void ShowEnding()
    {
        Runtime.Preferences.SetInt(EndingKey, 1);
        StorePlayTime();
        var shops = Runtime.Scenes.ActiveScene.BuildIndex;
        var built = string.Create(CultureInfo.InvariantCulture, $"{shops} shops built, {stations.Count} stations at their top level here");
        Ending.Show(built, PlayTimeText(playTime));
    }

    protected override void OnStart()
    {
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(areas, includeInactive: true);
            root.GetComponentsInChildren(stations, includeInactive: true);
        }
        var registry = GameRegistry.Of(Runtime);
        registry.AreaBuilt += areaBuilt;
        registry.StationUpgraded += stationUpgraded;
        registry.TutorialFinished += tutorialFinished;
        playTime = Math.Max(Runtime.Preferences.GetInt(PlayTimeKey, 0), 0);
        // Stations read their levels as they start: the shop's state is asked once everything has.
        checkPending = true;
        var scene = Runtime.Scenes.ActiveScene;
        Card.Show(TitleClip, scene.Name, scene.BuildIndex <= 1 ? FirstShopLine : NewShopLine);
    }

    protected override void OnFrame()
    {
        var step = Runtime.Time.DeltaTime;
        playTime += step;
        unstored += step;
        if (unstored >= PlayTimeStoreSeconds) StorePlayTime();
        if (!checkPending) return;
        checkPending = false;
        var complete = IsComplete;
        // A shop already complete when the scene began is no new moment.
        if (complete && wasComplete == false) Completed();
        wasComplete = complete;
    }

    protected override void OnDestroyed()
    {
        var registry = GameRegistry.Of(Runtime);
        registry.AreaBuilt -= areaBuilt;
        registry.StationUpgraded -= stationUpgraded;
        registry.TutorialFinished -= tutorialFinished;
    }

    void Completed()
    {
        Card.Show(CompleteClip, CompleteTitle, CompleteLine);
        var scenes = Runtime.Scenes;
        var last = scenes.ActiveScene.BuildIndex == scenes.SceneCount - 1;
        if (last && Runtime.Preferences.GetInt(EndingKey, 0) != 1) Schedule(nameof(ShowEnding), EndingDelay);
    }

    void AreaBuilt(SpendArea area)
    {
        var at = area is BuildArea { TargetMiniGame: { } station } ? station.Transform.Position : area.Transform.Position;
        BuildBurst.Transform.Position = at;
        BuildBurst.Play();
        CameraNudge.Play();
        checkPending = true;
    }

    void StationUpgraded(MiniGame station)
    {
        Card.Show(LevelClip, levelTexts.For(station.Level + 1), NameOf(station));
        checkPending = true;
    }

    void TutorialFinished() => Card.Show(TutorialClip, TutorialTitle, TutorialLine);

    string NameOf(MiniGame station)
    {
        foreach (var area in areas)
        {
            if (area is BuildArea build && ReferenceEquals(build.TargetMiniGame, station)) return build.BuildingName;
        }
        return "";
    }

    void StorePlayTime()
    {
        unstored = 0f;
        Runtime.Preferences.SetInt(PlayTimeKey, (int)playTime);
    }
}
