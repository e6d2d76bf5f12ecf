using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The pick station's bag. Tapped fruit fly into it slot above slot; when the last of its quota
/// has landed it closes ("Bag_Close"), and that clip's event hands it over (<see cref="Give"/>):
/// the fruit inside go back to their pool and the bag goes to whoever listens, the station that
/// spawned it this time. Carried and sold like any other goods, worth the sum of its fruit.
/// </summary>
public class ItemPackage : ShopItem
{
    public const string PutInClip = "Bag_PutIn";
    public const string CloseClip = "Bag_Close";

    /// <summary>Height between two fruit slots in the bag.</summary>
    const float SlotStep = 0.5f;

    /// <summary>Fruit per full bag.</summary>
    public int FillAmount;

    /// <summary>The bag's labels; all show the station's product icon.</summary>
    public SpriteRenderer[] renderers = [];

    /// <summary>Fruit sent into the bag, counted at the tap.</summary>
    public int Count { get; private set; }

    int PlacedCount;

    Queue<SceneObject>? items;

    Queue<SceneObject> Items => SetUp(items);

    /// <summary>Raised with the bag when it is handed over.</summary>
    public event Action<ShopItem>? OnPackageClose;

    /// <summary>The landing callback of a fruit sent into this bag, made once per bag.</summary>
    public Action<ShopItem> PopCall { get; private set; } = null!;

    public bool IsFilled => Count >= FillAmount;

    /// <summary>The next fruit's slot, local to the bag: 0.5, 1.0, 1.5 … up.</summary>
    public Vector3 ItemPos => new(0f, (Count + 1) * SlotStep, 0f);

    public override void ObjectInitiated()
    {
        base.ObjectInitiated();
        items = new Queue<SceneObject>(Math.Max(1, FillAmount));
        PopCall = Pop;
    }

    /// <summary>A fresh bag: no price, no fruit, no listener from an earlier use.</summary>
    public override void Initiate()
    {
        base.Initiate();
        SetPrice(0);
        Count = 0;
        PlacedCount = 0;
        OnPackageClose = null;
        // A fruit that landed after an earlier hand-over must not be hidden by this use's.
        Items.Clear();
    }

    /// <summary>The price of one more fruit; counts it.</summary>
    public override void AddPrice(int Amount)
    {
        base.AddPrice(Amount);
        Count++;
    }

    /// <summary>A fruit has landed in the bag: the last of the quota closes it, the others make it bounce.</summary>
    public void Pop(ShopItem Item)
    {
        ArgumentNullException.ThrowIfNull(Item);
        Item.ActivatePhysics(false);
        PlacedCount++;
        Items.Enqueue(Item.SceneObject);
        var anim = BagAnim();
        if (PlacedCount >= FillAmount) Close();
        else if (!anim.IsPlaying(CloseClip)) anim.Play(PutInClip);
    }

    public void Close() => BagAnim().Play(CloseClip);

    /// <summary>Called by the "Bag_Close" clip once the bag is shut: the fruit go, the bag is handed over.</summary>
    public void Give()
    {
        var count = Items.Count;
        for (var i = 0; i < count; i++) Items.Dequeue().SetActive(false);
        OnPackageClose?.Invoke(this);
    }

    public void SetIcon(Sprite? Icon)
    {
        foreach (var label in renderers) label.Sprite = Icon;
    }

    Animation BagAnim() => Anim ?? throw new InvalidOperationException($"'{Name}' needs an Animation with \"{PutInClip}\" and \"{CloseClip}\".");
}
