using System.Globalization;
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// Base of every station. Owns the level (read from its table, stored under "MiniGame_" + key),
/// the upgrade, the hand-over of camera and cart while its mini-game is open, and two timers while
/// it is closed: the refill call "Respawn" and, for stations that auto-pack, the auto-pack countdown
/// shown on a segmented bar.
/// <para>The entrance trigger opens the mini-game once per stay: the cart has to stop in it with the
/// finger up, and after a close it has to leave and come back.</para>
/// </summary>
public abstract class MiniGame : Component, IUpgradable
{
    public const string LevelKey_Prefix = "MiniGame_";
    public const string NewText = "NEW!";
    public const string LevelUpText = "LEVELUP!";
    public const string UpgradeEventPrefix = "Upgraded_";

    /// <summary>Where "LEVELUP!" pops up, from the station's position along world z.</summary>
    static readonly Vector3 LevelUpOffset = new(0f, 0f, 2f);

    public Transform CameraLockPoint = null!;

    public Transform PlayerLockPoint = null!;

    /// <summary>The product's icon: on the sign, in prompts and on packages.</summary>
    public Sprite? Item_icon;

    public Prompt Prompt_pref = null!;

    public Image Item_img = null!;

    public Text Price_txt = null!;

    protected bool IsPlaying;

    /// <summary>Seconds between two refill calls while the mini-game is closed.</summary>
    public float RespawnRate;

    protected int ItemCount;

    public bool CanAutoPack;

    public ProgressBar AutoPackBar = null!;

    protected float AutoPackRate;

    int AutoPackMax;

    float AutoPacktimer;

    bool goodsReserved;

    int CurrentDropCount;

    public MiniGameData Levels = null!;

    public ParticleEffect UpgradePS = null!;

    /// <summary>The visible marking of the entrance.</summary>
    public SceneObject Entrance = null!;

    public BoxCollider EntranceCol = null!;

    /// <summary>"drive out to play again": shown while a closed station's cart still stands in its entrance.</summary>
    public SceneObject? ReplayCue;

    protected int CurrentLevel;

    protected int CurrentItemPrice;

    string MiniGameKey = "";

    /// <summary>Raised at the end of every upgrade.</summary>
    public event Action? OnUpgrade;

    protected bool IsOnTutorial;

    // Set on opening, cleared when the cart leaves the entrance.
    bool HasPlayed;

    // The auto-pack step waits for the level row: before the table is laid out there is nothing to pack.
    bool laidOut;

    readonly Action<ShopItem> dropItemPick;

    protected MiniGame() => dropItemPick = DropItemPick;

    public string LevelKey => LevelKey_Prefix + MiniGameKey;

    public int Level => CurrentLevel;

    public bool IsMaxed => CurrentLevel == Levels.Data.Length - 1;

    public int UpdgradeCost => Levels.UpgradeCost(CurrentLevel);

    /// <summary>The mini-game is open.</summary>
    public bool IsOpen => IsPlaying;

    /// <summary>Coins one item is worth at the current level.</summary>
    public int ItemPrice => CurrentItemPrice;

    /// <summary>Auto-packed goods lying uncollected.</summary>
    public int DropCount => CurrentDropCount;

    /// <summary>The station's own key (its build area's save key).</summary>
    public string Key => MiniGameKey;

    public void SetKey(string Key)
    {
        ArgumentNullException.ThrowIfNull(Key);
        MiniGameKey = Key;
    }

    /// <summary>Opens the mini-game: the hub learns of it, camera and cart are locked, the refill stops.</summary>
    public virtual void StartMiniGame()
    {
        IsPlaying = true;
        UIManager.Of(Runtime).SetMiniGame(this, !IsOnTutorial);
        Camera().LockCamera(CameraLockPoint);
        var cart = Cart();
        cart.LockInput(true);
        cart.LockToPos(PlayerLockPoint);
        CancelScheduled(nameof(Respawn));
        ShowReplayCue(false);
        // The packing waits while the player plays: the label would only crowd the table's view.
        AutoPackBar.SetWaiting(false);
    }

