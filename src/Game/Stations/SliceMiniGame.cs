using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The juice station: a tilted table of fruit before a blender. While open, swipes across a whole
/// fruit cut it; halves that fall into the blender fill its gauge by 0.34 each in their juice
/// colour (mixed colours make mixed juice), and every full gauge sends a juice box onto the cart.
/// It closes itself once no fruit is left and the gauge has caught up. While closed the table
/// refills one fruit per tick and boxes are auto-packed onto the floor beside it.
/// </summary>
public sealed class SliceMiniGame : MiniGame
{
    public const string MiniGameTutKey = "SliceMiniGame";
    public const string OpenClip = "Juice_Open";
    public const string CloseClip = "Juice_Close";

    /// <summary>"_DrawLine" of the empty gauge, and how far it rises to full.</summary>
    public const float EmptyLine = 0.14f;
    public const float LineSpan = 0.198f;

    /// <summary>Juice one half adds toward a box: three halves make one, the rest is dropped.</summary>
    public const float HalfJuice = 0.34f;

    /// <summary>A swipe cuts only when the pointer moved at least 1 % of the shorter screen side since the last frame.</summary>
    const float MinSwipeSquared = 0.0001f;
    const float CutRayLength = 1000f;
    const float TrailRayLength = 100f;
    const float HintDelay = 2f;
    const float JuiceAlpha = 0.7f;

    /// <summary>Layers of the fruit halves, for the cut ray.</summary>
    public int SliceMask;

    /// <summary>Layers of the table surface, for the trail ray.</summary>
    public int DragTrailMask;

    /// <summary>The blender's gauge; its own material shows the level and the juice colour.</summary>
    public MeshRenderer FillBar = null!;

    public JuiceBox JuiceBox_template = null!;

    /// <summary>Parent and place of a new box.</summary>
    public Transform JuiceBoxPoint = null!;

    /// <summary>Every fruit place in order; the first ItemCount are in play.</summary>
    public List<Sliceable> AllItems = [];

    /// <summary>Gauge units per second the shown level follows the juice collected.</summary>
    public float FillSpeed;

    /// <summary>Degrees the table is tilted about world x.</summary>
    public float GroundRotation;

    public Color MixedCol;

    /// <summary>The running blender, played while open.</summary>
    public Animation BlenderAnim = null!;

    public TrailRenderer DragTrail = null!;

    Vector3 PointerVelocity;

    Vector3 PrePoint;

    Vector3 TableNormal = Vector3.UnitY;

    RaycastHit hit;

    Animation? anim;

    Animation Anim => SetUp(anim);

    float ViewPortMulitplier;

    List<Sliceable> CurrentItems = [];

    event Action? OnSliceDeactive;

    /// <summary>Raised when a swipe cuts a fruit, for content to bind to (its sound).</summary>
    public event Action? FruitCut;

    /// <summary>Raised when a full gauge makes a juice box for the cart, for content to bind to.</summary>
    public event Action? JuiceBoxMade;

    float TargetFill;

    float CurrentFill;

    int FillCount;

    Color CurrentCol;

    ShopItemType CurrentType;

    ShopItemType TableType;

    bool ForceClose;

    Material? fillMat;

    Material Fill_Mat => SetUp(fillMat);

    bool IsInTutorial;

    Quaternion DragRotation = Quaternion.Identity;

    readonly Action<Collider> juiceCol;

    readonly Action<ShopItem> itemDroped;

    public SliceMiniGame()
    {
        juiceCol = JuiceCol;
        itemDroped = ItemDroped;
    }

    /// <summary>Juice collected toward the next box (0 to 1).</summary>
    public float CollectedFill => TargetFill;

    /// <summary>Boxes completed and not yet delivered.</summary>
    public int BoxesOwed => FillCount;

    /// <summary>Colour and kind of the juice in the blender.</summary>
    public Color JuiceColor => CurrentCol;

    public ShopItemType JuiceType => CurrentType;

    /// <summary>The table's juice kind: the common kind of all places, mixed juice if they differ.</summary>
    public ShopItemType TableKind => TableType;

    /// <summary>The fruit in play, in order.</summary>
    public IReadOnlyList<Sliceable> ItemsInPlay => CurrentItems;

    public bool HintShown => IsInTutorial;

    protected override void OnCreate()
    {
        base.OnCreate();
        anim = GetComponent<Animation>() ?? throw new InvalidOperationException($"'{Name}' needs an Animation for \"{OpenClip}\" and \"{CloseClip}\".");
    }

    protected override void OnStart()
    {
        DragRotation = MathX.AngleAxis(GroundRotation, Vector3.UnitX);
        TableNormal = Vector3.Transform(Vector3.UnitY, DragRotation);
    }

