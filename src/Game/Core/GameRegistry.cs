using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The state of one running game: the published managers, the pool registry, the kinds on sale
/// and the door's event. Each game has its own, so two games in one process never see each other.
/// Components reach theirs through their runtime (<see cref="Of"/>, or a manager's own <c>Of</c>);
/// code outside a frame (tools, reports, tests) is handed the runtime. The static <c>Instance</c>
/// accessors forward to <see cref="Current"/> and answer only inside a frame or start.
/// </summary>
public sealed class GameRegistry
{
    GameRegistry(GameRuntime runtime)
    {
        Pools = new PoolRegistry();
        KindsOnSale = new KindsOnSale(this, runtime.Scenes);
    }

    public PoolRegistry Pools { get; }

    public KindsOnSale KindsOnSale { get; }

    public UIManager? UIManager { get; set; }

    public TutorialManager? TutorialManager { get; set; }

    public InputManager? InputManager { get; set; }

    public PlayerController? PlayerController { get; set; }

    public CameraController? CameraController { get; set; }

    public Camera? Camera { get; set; }

    public CustomerManager? CustomerManager { get; set; }

    /// <summary>Goods waiting on the floor for the cart, in the order they landed.</summary>
    // Room made at start for more goods on the floor at once than a shop drops.
    public List<ShopItem> FloorGoods { get; } = new(64);

    /// <summary>The sound player: the first one created, for the whole run.</summary>
    public HyperAudioManager? HyperAudioManager { get; set; }

    /// <summary>The level-progress ring, kept for the whole run once created.</summary>
    public LevelProgress_Circle? LevelProgress { get; set; }

    /// <summary>Raised when the player passes a door, before the next world loads.</summary>
    public event Action? LevelLoad;

    /// <summary>Raised when a spend area has been bought (at the end of its own build step), for the moments that mark it.</summary>
    public event Action<SpendArea>? AreaBuilt;

    /// <summary>Raised when a station has gone up a level.</summary>
    public event Action<MiniGame>? StationUpgraded;

    /// <summary>Raised when the pointer tutorial's last step is done.</summary>
    public event Action? TutorialFinished;

    /// <summary>The registry of the given game, made on first use.</summary>
    public static GameRegistry Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.State.Get(static game => new GameRegistry(game));
    }

    /// <summary>The registry of <see cref="GameRuntime.Current"/>, or none when no game runs on this thread.</summary>
    public static GameRegistry? Current => GameRuntime.Current is { } runtime ? Of(runtime) : null;

    /// <summary>The current game's registry; for accessors that cannot answer without one.</summary>
    public static GameRegistry RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No game is running on this thread.");

    public void RaiseLevelLoad() => LevelLoad?.Invoke();

    public void RaiseAreaBuilt(SpendArea area) => AreaBuilt?.Invoke(area);

    public void RaiseStationUpgraded(MiniGame station) => StationUpgraded?.Invoke(station);

    public void RaiseTutorialFinished() => TutorialFinished?.Invoke();
}
