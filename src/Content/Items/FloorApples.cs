using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// Until the stations come: apples tossed from one point onto floor spots around it, where they
/// wait for the cart. The spots are local to this object, so the arcs rise over the spread.
/// Each apple is worth the catalogue's apple price, apples go on sale with every toss, and a
/// fresh set is tossed once the cart has collected them all, so the loop can be played again.
/// </summary>
public sealed class FloorApples : Component
{
    /// <summary>Ahead of the cart's start, so driving straight on collects all six.</summary>
    public static Vector3 OffsetFromCart { get; } = new(0f, 0f, 4f);

    /// <summary>High enough that the levitation bob never dips into the floor.</summary>
    public const float RestHeight = 0.5f;

    public ShopItem Template = null!;

    /// <summary>Where the apples' price comes from.</summary>
    public ItemTypeInfo Catalogue = null!;

    /// <summary>Local point the apples are tossed from.</summary>
    public Vector3 TossFrom;

    /// <summary>Local floor spots, one apple each.</summary>
    public Vector3[] Spots = [];

    /// <summary>Seconds between one toss and the next.</summary>
    public float Stagger;

    // Apples of the current set not yet taken by the cart.
    int onFloor;

    Action<ShopItem> landed = null!;
    Action<ShopItem> pickedUp = null!;

    /// <summary>Two rows of three across the cart's path, starting at cartStart + <see cref="OffsetFromCart"/>.</summary>
    public static FloorApples Build(GameRuntime runtime, ShopItem template, ItemTypeInfo catalogue, Vector3 cartStart)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var drop = runtime.CreateObject("FloorApples");
        drop.Transform.Position = cartStart + OffsetFromCart;
        return drop.AddComponent<FloorApples>(f =>
        {
            f.Template = template;
            f.Catalogue = catalogue;
            f.TossFrom = new Vector3(0f, 0.3f, 0f);
            f.Spots =
            [
                new(-1.2f, RestHeight, -1f), new(0f, RestHeight, -1f), new(1.2f, RestHeight, -1f),
                new(-1.2f, RestHeight, 1f), new(0f, RestHeight, 1f), new(1.2f, RestHeight, 1f),
            ];
            f.Stagger = 0.1f;
        });
    }

    protected override void OnCreate()
    {
        landed = Landed;
        pickedUp = PickedUp;
    }

    protected override void OnStart()
    {
        Template.PreLoad(Spots.Length);
        Toss();
    }

    void Toss()
    {
        ShopItem.AddItem(Runtime, Template.Type);
        var price = Catalogue.GetItemPrice(Template.Type);
        onFloor = Spots.Length;
        for (var i = 0; i < Spots.Length; i++)
        {
            var apple = Template.Create(Transform, TossFrom, ActivatePhys: false, randomRot: false);
            apple.SetPrice(price);
            apple.PickItem(Transform, Spots[i], landed, i * Stagger);
        }
    }

    // Watched from its landing on: the toss itself is a pick-up flight too.
    void Landed(ShopItem apple)
    {
        apple.MakePickupable();
        apple.OnPickup += pickedUp;
    }

    void PickedUp(ShopItem apple)
    {
        apple.OnPickup -= pickedUp;
        onFloor--;
        if (onFloor == 0) Toss();
    }
}
