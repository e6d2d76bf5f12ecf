using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bot;

/// <summary>
/// What a player sees of the running shop: where the areas, stations, goods and the counter are,
/// the balance, the cart and its load, whether a station is open. The bot decides from this and
/// acts only through its <see cref="Finger"/>.
/// </summary>
public sealed class Eyes(GameRuntime runtime)
{
    readonly List<SpendArea> areas = [];
    readonly List<MiniGame> stations = [];
    readonly List<UpgradeArea> upgradeAreas = [];
    readonly List<ShopItem> goods = [];
    readonly List<ShopItem> seen = [];
    int sceneSeen = -1;

    public GameRuntime Runtime => runtime;

    GameRegistry Game => GameRegistry.Of(runtime);

    UIManager? Wallet => Game.UIManager is { } wallet && wallet.Exists() ? wallet : null;

    public int World => runtime.Scenes.ActiveScene.BuildIndex;

    /// <summary>The last shop of the build list: it has no door.</summary>
    public bool InLastWorld => World == runtime.Scenes.SceneCount - 1;

    public bool InShop => World > 0 && Wallet is not null && Game.PlayerController is not null;

    public float Balance => Wallet?.CoinAmount ?? 0f;

    public double PlayTime => runtime.Time.Time;

    public PlayerController Cart => Game.PlayerController ?? throw new InvalidOperationException("no cart in the shop");

    public Vector3 CartPosition => Cart.Transform.Position;

    public IReadOnlyList<SpendArea> Areas { get { Refresh(); return areas; } }

    public IReadOnlyList<MiniGame> Stations { get { Refresh(); return stations; } }

    public IReadOnlyList<UpgradeArea> UpgradeAreas { get { Refresh(); return upgradeAreas; } }

    public CounterManager Counter => Find<CounterManager>() ?? throw new InvalidOperationException("no counter in the shop");

    public WorldDoor? Door => Find<WorldDoor>();

    public TutorialManager? Tutorial => Game.TutorialManager is { } tutorial && tutorial.Exists() ? tutorial : null;

    /// <summary>What the tutorial's pointer shows: its step, or where it sends the player first to earn the step's price.</summary>
    public ITutorialTarget? TutorialStep => Tutorial is { IsRunning: true } tutorial ? tutorial.PointerTarget : null;

    /// <summary>The tutorial's own step, whatever the pointer shows.</summary>
    public ITutorialTarget? TutorialObjective => Tutorial is { IsRunning: true } tutorial ? tutorial.CurrentStep : null;

    /// <summary>Stations that stand built: their build area is paid (or costs nothing).</summary>
    public IEnumerable<MiniGame> BuiltStations => Areas.OfType<BuildArea>().Where(a => a.HasBuilt).Select(a => a.TargetMiniGame);

    /// <summary>Areas still to pay whose price label shows (the tutorial hides the others).</summary>
    public IEnumerable<SpendArea> OpenAreas => Areas.Where(a => !a.HasBuilt && a.SceneObject.ActiveInHierarchy && a.BuyTrigger.Enabled);

    public UpgradeArea? UpgradeAreaOf(MiniGame station) => UpgradeAreas.FirstOrDefault(u => u.Target == station);

    /// <summary>Auto-packed goods waiting on the floor for the cart.</summary>
    public IReadOnlyList<ShopItem> FloorGoods()
    {
        goods.Clear();
        seen.Clear();
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(seen);
        foreach (var item in seen)
        {
            if (item.PickTrigger is { Enabled: true }) goods.Add(item);
        }
        return goods;
    }

    /// <summary>Where a trigger's box sits in the world.</summary>
    public static Vector3 CentreOf(Collider collider) => collider.Transform.TransformPoint(collider.Center);

    /// <summary>Where a HUD element is drawn: the centre of its screen rectangle, in viewport units.</summary>
    public Vector2 Where(Component element)
    {
        var rect = (element.SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{element.Name}' is not on the HUD")).ScreenRect();
        return rect.Center / new Vector2(runtime.Input.ScreenWidth, runtime.Input.ScreenHeight);
    }

    /// <summary>Where the open station's close control ("X") is drawn.</summary>
    public Vector2 CloseControl
    {
        get
        {
            var close = UIManager.Of(runtime).MiniGameClose ?? throw new InvalidOperationException("the shop has no close control");
            // The red disc is the first child of the band; the whole band closes, so the disc is where a player taps.
            var target = close.Transform.ChildCount > 0 ? close.Transform.GetChild(0) : close.Transform;
            return Where(target.SceneObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException("the close control has no rectangle"));
        }
    }

    /// <summary>The screen point of a world point, in viewport units.</summary>
    public Vector2 ViewportOf(Vector3 world)
    {
        var camera = runtime.Rendering.MainCamera ?? throw new InvalidOperationException("no camera");
        var viewport = camera.WorldToViewportPoint(world);
        return new Vector2(viewport.X, viewport.Y);
    }

    void Refresh()
    {
        if (sceneSeen == World && areas.Count + stations.Count > 0) return;
        sceneSeen = World;
        areas.Clear();
        stations.Clear();
        upgradeAreas.Clear();
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(areas, includeInactive: true);
            root.GetComponentsInChildren(stations, includeInactive: true);
            root.GetComponentsInChildren(upgradeAreas, includeInactive: true);
        }
    }

    T? Find<T>() where T : Component
    {
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
