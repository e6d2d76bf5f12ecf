using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The pick station: a table of loose fruit. While open, each tap on a fruit sends it into the
/// current bag at the front of the table; a full bag closes and flies onto the cart, and a fresh
/// one follows while fruit remains. An empty table closes the station half a second later. While
/// closed the table refills one fruit per tick and, if the station auto-packs, bags drop onto the
/// floor beside it for the cart to collect. A pointer over one fruit hints after 2 s without a tap.
/// </summary>
public sealed class PickMiniGame : MiniGame, ITutorialTarget
{
    public const string MiniGameTutKey = "PickMGTutorial";

    const float SpawnHeight = 5f;
    const float HintDelay = 2f;
    const float EmptyCloseDelay = 0.5f;

    /// <summary>An auto-packed bag is worth this many fruit, whatever a bag holds.</summary>
    const int AutoPackFruit = 3;

    /// <summary>Layers of the table's fruit, for the tap ray.</summary>
    public int ItemLayer;

    /// <summary>Parent of the table's fruit; spawn points are local to it.</summary>
    public Transform TableContainer = null!;

    /// <summary>Full width (x, along the container's x) and depth (y, along its z) of the spawn rectangle.</summary>
    public Vector2 SpawnArea;

    public ItemPackage Package = null!;

    /// <summary>Parent and place of the current bag.</summary>
    public Transform PackagePoint = null!;

    /// <summary>The station's appearance animation.</summary>
    public Animation Anim = null!;

    public Transform StandPoint = null!;

    /// <summary>Enabled when the table is laid out, so an empty table cannot be opened.</summary>
    public Collider EnterCollider = null!;

    public Transform TutorialPoint = null!;

    public event Action? OnObjectiveComplete;

    /// <summary>The bag being filled, or none.</summary>
    public ItemPackage? CurrentPackage { get; private set; }

    /// <summary>The fruit of this table; its kind is what the station sells.</summary>
    public ShopItem ItemTemplate = null!;

    /// <summary>Fruit lying on the table: spawned minus tapped and minus fallen off.</summary>
    public int CurrentCount { get; private set; }

    /// <summary>The idle hint is shown.</summary>
    public bool IsInTutorial { get; private set; }

    // Bags shut for the cart and not yet on it: their closing clip is still playing.
    readonly List<ItemPackage> closing = [];

    readonly Action<ShopItem> packageClosed;
    readonly Action<ShopItem> itemDroped;

    public PickMiniGame()
    {
        packageClosed = PackageClosed;
        itemDroped = ItemDroped;
    }

    public Vector3 BasePoint => StandPoint.Position;

    public Transform PointerPoint => TutorialPoint;

    public bool IsInView =>
        (CameraController.Of(Runtime) ?? throw new InvalidOperationException("The pick station's tutorial step needs the camera rig.")).IsTargetInView(Transform.Position);

    /// <summary>A point 5 above the table, local to the container, inside the spawn rectangle.</summary>
    public Vector3 RandomSpawnPos
    {
        get
        {
            var random = Runtime.Random;
            var a = random.Range(-SpawnArea.X, SpawnArea.X) / 2f;
            var b = random.Range(-SpawnArea.Y, SpawnArea.Y) / 2f;
            return new Vector3(a, SpawnHeight, b);
        }
    }

    public override void InitTable()
    {
        base.InitTable();
        for (var i = 0; i < ItemCount; i++) SpawnItem();
        ShopItem.AddItem(Runtime, ItemTemplate.Type);
        EnterCollider.Enabled = true;
    }

    public override void Respawn()
    {
        if (CurrentCount < ItemCount) SpawnItem();
    }

    protected override void ReserveGoods(MiniGameLevelData top)
    {
        ItemTemplate.Reserve(top.ItemCount);
        Package.Reserve(PacksInPlay(top));
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        PutAwayFallenFruit();
        var input = Runtime.Input;
        if (!input.PointerWentDown || !IsPlaying) return;
        var camera = Runtime.Rendering.MainCamera ?? throw new InvalidOperationException($"'{Name}' taps through the main camera, and the scene has none.");
        if (!Runtime.Physics.Raycast(camera.ScreenPointToRay(input.PointerPosition), out var hit, float.PositiveInfinity, ItemLayer)) return;
        var fruit = hit.Collider!.GetComponent<ShopItem>()
            ?? throw new InvalidOperationException($"'{hit.Collider.Name}' is on the table fruit's layer but is no fruit.");
        TapFruit(fruit);
    }

    public override void PopUp()
    {
        base.PopUp();
        Anim.Play();
    }

    public override void AutoPack()
    {
        SpawnPackage();
        var bag = CurrentPackage!;
        bag.SetPrice(AutoPackFruit * CurrentItemPrice);
        bag.Close();
        // The flight plays the idle clip, which cuts "Bag_Close" short: the bag is never handed over by itself.
        bag.PickItem(null, RandomDropPoint, itemDroped, 0f);
        bag.OnPickup += DropItemPickCall;
        CurrentPackage = null;
    }

