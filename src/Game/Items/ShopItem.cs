using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// A pooled piece of goods: spawned on a station, flown in arcs (onto the cart, into a bag, onto
/// the floor or the counter), waiting on the floor to be picked up, sold and taken by a customer.
/// Its static members forward to the running game's <see cref="KindsOnSale"/>.
/// </summary>
public class ShopItem : PooledBehaviour
{
    public const string ItemTag = "ShopItem";
    public const string IdleClip = "Item_Idle";
    public const string LevitateClip = "Item_Levitate";

    /// <summary>How far the arc's control point is lifted along the new parent's up axis.</summary>
    const float ArcLift = 5f;

    /// <summary>Random spawn angles are whole degrees below this.</summary>
    const int RandomAngleLimit = 180;

    /// <summary>Seconds of every arc flight of this item.</summary>
    public float DropDuration;

    /// <summary>The body collider; its object is tagged "ShopItem" and holds this component.</summary>
    public Collider? Col;

    /// <summary>Lets the cart pick the item up from the floor; disabled except while it waits there.</summary>
    public Collider? PickTrigger;

    public ShopItemType Type;

    /// <summary>Bobs over the item while it waits on the floor; goods never left there have none.</summary>
    public FloorMarker? Marker;

    /// <summary>Plays while the item waits on the floor.</summary>
    public ParticleEffect PickupPS = null!;

    /// <summary>Raised with the item whenever a pick-up flight starts; subscribers remove themselves.</summary>
    public event Action<ShopItem>? OnPickup;

    Rigidbody? rb;

    protected Animation? Anim;

    /// <summary>Coins paid when the item is sold, set by the station that made it.</summary>
    public int Price { get; private set; }

    RoutineHandle flight;

    // A clone starts with its original's list: flights only count for the item they were made for.
    List<ItemFlight>? flights;

    /// <summary>Raised by every <see cref="AddItem"/> of the current game.</summary>
    public static event Action? OnItemAdded
    {
        add => GameRegistry.RequireCurrent().KindsOnSale.ItemAdded += value;
        remove
        {
            if (GameRegistry.Current is { } registry) registry.KindsOnSale.ItemAdded -= value;
        }
    }

    /// <summary>Makes the game's list of kinds on sale, tied to its scene unloads and world doors; once per game.</summary>
    public static void InitList(GameRuntime runtime) => _ = GameRegistry.Of(runtime).KindsOnSale;

    /// <summary>Puts a kind on sale (once) and tells the subscribers, also when it was on sale already.</summary>
    public static void AddItem(GameRuntime runtime, ShopItemType Type) => GameRegistry.Of(runtime).KindsOnSale.Add(Type);

    /// <summary>The live list of kinds on sale, in the order they were first added; read it only.</summary>
    public static List<ShopItemType> GetAvailableTypes(GameRuntime runtime) => GameRegistry.Of(runtime).KindsOnSale.Kinds;

    /// <summary>Nothing on sale in the current game, nobody waiting for a kind.</summary>
    public static void ResetList() => GameRegistry.Current?.KindsOnSale.Reset();

    public override void ObjectInitiated()
    {
        base.ObjectInitiated();
        rb = GetComponent<Rigidbody>();
        Anim = GetComponent<Animation>();
        // Made with the clone, so that its first flight allocates nothing.
        flights = [new ItemFlight(this)];
    }

    /// <summary>Called on a template: takes an instance under Parent at SpawnPos, reset for a new use.</summary>
    public ShopItem Create(Transform? Parent, Vector3 SpawnPos, bool ActivatePhys, bool randomRot)
    {
        var rotation = randomRot ? MathX.Euler(RandomAngle(), RandomAngle(), RandomAngle()) : Quaternion.Identity;
        var item = Get<ShopItem>(Parent, SpawnPos, rotation, true);
        item.ActivatePhysics(ActivatePhys);
        // After the physics switch, so the body collider always comes back on.
        item.Initiate();
        return item;
    }

