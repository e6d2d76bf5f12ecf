using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The HUD hub of a world scene: the coin wallet's face (the coin counter, the UI coins that fly
/// into it, the two reset entry points; the balance and what is stored under "CoinAmount" follow
/// the rule kept in <see cref="CoinWallet"/>), the context buttons (upgrade and build: which one
/// shows, what a click does) and the open station's routing (the close control, the back key, the
/// context button put away meanwhile, the hint markers).
/// </summary>
public sealed class UIManager : Component
{
    public const string CoinKey = "CoinAmount";

    const string CoinPopClip = "Coin_pop";
    const string WarningClip = "UI_warning";
    // Room for the longest balance text in any culture.
    const int BalanceLength = 32;

    /// <summary>The given game's manager, published on creation.</summary>
    public static UIManager Of(GameRuntime runtime) =>
        GameRegistry.Of(runtime).UIManager ?? throw new InvalidOperationException("No UIManager has been created in the loaded scene.");

    /// <summary>The loaded scene's manager, published on creation.</summary>
    public static UIManager Instance =>
        GameRegistry.Current?.UIManager ?? throw new InvalidOperationException("No UIManager has been created in the loaded scene.");

    /// <summary>Whether the loaded scene has a live manager (tools and reports ask before reading it).</summary>
    public static bool HasInstance => GameRegistry.Current?.UIManager.Exists() ?? false;

    /// <summary>The close control shown while a station is open; hidden on creation.</summary>
    public SceneObject? MiniGameClose;

    public Text Coin_txt = null!;

    public Collectible_UI Coin_template = null!;

    /// <summary>The coin counter's icon on the screen canvas; UI coins fly to its position.</summary>
    public RectTransform CoinCollectPoint = null!;

    public UpgradeBtn UpgradeButton = null!;

    public BuildBtn BuildButton = null!;

    /// <summary>Hint marker over the pick table; its object is hidden until a hint shows.</summary>
    public PosTracker PickTutorial_Anim = null!;

    /// <summary>Hint marker over the slice table; its object is hidden until a hint shows.</summary>
    public PosTracker SliceTutorial_Anim = null!;

    public Text levelName_txt = null!;

    /// <summary>Raised after every change of the balance.</summary>
    public event Action? OnCoinChange;

    /// <summary>Spread radius of UI coins as a fraction of the screen width.</summary>
    public float CoinSpreadLength;

    /// <summary>Where along the way from start to counter the spread centre lies (0 at the start, 1 at the counter).</summary>
    public float CoinSpreadPortion;

    /// <summary>Balance of a player with no stored balance.</summary>
    public int StartCoinNum;

    public Animation Anim = null!;

    /// <summary>The station whose mini-game is open, or none.</summary>
    public MiniGame? CurrentMiniGame;

    public IUpgradable? UpgradeTarget;

    /// <summary>The context button now shown, or none.</summary>
    public IButtonUI? CurrentButton;

    public BuildArea? BuildTarget;

    /// <summary>Spread radius in pixels, from the screen width at creation.</summary>
    public float CoinSpreadRange;

    CoinWallet? wallet;

    CoinWallet Wallet => SetUp(wallet);

    readonly Action<float> coinArrived;

    public UIManager() => coinArrived = CoinArrived;

    /// <summary>The collected balance.</summary>
    public float CoinAmount => Wallet.Balance;

    /// <summary>The coins on their way to the balance: paid, not yet arrived.</summary>
    public float IncomingCoins => Wallet.StoredValue - Wallet.Balance;

    public bool HasMoney(int Amount) => Wallet.HasMoney(Amount);

    /// <summary>Takes Amount from the balance if it is there; otherwise changes nothing and returns false.</summary>
    public bool SpendMoney(int Amount)
    {
        if (!Wallet.Spend(Amount)) return false;
        ShowBalance();
        OnCoinChange?.Invoke();
        return true;
    }

    /// <summary>Sends one UI coin worth Amount from the screen point of WorldPos to the coin counter.</summary>
    public void SpawnCoin(Vector3 WorldPos, float Amount)
    {
        Guard.NotNegative(Amount);
        var camera = Runtime.Rendering.MainCamera ?? throw new InvalidOperationException("UI coins start from a screen point: the scene needs a main camera.");
        var start = camera.WorldToScreenPoint(WorldPos);
        var end = CoinCollectPoint.Position;
        var spreadCentre = start + (end - start) * CoinSpreadPortion;
        var random = Runtime.Random;
        var angle = random.Range(0, 360);
        var direction = Vector3.Transform(Vector3.UnitY, MathX.AngleAxis(angle, Vector3.UnitZ));
        var reach = random.Range(0.3f * CoinSpreadRange, CoinSpreadRange);
        var middle = spreadCentre + direction * reach;
        Coin_template.Create(Transform, start, middle, end, Amount, coinArrived, 0f);
        Wallet.Launch(Amount);
    }

    /// <summary>Adds Num to the balance: what every UI coin does when it arrives.</summary>
    public void CollectCoin(float Num)
    {
        Guard.NotNegative(Num);
        Anim.Play(CoinPopClip);
        Wallet.Add(Num);
        ShowBalance();
        OnCoinChange?.Invoke();
    }

    /// <summary>Flashes the coin counter; for buttons and animation events.</summary>
    public void Warning() => Anim.Play(WarningClip);

    /// <summary>A station's mini-game has opened; the close control shows unless it is the station's tutorial step.</summary>
    public void SetMiniGame(MiniGame target, bool ActivateClose)
    {
        ArgumentNullException.ThrowIfNull(target);
        CurrentMiniGame = target;
        if (ActivateClose) MiniGameClose?.SetActive(true);
        SetJoystickShown(false);
        CurrentButton?.Close();
    }

