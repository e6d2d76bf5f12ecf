using System.Globalization;
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A patch of floor with a price. While the cart stands inside, coins leave the wallet one at a
/// time, each worth one more than the last and sent 0.01 s sooner, and fly into the area; when the
/// landed coins cover the price the area is built. The price still to be taken is stored after
/// every coin, so payment resumes across visits and runs.
/// </summary>
public abstract class SpendArea : Component
{
    public const string CostPassifix = "_Cost";

    const float CoinLift = 2f;
    const float SpawnRateStep = 0.01f;
    const float FramesPerSecond = 60f;

    /// <summary>Name of the area, unique within its world.</summary>
    public string Key = "";

    /// <summary>The price label; its parent object is the whole label.</summary>
    public Text Cost_txt = null!;

    /// <summary>Pulses the price label as each coin lands; none in a bare area.</summary>
    public Animation? PayAnim;

    public Coin_Move Coin_pref = null!;

    /// <summary>Where the flying coins land.</summary>
    public Transform CoinCollectPoint = null!;

    public Collider BuyTrigger = null!;

    /// <summary>The price; at run time the part of it not yet taken from the wallet.</summary>
    public int BuildCost;

    /// <summary>The part of the price not yet landed; coins in flight still count in it.</summary>
    public int CurrentCost;

    /// <summary>The current scene's build index followed by "_".</summary>
    public string SceneKey = "";

    /// <summary>Starting interval between the coins of a visit, in seconds.</summary>
    public float CoinSpawnRate;

    public bool IsTouching;

    public float time;

    public int CurrentAmountPerCoin;

    public float CurrentCoinSpawnRate;

    readonly Action<int> coinLanded;

    protected SpendArea() => coinLanded = GetCoin;

    // Made once on creation: the frame steps and every coin use them.
    string? saveKey;
    string? costKey;

    // The stored built flag as read at the start and written by Build, so asking is not a store read.
    bool builtFlag;

    public string SaveKey => saveKey ?? Key + SceneKey;

    public bool HasBuilt => builtFlag || BuildCost == 0;

    string CostKey => costKey ?? SaveKey + CostPassifix;

    /// <summary>Switches the trigger and the price label on or off; the tutorial's activation signal.</summary>
    public void ActivateArea(bool Active)
    {
        BuyTrigger.Enabled = Active;
        LabelObject.SetActive(Active);
    }

    /// <summary>A flying coin worth Count has landed; the one that covers the price builds the area.</summary>
    public void GetCoin(int Count)
    {
        PayAnim?.Play();
        CurrentCost -= Count;
        ShowPrice(CurrentCost);
        if (CurrentCost == 0) Build();
    }

    /// <summary>Marks the area built; each kind then shows what it sells.</summary>
    public virtual void Build()
    {
        Runtime.Preferences.SetInt(SaveKey, 1);
        builtFlag = true;
        BuyTrigger.Enabled = false;
        GameRegistry.Of(Runtime).RaiseAreaBuilt(this);
    }

    protected override void OnCreate()
    {
        SceneKey = Runtime.Scenes.ActiveScene.BuildIndex.ToString(CultureInfo.InvariantCulture) + "_";
        saveKey = Key + SceneKey;
        costKey = saveKey + CostPassifix;
        TutorialManager.Of(Runtime).BuildableActivation += ActivateArea;
    }

    protected override void OnStart()
    {
        builtFlag = ReadBuiltFlag();
        if (Runtime.Preferences.HasKey(CostKey)) BuildCost = ReadStoredCost();
        SceneObject.SetActive(!HasBuilt);
        CurrentCost = BuildCost;
        if (HasBuilt) return;
        ShowPrice(BuildCost);
        // Paying sends at most a coin a frame: a flight's worth of coins is all that is ever in the air.
        // One area is paid at a time, so the areas share that many.
        Pool.GetPool(Coin_pref).GrowTo((int)MathF.Ceiling(Coin_pref.MoveTime * FramesPerSecond) + 2);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.SceneObject.CompareTag(PlayerController.PlayerTag)) return;
        IsTouching = true;
        CurrentAmountPerCoin = 1;
        CurrentCoinSpawnRate = CoinSpawnRate;
    }

    protected override void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.CompareTag(PlayerController.PlayerTag)) IsTouching = false;
    }

    protected override void OnFrame()
    {
        if (!IsTouching || BuildCost < 1) return;
        if (time <= 0f) SendCoin();
        time = MathF.Max(time - Runtime.Time.DeltaTime, 0f);
    }

    protected override void OnDestroyed()
    {
        if (GameRegistry.Of(Runtime).TutorialManager is { } tutorial && tutorial.Exists()) tutorial.BuildableActivation -= ActivateArea;
    }

    void SendCoin()
    {
        var wallet = UIManager.Of(Runtime);
        var amount = (int)MathF.Floor(MathF.Min(MathF.Min(CurrentAmountPerCoin, wallet.CoinAmount), BuildCost));
        if (amount < 1 || !wallet.SpendMoney(amount)) return;
        CurrentAmountPerCoin++;
        BuildCost -= amount;
        CurrentCoinSpawnRate -= SpawnRateStep;
        Runtime.Preferences.SetInt(CostKey, BuildCost);
        var cart = PlayerController.Of(Runtime) ?? throw new InvalidOperationException($"'{Name}' pays from the cart, and the scene has none.");
        var start = cart.Transform.Position + new Vector3(0f, CoinLift, 0f);
        Coin_pref.Create(start, CoinCollectPoint.Position, amount, Quaternion.Identity, coinLanded);
        time = CurrentCoinSpawnRate;
    }

    // A bool is stored as 1 or 0 and true only when it is 1; anything else is not ours, so say so.
    bool ReadBuiltFlag()
    {
        var stored = Runtime.Preferences.GetInt(SaveKey);
        if (stored is not (0 or 1)) Runtime.Log.Warning($"Stored {SaveKey} {stored} is not a built flag (1 or 0); '{Key}' counts as not built unless its price is paid.");
        return stored == 1;
    }

    // BuildCost still holds the editor price here.
    int ReadStoredCost()
    {
        var stored = Runtime.Preferences.GetInt(CostKey);
        if (stored > BuildCost)
        {
            // An older save made before a price cut, or damage: never more than the area costs.
            Runtime.Log.Warning($"Stored {CostKey} {stored} is more than the price of '{Key}' ({BuildCost}); {BuildCost} is left to pay.");
            return BuildCost;
        }
        if (stored >= 0) return stored;
        // More than the price already paid: the area is paid for, it must not stay unpayable.
        Runtime.Log.Warning($"Stored {CostKey} {stored} is below zero; '{Key}' counts as paid.");
        return 0;
    }

    void ShowPrice(int price) => Cost_txt.Value = MathUtil.GetAbbreviatedString(price);

    SceneObject LabelObject =>
        Cost_txt.Transform.Parent?.SceneObject ?? throw new InvalidOperationException($"'{Name}': the price label's text needs the label as its parent.");
}
