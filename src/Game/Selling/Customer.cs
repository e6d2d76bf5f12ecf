using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// One of the queue beside the belt. Only the head has its grab trigger on: it wishes for one
/// kind on sale (shown in its bubble), takes the first item of that kind the belt brings, and
/// the queue turns. Every customer walks to its place in the queue, facing where it goes.
/// </summary>
public sealed class Customer : ItemCollector
{
    const string AnimOffsetParameter = "AnimOffset";
    static readonly AnimatorParameter IsWalking = new("IsWalking");

    // Random fractions in [0, 1) come from whole numbers below this.
    const int OffsetSteps = 1 << 24;

    /// <summary>World units per second.</summary>
    public float MoveSpeed;

    /// <summary>The grab trigger, on this object; on only while this customer heads the queue.</summary>
    public Collider GrabCol = null!;

    /// <summary>The catalogue the wish icon comes from.</summary>
    public ItemTypeInfo Info = null!;

    /// <summary>The body; takes the look the queue hands out.</summary>
    public SkinnedMeshRenderer CharMesh = null!;

    CustomerManager? manager;

    CustomerManager Manager => SetUp(manager);

    ShopItemType NeededType;

    /// <summary>The wish bubble.</summary>
    public ListItem Item_UI = null!;

    Animator? anim;

    Animator Anim => SetUp(anim);

    Vector3 TargetPos;

    readonly Action itemWait;

    public Customer() => itemWait = ItemWait;

    /// <summary>Takes its place where it stands and starts its animation at a random phase.</summary>
    public void InitCustomer(CustomerManager Manager, bool IsFirst)
    {
        ArgumentNullException.ThrowIfNull(Manager);
        manager = Manager;
        anim = GetComponent<Animator>() ?? throw new InvalidOperationException($"Customer '{Name}' needs an Animator on its own object.");
        Anim.SetFloat(AnimOffsetParameter, Runtime.Random.Range(0, OffsetSteps) / (float)OffsetSteps);
        TargetPos = Transform.Position;
        SetFirst(IsFirst);
    }

    /// <summary>A head grabs and wishes (or waits for something to be on sale); the others only wait in line.</summary>
    public void SetFirst(bool IsFirst)
    {
        GrabCol.Enabled = IsFirst;
        Item_UI.SceneObject.SetActive(false);
        if (!IsFirst) return;
        if (ShopItem.GetAvailableTypes(Runtime).Count > 0) ChooseItem();
        else GameRegistry.Of(Runtime).KindsOnSale.ItemAdded += itemWait;
    }

    /// <summary>Wishes for a random kind on sale and shows it; kept until served.</summary>
    public void ChooseItem()
    {
        Item_UI.SceneObject.SetActive(true);
        var types = ShopItem.GetAvailableTypes(Runtime);
        NeededType = types[Runtime.Random.Range(0, types.Count)];
        Item_UI.SetData(Info.GetItemIcon(NeededType));
    }

    /// <summary>Something went on sale while this head had nothing to wish for.</summary>
    public void ItemWait()
    {
        GameRegistry.Of(Runtime).KindsOnSale.ItemAdded -= itemWait;
        ChooseItem();
    }

    public void SetPosition(Vector3 Pos, bool IsFirst)
    {
        TargetPos = Pos;
        SetFirst(IsFirst);
    }

    /// <summary>Takes the item if it is the wished kind; anything else rides on.</summary>
    public override void Collect(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Type != NeededType) return;
        Vanish(item, 0.7f);
        GrabCol.Enabled = false;
        Manager.CustomerDone();
    }

    protected override void OnFrame()
    {
        var position = MathX.MoveTowards(Transform.Position, TargetPos, MoveSpeed * Runtime.Time.DeltaTime);
        Transform.Position = position;
        var toTarget = TargetPos - position;
        var distanceSquared = toTarget.LengthSquared();
        // The walk ends a unit short of the place; the last steps are a glide.
        Anim.SetBool(IsWalking, distanceSquared >= 1f);
        if (distanceSquared >= 1e-10f) Transform.Forward = Vector3.Normalize(toTarget);
    }
}
