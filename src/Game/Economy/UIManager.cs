using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The HUD hub of a world scene. This half is the coin wallet's face: the coin counter, the UI
/// coins that fly into it, and the two reset entry points; the balance and what is stored under
/// "CoinAmount" follow the rule kept in <see cref="CoinWallet"/>.
/// </summary>
public sealed class UIManager : Component
{
    public const string CoinKey = "CoinAmount";

    const string CoinPopClip = "Coin_pop";
    const string WarningClip = "UI_warning";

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

    // The context buttons, hint markers and open station are typed loosely until their classes exist.
    public Component? UpgradeButton;

    public Component? BuildButton;

    public Component? PickTutorial_Anim;

    public Component? SliceTutorial_Anim;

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

    public Component? CurrentMiniGame;

    public Component? UpgradeTarget;

    public Component? CurrentButton;

    public Component? BuildTarget;

    /// <summary>Spread radius in pixels, from the screen width at creation.</summary>
    public float CoinSpreadRange;

    CoinWallet wallet = null!;

    Action<float> coinArrived = null!;

    /// <summary>The collected balance.</summary>
    public float CoinAmount => wallet.Balance;

    public bool HasMoney(int Amount) => wallet.HasMoney(Amount);

    /// <summary>Takes Amount from the balance if it is there; otherwise changes nothing and returns false.</summary>
    public bool SpendMoney(int Amount)
    {
        if (!wallet.Spend(Amount)) return false;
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
        wallet.Launch(Amount);
    }

    /// <summary>Adds Num to the balance: what every UI coin does when it arrives.</summary>
    public void CollectCoin(float Num)
    {
        Guard.NotNegative(Num);
        Anim.Play(CoinPopClip);
        wallet.Add(Num);
        ShowBalance();
        OnCoinChange?.Invoke();
    }

    /// <summary>Flashes the coin counter; for buttons and animation events.</summary>
    public void Warning() => Anim.Play(WarningClip);

    /// <summary>Wipes every stored key and reloads the current world.</summary>
    public void ResetLevel()
    {
        Runtime.Preferences.DeleteAll();
        wallet.StopStoring();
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
        coinArrived = CoinArrived;
    }

    protected override void OnStart() => levelName_txt.Value = Runtime.Scenes.ActiveScene.Name;

    protected override void OnDestroyed()
    {
        var registry = GameRegistry.Of(Runtime);
        if (ReferenceEquals(registry.UIManager, this)) registry.UIManager = null;
    }

    float ReadBalance()
    {
        var stored = Runtime.Preferences.GetFloat(CoinKey, StartCoinNum);
        if (float.IsFinite(stored)) return stored;
        // A balance that is not a number could never be compared with a price again.
        Runtime.Log.Warning($"Stored {CoinKey} {stored} is not a number of coins; starting from {StartCoinNum}.");
        return StartCoinNum;
    }

    void CoinArrived(float amount)
    {
        wallet.Land(amount);
        CollectCoin(amount);
    }

    void ShowBalance() => Coin_txt.Value = MathUtil.GetAbbreviatedString((int)MathF.Floor(wallet.Balance));
}