    public override void InitTable()
    {
        base.InitTable();
        ViewPortMulitplier = 1f / Math.Min(Runtime.Input.ScreenWidth, Runtime.Input.ScreenHeight);
        TargetFill = 0f;
        CurrentFill = 0f;
        fillMat = FillBar.Material;
        Fill_Mat.SetFloat(Material.GaugeLineProperty, EmptyLine);
        CurrentItems = [];
        EntranceCol.Enabled = true;
        var messager = GetComponentInChildren<CollisionMessager>() ?? throw new InvalidOperationException($"'{Name}' needs a CollisionMessager on its blender's trigger.");
        messager.TriggerEnter = juiceCol;
        if (AllItems.Count == 0) throw new InvalidOperationException($"'{Name}' has no fruit places.");
        TableType = AllItems[0].Type;
        for (var j = 0; j < AllItems.Count; j++)
        {
            var fruit = AllItems[j];
            if (fruit.Type != TableType) TableType = ShopItemType.MixJuice;
            fruit.SceneObject.SetActive(j < ItemCount);
            if (j < ItemCount) Play(fruit);
        }
        ShopItem.AddItem(Runtime, TableType);
    }

    public override void PopUp()
    {
        base.PopUp();
        InitTable();
    }

    protected override void ReserveGoods(MiniGameLevelData top)
    {
        JuiceBox_template.Reserve(PacksInPlay(top));
        // Each half that reaches the blender sets off its fruit's pulp burst.
        foreach (var fruit in AllItems) fruit.PulpPs.Reserve(2);
    }

    public override void StartMiniGame()
    {
        ForceClose = false;
        DragTrail.Emitting = false;
        base.StartMiniGame();
        CancelAllScheduled();
        Anim.Play(OpenClip);
        BlenderAnim.Play();
        var seenBefore = Runtime.Preferences.GetInt(MiniGameTutKey, 0) == 1;
        Schedule(nameof(ActivateTutorial), seenBefore ? HintDelay : 0f);
        Runtime.Preferences.SetInt(MiniGameTutKey, 1);
    }

    public override void CloseMiniGame()
    {
        base.CloseMiniGame();
        foreach (var fruit in CurrentItems) fruit.CheckLeftOver();
        if (IsInTutorial)
        {
            UIManager.Of(Runtime).CloseSliceMG();
            IsInTutorial = false;
        }
        CancelScheduled(nameof(ActivateTutorial));
        Anim.Play(CloseClip);
        BlenderAnim.Stop();
    }

    /// <summary>Refill tick: the first used-up fruit in play comes back whole.</summary>
    public override void Respawn()
    {
        foreach (var fruit in CurrentItems)
        {
            if (fruit.SceneObject.ActiveSelf) continue;
            fruit.ResetSlices();
            return;
        }
    }

    public override void Upgrade()
    {
        var level = CurrentLevel;
        var before = ItemCount;
        base.Upgrade();
        if (CurrentLevel == level) return;
        for (var j = before; j < ItemCount && j < AllItems.Count; j++)
        {
            var fruit = AllItems[j];
            fruit.SceneObject.SetActive(true);
            if (!CurrentItems.Contains(fruit)) Play(fruit);
        }
    }