    /// <summary>Closes the mini-game, gives camera and cart back and restarts the refill a full period later.</summary>
    public virtual void CloseMiniGame()
    {
        IsPlaying = false;
        UIManager.Of(Runtime).ClearMiniGame();
        Camera().UnLockCamera();
        Cart().LockInput(false);
        CancelAllScheduled();
        StartRefill();
        // The cart stands in the entrance still, and a closed station opens again only after it leaves.
        ShowReplayCue(HasPlayed && EntranceCol.Enabled);
    }

    /// <summary>Goes up one level: stored, announced, popped up; a maxed station changes nothing.</summary>
    public virtual void Upgrade()
    {
        if (IsMaxed) return;
        Runtime.Analytics.Design(UpgradeEventPrefix + MiniGameKey);
        CurrentLevel++;
        Runtime.Preferences.SetInt(LevelKey, CurrentLevel);
        UpdateData();
        AutoPackBar.SetPartCount(AutoPackMax);
        Prompt_pref.Create(Transform.Position + LevelUpOffset, Item_icon, LevelUpText);
        UpgradePS.Play(withChildren: true);
        CurrentItemPrice = Levels.ItemPrice(CurrentLevel);
        ShowPrice();
        // Before the station's own listeners: the tutorial's last step may end inside them, and
        // the new level comes first.
        GameRegistry.Of(Runtime).RaiseStationUpgraded(this);
        OnUpgrade?.Invoke();
    }

    /// <summary>The station has just been bought.</summary>
    public virtual void PopUp() => Prompt_pref.Create(Transform.Position, Item_icon, NewText);

    /// <summary>Lays the station out: level, sign, refill timer, auto-pack countdown and bar.</summary>
    public virtual void InitTable()
    {
        if (!goodsReserved && Levels.Data.Length > 0)
        {
            goodsReserved = true;
            ReserveGoods(Levels.Row(Levels.Data.Length - 1));
        }
        CurrentLevel = ReadLevel();
        UpdateData();
        Item_img.Sprite = Item_icon;
        ShowPrice();
        StartRefill();
        AutoPacktimer = AutoPackRate;
        AutoPackBar.SceneObject.SetActive(CanAutoPack);
        laidOut = true;
    }

    /// <summary>
    /// Grows the pools of this station's goods, once, to what its top level can have in play at
    /// once, so that playing it, levelling it up and its auto-packing never clone.
    /// </summary>
    protected virtual void ReserveGoods(MiniGameLevelData top)
    {
    }

    /// <summary>Packed goods one station can have out at once: lying uncollected, being filled, and as many again carried or sold.</summary>
    protected static int PacksInPlay(MiniGameLevelData top) => 2 * top.AutoPackMax + 1;

    public virtual void OnTutorialTargeted() => IsOnTutorial = true;

    /// <summary>One refill tick of the station kind, every <see cref="RespawnRate"/> seconds while closed.</summary>
    public abstract void Respawn();

    /// <summary>The auto-pack countdown; a subclass runs this first, then its own step.</summary>
    protected override void OnFrame()
    {
        if (IsPlaying || !CanAutoPack || !laidOut) return;
        if (AutoPacktimer <= 0f && CurrentDropCount < AutoPackMax)
        {
            AutoPack();
            AutoPacktimer = AutoPackRate;
            CurrentDropCount++;
        }
        AutoPacktimer = MathF.Max(AutoPacktimer - Runtime.Time.DeltaTime, 0f);
        AutoPackBar.SetFillAmount(1f - AutoPacktimer / AutoPackRate + CurrentDropCount);
        AutoPackBar.SetWaiting(CurrentDropCount >= AutoPackMax);
    }