    public override void CloseMiniGame()
    {
        CancelAllScheduled();
        HideHint();
        if (CurrentPackage is { } bag)
        {
            // An empty bag just goes; a part-filled one is handed over with the fruit in it.
            if (bag.Count <= 0) bag.SceneObject.SetActive(false);
            else
            {
                bag.Close();
                closing.Add(bag);
            }
            CurrentPackage = null;
        }
        if (OnObjectiveComplete is not null)
        {
            OnObjectiveComplete.Invoke();
            IsOnTutorial = false;
        }
        base.CloseMiniGame();
    }

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        CancelAllScheduled();
        SpawnPackage();
        var prefs = Runtime.Preferences;
        // The very first opening of any pick station hints at once.
        Schedule(nameof(ActivateTutorial), prefs.GetInt(MiniGameTutKey, 0) == 1 ? HintDelay : 0f);
        prefs.SetInt(MiniGameTutKey, 1);
    }

    public override void Upgrade()
    {
        var level = CurrentLevel;
        var count = ItemCount;
        base.Upgrade();
        if (CurrentLevel == level) return;
        for (var i = ItemCount - count; i > 0; i--) SpawnItem();
    }

    public void SpawnItem()
    {
        ItemTemplate.Create(TableContainer, RandomSpawnPos, ActivatePhys: true, randomRot: true);
        CurrentCount++;
    }

    /// <summary>The bags made for the cart and not yet on it, the one being filled last: a quit must not lose them.</summary>
    public override void AppendPendingGoods(List<CartGood> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var bag in closing) into.Add(CartGood.Of(bag));
        if (CurrentPackage is { Count: > 0 } filling) into.Add(CartGood.Of(filling));
    }

    /// <summary>A fresh bag at the bag point showing the product, unless one is being filled.</summary>
    public void SpawnPackage()
    {
        if (CurrentPackage is not null) return;
        var bag = (ItemPackage)Package.Create(PackagePoint, Vector3.Zero, ActivatePhys: false, randomRot: false);
        bag.ActivatePhysics(false);
        bag.SetIcon(Item_icon);
        bag.Type = ItemTemplate.Type;
        bag.OnPackageClose += packageClosed;
        CurrentPackage = bag;
    }

    /// <summary>A bag is shut: it flies onto the cart.</summary>
    public void PackageClosed(ShopItem Package)
    {
        ArgumentNullException.ThrowIfNull(Package);
        if (Package is ItemPackage bag) closing.Remove(bag);
        (PlayerController.Of(Runtime) ?? throw new InvalidOperationException("A closed bag goes to the cart, and the scene has none.")).PickItem(Package);
    }

    /// <summary>An auto-packed bag has landed on the floor: it waits for the cart.</summary>
    public void ItemDroped(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.MakePickupable();
    }

    /// <summary>
    /// The idle hint over the first fruit on the table. An emptied table may be opened again before
    /// its first refill: with no fruit there is nothing to point at, so no hint shows.
    /// </summary>
    public void ActivateTutorial()
    {
        var fruit = TableContainer.SceneObject.GetComponentInChildren<Rigidbody>();
        if (fruit is null) return;
        IsInTutorial = true;
        // So the pointed fruit does not roll away from under the pointer.
        fruit.Velocity = Vector3.Zero;
        UIManager.Of(Runtime).OpenPickMG(fruit.Transform);
    }

    void TapFruit(ShopItem fruit)
    {
        // Fruit left on the table always has a bag waiting: one is spawned with every fill while fruit remains.
        var bag = CurrentPackage ?? throw new InvalidOperationException($"'{Name}' has fruit to tap but no bag.");
        fruit.SetPrice(CurrentItemPrice);
        // The flight turns the fruit's collider off, so it cannot be tapped twice.
        fruit.PickItem(bag.Transform, bag.ItemPos, bag.PopCall, 0f);
        bag.AddPrice(CurrentItemPrice);
        CurrentCount--;
        if (bag.IsFilled)
        {
            CurrentPackage = null;
            closing.Add(bag);
            if (CurrentCount >= 1) SpawnPackage();
        }
        if (CurrentCount <= 0) Schedule(nameof(CloseMiniGame), EmptyCloseDelay);
        HideHint();
        CancelScheduled(nameof(ActivateTutorial));
        Schedule(nameof(ActivateTutorial), HintDelay);
    }

    /// <summary>
    /// Fruit that has fallen off the table (its centre below the top; past an edge nothing holds it
    /// up) can never be tapped: it goes back to its pool and no longer counts as lying there, so the
    /// refill replaces it and an open table still empties.
    /// </summary>
    void PutAwayFallenFruit()
    {
        for (var i = TableContainer.ChildCount - 1; i >= 0; i--)
        {
            var child = TableContainer.GetChild(i);
            if (child.LocalPosition.Y >= 0f || !child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<ShopItem>() is null) continue;
            child.SceneObject.SetActive(false);
            CurrentCount--;
            if (CurrentCount <= 0 && IsPlaying) Schedule(nameof(CloseMiniGame), EmptyCloseDelay);
        }
    }

    void HideHint()
    {
        if (!IsInTutorial) return;
        UIManager.Of(Runtime).ClosePickMG();
        IsInTutorial = false;
    }
}