    public override void AutoPack()
    {
        CurrentType = TableType;
        CurrentCol = TableType == ShopItemType.MixJuice ? MixedCol : CurrentItems[0].FruitColor;
        var box = SpawnJuiceBox(false);
        box.OnPickup += DropItemPickCall;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsPlaying) return;
        HandleSwipe();
        FollowGauge();
    }

    /// <summary>A half has entered the blender: it becomes juice in the gauge.</summary>
    public void JuiceCol(Collider col)
    {
        ArgumentNullException.ThrowIfNull(col);
        if (!col.SceneObject.CompareTag(Sliceable.SlicePartTag)) return;
        col.SceneObject.SetActive(false);
        var fruit = col.GetComponentInParent<Sliceable>() ?? throw new InvalidOperationException($"'{col.Name}' is a slice part of no fruit.");
        fruit.PulpPs.Play(col.Transform.Position, fruit.PulpSize, true);
        if (TargetFill == 0f)
        {
            CurrentCol = fruit.FruitColor;
            CurrentType = fruit.Type;
        }
        else if (CurrentCol != fruit.FruitColor)
        {
            CurrentCol = MixedCol;
            CurrentType = ShopItemType.MixJuice;
        }
        Fill_Mat.SetColor(Material.GaugeColorProperty, CurrentCol.WithAlpha(JuiceAlpha));
        TargetFill += HalfJuice;
        if (TargetFill >= 1f)
        {
            TargetFill = 0f;
            FillCount++;
        }
        OnSliceDeactive?.Invoke();
        ForceClose = true;
        foreach (var item in CurrentItems)
        {
            if (!item.SceneObject.ActiveSelf) continue;
            ForceClose = false;
            break;
        }
    }

    /// <summary>The boxes of a full gauge not yet handed over: they reach the cart the next time the juicer runs.</summary>
    public override void AppendPendingGoods(List<CartGood> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < FillCount; i++) into.Add(new CartGood(CurrentType, CurrentItemPrice));
    }

    /// <summary>A box of the juice now in the blender: onto the cart, or flown to the floor beside the station.</summary>
    public JuiceBox SpawnJuiceBox(bool GivePlayer)
    {
        var box = (JuiceBox)JuiceBox_template.Create(JuiceBoxPoint, Vector3.Zero, ActivatePhys: false, randomRot: false);
        box.SetPrice(CurrentItemPrice);
        box.SetColor(CurrentCol);
        box.Type = CurrentType;
        if (GivePlayer) (PlayerController.Of(Runtime) ?? throw new InvalidOperationException("A juice box goes onto the cart, and the scene has none.")).PickItem(box);
        else box.PickItem(null, RandomDropPoint, itemDroped, 0f);
        return box;
    }

    /// <summary>The idle hint: a pointer over one fruit in play.</summary>
    public void ActivateTutorial()
    {
        // Content keeps at least one fruit in play; with none there is nothing to point at.
        if (CurrentItems.Count == 0) return;
        IsInTutorial = true;
        var index = Runtime.Random.Range(0, CurrentItems.Count);
        UIManager.Of(Runtime).OpenSliceMG(CurrentItems[index].Transform);
    }

    public void ItemDroped(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.MakePickupable();
    }

    /// <summary>One unit above the table where the pointer is over it; TableNormal itself off the table.</summary>
    public Vector3 GetTouchPosOnTable()
    {
        var camera = GameRegistry.Of(Runtime).Camera ?? throw new InvalidOperationException("The swipe trail follows the pointer through the rig's camera, and the scene has none.");
        Runtime.Physics.Raycast(camera.ScreenPointToRay(Runtime.Input.PointerPosition), out var onTable, TrailRayLength, DragTrailMask);
        return onTable.Point + TableNormal;
    }

    void Play(Sliceable fruit)
    {
        CurrentItems.Add(fruit);
        OnSliceDeactive += fruit.UpdateStat;
    }

    void HandleSwipe()
    {
        var input = Runtime.Input;
        if (input.PointerWentDown)
        {
            PrePoint = input.PointerPosition;
            DragTrail.Transform.Position = GetTouchPosOnTable();
            DragTrail.Clear();
            DragTrail.Emitting = true;
        }
        else if (input.PointerHeld)
        {
            var point = input.PointerPosition;
            PointerVelocity = (point - PrePoint) * ViewPortMulitplier;
            DragTrail.Transform.Position = GetTouchPosOnTable();
            if (PointerVelocity.LengthSquared() >= MinSwipeSquared) TryCut(point);
            PrePoint = point;
        }
        else if (input.PointerReleased)
        {
            DragTrail.Emitting = false;
        }
    }

    void TryCut(Vector3 point)
    {
        var camera = Runtime.Rendering.MainCamera ?? throw new InvalidOperationException("Cuts are aimed through the main camera, and the scene has none.");
        if (!Runtime.Physics.Raycast(camera.ScreenPointToRay(point), out hit, CutRayLength, SliceMask)) return;
        var direction = MathX.Normalise(MathX.ProjectOnPlane(new Vector3(PointerVelocity.X, 0f, PointerVelocity.Y), TableNormal));
        var fruit = hit.Collider?.GetComponentInParent<Sliceable>();
        if (fruit is null || fruit.IsSliced) return;
        fruit.Slice(direction);
        FruitCut?.Invoke();
        if (IsInTutorial)
        {
            UIManager.Of(Runtime).CloseSliceMG();
            IsInTutorial = false;
        }
        CancelScheduled(nameof(ActivateTutorial));
        Schedule(nameof(ActivateTutorial), HintDelay);
    }

    void FollowGauge()
    {
        var target = FillCount > 0 ? 1f : TargetFill;
        CurrentFill = MathF.Min(CurrentFill + FillSpeed * Runtime.Time.DeltaTime, target);
        if (CurrentFill == target && ForceClose && FillCount == 0) CloseMiniGame();
        Fill_Mat.SetFloat(Material.GaugeLineProperty, EmptyLine + CurrentFill * LineSpan);
        if (CurrentFill < 1f) return;
        CurrentFill = 0f;
        FillCount--;
        SpawnJuiceBox(true);
        JuiceBoxMade?.Invoke();
    }
}