    /// <summary>Goods made for the cart and not on it yet (none unless the station kind says so), in the order they will reach it.</summary>
    public virtual void AppendPendingGoods(List<CartGood> into) { }

    /// <summary>Produces one packed item beside the station; it must carry <see cref="DropItemPick"/> on its pick-up.</summary>
    public abstract void AutoPack();

    /// <summary>Shows or hides the entrance marking and enables or disables its trigger together.</summary>
    public void ActivateEntrace(bool Activation)
    {
        Entrance.SetActive(Activation);
        EntranceCol.Enabled = Activation;
        if (!Activation) ShowReplayCue(false);
    }

    /// <summary>Pick-up of an auto-packed item: frees its slot, once.</summary>
    public void DropItemPick(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        CurrentDropCount--;
        item.OnPickup -= dropItemPick;
    }

    /// <summary>The cached pick-up callback to subscribe to an auto-packed item's pick-up.</summary>
    protected Action<ShopItem> DropItemPickCall => dropItemPick;

    /// <summary>Where goods not handed to the cart land: 4 to 9 left or right of the station and −6 to 5 along world z.</summary>
    public Vector3 RandomDropPoint
    {
        get
        {
            var random = Runtime.Random;
            var k = random.Range(4, 10);
            var side = random.Range(0, 2) == 0 ? 1 : -1;
            var m = random.Range(-6, 6);
            return Transform.Position + new Vector3(side * k, 0f, m);
        }
    }

    /// <summary>Copies the current row into the station.</summary>
    public void UpdateData()
    {
        CurrentItemPrice = Levels.ItemPrice(CurrentLevel);
        var row = Levels.Row(CurrentLevel);
        ItemCount = row.ItemCount;
        AutoPackRate = row.AutoPackRate;
        AutoPackMax = row.AutoPackMax;
        if (CanAutoPack && !(AutoPackRate > 0f)) throw new InvalidOperationException($"'{Name}' auto-packs, so level {CurrentLevel} needs a positive AutoPackRate, not {AutoPackRate}.");
        AutoPackBar.SetPartCount(AutoPackMax);
    }

    protected override void OnTriggerEnter(Collider other) => TryOpen(other);

    protected override void OnTriggerStay(Collider other) => TryOpen(other);

    protected override void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.SceneObject.CompareTag(PlayerController.PlayerTag)) return;
        HasPlayed = false;
        ShowReplayCue(false);
    }

    // Opens once per stay, as soon as the finger is up.
    void TryOpen(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (HasPlayed || !other.SceneObject.CompareTag(PlayerController.PlayerTag) || Cart().IsMoving) return;
        StartMiniGame();
        HasPlayed = true;
    }

    void ShowReplayCue(bool shown) => ReplayCue?.SetActive(shown);

    void StartRefill() => ScheduleRepeating(nameof(Respawn), RespawnRate, RespawnRate);

    void ShowPrice() => Price_txt.Value = CurrentItemPrice.ToString(CultureInfo.InvariantCulture);

    // Only upgrades write the level, but a damaged store may hold anything: keep to the table's rows.
    int ReadLevel()
    {
        var stored = Runtime.Preferences.GetInt(LevelKey, 0);
        var top = Levels.Data.Length - 1;
        if (top < 0) throw new InvalidOperationException($"'{Name}' has an empty level table.");
        if (stored >= 0 && stored <= top) return stored;
        var level = Math.Clamp(stored, 0, top);
        Runtime.Log.Warning($"Stored {LevelKey} {stored} is not a level of '{Name}' (0 to {top}); playing level {level}.");
        return level;
    }

    PlayerController Cart() =>
        PlayerController.Of(Runtime) ?? throw new InvalidOperationException("A station hands over to the cart, and the scene has none.");

    CameraController Camera() =>
        CameraController.Of(Runtime) ?? throw new InvalidOperationException("A station locks the camera rig, and the scene has none.");
}