    /// <summary>The body collider follows Activate; the body is kinematic exactly when physics is off.</summary>
    public void ActivatePhysics(bool Activate)
    {
        Require(Col, nameof(Col)).Enabled = Activate;
        if (rb is not null) rb.IsKinematic = !Activate;
    }

    /// <summary>Resets what a previous use changed: unit scale, pick trigger off, body collider on.</summary>
    public virtual void Initiate()
    {
        Transform.LocalScale = Vector3.One;
        if (PickTrigger is not null) PickTrigger.Enabled = false;
        if (Col is not null) Col.Enabled = true;
    }

    public void SetPrice(int price) => Price = price;

    public virtual void AddPrice(int Amount) => Price += Amount;

    /// <summary>
    /// Flies the item in an arc to LocalPos under Parent (a world position with no parent), then
    /// calls DropCallBack. With Delay 0 the item is re-parented before this returns.
    /// </summary>
    public void PickItem(Transform? Parent, Vector3 LocalPos, Action<ShopItem>? DropCallBack, float Delay)
    {
        if (Col is not null) Col.Enabled = false;
        // The flight moves it; a body left dynamic would only fall, awake, under every frame's move.
        if (rb is not null) rb.IsKinematic = true;
        LeaveFloor();
        OnPickup?.Invoke(this);
        if (Anim is not null)
        {
            Anim.Play(IdleClip);
            Require(PickupPS, nameof(PickupPS)).Stop();
        }
        // A new flight replaces one still under way (goods sold before they reached the cart):
        // two flights would fight over the item and the first would still call back.
        StopRoutine(flight);
        flight = StartRoutine(IdleFlight().Begin(Parent, LocalPos, DropCallBack, Delay, ArcLift));
    }

    /// <summary>The flight that has landed: the item is out of it before its callback runs.</summary>
    internal void FlightEnded(ItemFlight ended) => flight = default;

    // One flight object is usually enough; a second one serves a flight begun in a landing callback.
    ItemFlight IdleFlight()
    {
        if (flights is null || (flights.Count > 0 && flights[0].Item != this)) flights = [];
        foreach (var spare in flights)
        {
            if (!spare.Busy) return spare;
        }
        var made = new ItemFlight(this);
        flights.Add(made);
        return made;
    }

    public void ForceScale(float size) => Transform.LocalScale = new Vector3(size);

    /// <summary>Waits on the floor: sparkling, levitating and ready for the cart.</summary>
    public void MakePickupable()
    {
        Require(PickupPS, nameof(PickupPS)).Play(withChildren: true);
        Require(PickTrigger, nameof(PickTrigger)).Enabled = true;
        Require(Anim, nameof(Anim)).Play(LevitateClip);
        if (IsOnFloor) return;
        IsOnFloor = true;
        GameRegistry.Of(Runtime).FloorGoods.Add(this);
        Marker?.Show(true);
    }

    /// <summary>The item waits on the floor for the cart.</summary>
    public bool IsOnFloor { get; private set; }

    protected override void OnDisabled()
    {
        LeaveFloor();
        base.OnDisabled();
    }

    void LeaveFloor()
    {
        if (!IsOnFloor) return;
        IsOnFloor = false;
        GameRegistry.Of(Runtime).FloorGoods.Remove(this);
        Marker?.Show(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.SceneObject.CompareTag(PlayerController.PlayerTag)) return;
        // Off first: the contact ends here, so the item is handed over once.
        if (PickTrigger is not null) PickTrigger.Enabled = false;
        var cart = PlayerController.Of(Runtime) ?? throw new InvalidOperationException($"'{Name}' touched the player but no cart is published.");
        cart.PickItem(this);
    }

    int RandomAngle() => Runtime.Random.Range(0, RandomAngleLimit);

    T Require<T>(T? part, string field) where T : class =>
        part ?? throw new InvalidOperationException($"'{Name}' has no {field}.");
}