    /// <summary>The open mini-game has closed.</summary>
    public void ClearMiniGame()
    {
        CurrentMiniGame = null;
        MiniGameClose?.SetActive(false);
        SetJoystickShown(true);
        CurrentButton?.TempOpen();
    }

    void SetJoystickShown(bool shown)
    {
        if (InputManager.Of(Runtime) is { } input) input.JoystickShown = shown;
    }

    /// <summary>Closes the open mini-game from the HUD (close control, back key); nothing when none is open.</summary>
    public void CloseMiniGame()
    {
        if (CurrentMiniGame is null) return;
        CurrentMiniGame.CloseMiniGame();
        ClearMiniGame();
    }

    /// <summary>Opens the upgrade button on Target; while a station is open it waits, put away, for the station to close.</summary>
    public void SetUpgradeTarget(IUpgradable Target, bool ActivateTutorial)
    {
        ArgumentNullException.ThrowIfNull(Target);
        UpgradeTarget = Target;
        UpgradeButton.Open(Target, CurrentMiniGame is null);
        UpgradeButton.ActivateTutorial(ActivateTutorial);
        CurrentButton = UpgradeButton;
    }

    /// <summary>Closes the upgrade button if it shows Target; the target is kept.</summary>
    public void RemoveUpgradeTarget(IUpgradable Target)
    {
        if (!ReferenceEquals(Target, UpgradeTarget)) return;
        UpgradeButton.Close();
        CurrentButton = null;
    }

    /// <summary>Pays the next level of the upgrade target and raises it; short of coins, nothing happens.</summary>
    public void Upgrade()
    {
        if (UpgradeTarget is not { } target) return;
        if (SpendMoney(target.UpdgradeCost)) target.Upgrade();
    }

    public void SetBuildTarget(BuildArea Target)
    {
        ArgumentNullException.ThrowIfNull(Target);
        BuildTarget = Target;
        BuildButton.Open(Target, CurrentMiniGame is null);
        CurrentButton = BuildButton;
    }

    public void RemoveBuildTarget(BuildArea Target)
    {
        if (!ReferenceEquals(Target, BuildTarget)) return;
        BuildButton.Close();
        CurrentButton = null;
        BuildTarget = null;
    }

    /// <summary>Buys the build target's whole price at once; paid or not, the build button closes.</summary>
    public void Build()
    {
        if (BuildTarget is not { } target) return;
        if (SpendMoney(target.BuildCost)) target.Build();
        RemoveBuildTarget(target);
    }

    /// <summary>Shows the pick hint over Target.</summary>
    public void OpenPickMG(Transform Target) => ShowHint(PickTutorial_Anim, Target);

    public void ClosePickMG() => PickTutorial_Anim.SceneObject.SetActive(false);

    /// <summary>Shows the slice hint over Target.</summary>
    public void OpenSliceMG(Transform Target) => ShowHint(SliceTutorial_Anim, Target);

    public void CloseSliceMG() => SliceTutorial_Anim.SceneObject.SetActive(false);

    /// <summary>Wipes every stored key and reloads the current world.</summary>
    public void ResetLevel()
    {
        Runtime.Preferences.DeleteAll();
        Wallet.StopStoring();
        Runtime.Scenes.Load(Runtime.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>Wipes every stored key; play goes on, and the next change stores the balance again.</summary>
    public void ClearCache() => Runtime.Preferences.DeleteAll();

    protected override void OnCreate()
    {
        GameRegistry.Of(Runtime).UIManager = this;
        Anim = GetComponent<Animation>() ?? throw new InvalidOperationException($"'{Name}' needs an Animation for \"{CoinPopClip}\" and \"{WarningClip}\".");
        MiniGameClose?.SetActive(false);
        wallet = new CoinWallet(Runtime.Preferences, CoinKey, ReadBalance());
        ShowBalance();
        CoinSpreadRange = CoinSpreadLength * Runtime.Input.ScreenWidth;
    }

    protected override void OnStart() => levelName_txt.Value = Runtime.Scenes.ActiveScene.Name;

    // The phone's back button.
    protected override void OnFrame()
    {
        if (Runtime.Input.BackWentDown) CloseMiniGame();
    }

    protected override void OnDestroyed()
    {
        var registry = GameRegistry.Of(Runtime);
        if (ReferenceEquals(registry.UIManager, this)) registry.UIManager = null;
    }

    // Aimed before it shows, so its first tracked frame is already over the target.
    static void ShowHint(PosTracker marker, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        marker.SetPos(target);
        marker.SceneObject.SetActive(true);
    }

    float ReadBalance()
    {
        var stored = Runtime.Preferences.GetFloat(CoinKey, StartCoinNum);
        if (CoinWallet.IsCountable(stored)) return stored;
        // The stored value stays as it is until the next change of the balance overwrites it.
        Runtime.Log.Warning($"Stored {CoinKey} {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a number of coins (0 or more); starting from {StartCoinNum}.");
        return StartCoinNum;
    }

    void CoinArrived(float amount)
    {
        Wallet.Land(amount);
        CollectCoin(amount);
    }

    void ShowBalance()
    {
        Span<char> shown = stackalloc char[BalanceLength];
        // Past what an int holds the counter stays at its largest number instead of wrapping round.
        var whole = Wallet.Balance < 2147483648f ? (int)MathF.Floor(Wallet.Balance) : int.MaxValue;
        Coin_txt.SetCharacters(shown[..MathUtil.WriteAbbreviated(whole, shown)]);
    }
}
