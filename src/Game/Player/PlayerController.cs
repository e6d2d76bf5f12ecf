using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The player's shopping cart. Drags steer it over the ground with a smoothed heading and speed;
/// the model leans into turns, feeds the animator and lights a skid trail in sharp turns. A
/// station can lock its input and glide it onto a point. It carries the goods it collects as a
/// stack at fixed slots above it. The root's collider is tagged "Player".
/// </summary>
public sealed class PlayerController : Component
{
    public const string PlayerTag = "Player";
    const float LockGlideSeconds = 0.7f;
    const float FullLeanDegrees = 30f;
    const float TrailLean = 0.25f;
    static readonly AnimatorParameter RotateAmountParameter = new("RotateAmount");
    static readonly AnimatorParameter SpeedParameter = new("Speed");

    /// <summary>The given game's PlayerController, if its scene made one.</summary>
    public static PlayerController? Of(GameRuntime runtime) => GameRegistry.Of(runtime).PlayerController;

    public static PlayerController? Instance => GameRegistry.Current?.PlayerController;

    /// <summary>Per second: how fast heading and speed approach their targets.</summary>
    public float Acceleration;

    /// <summary>Per second: how fast the lean reference heading approaches the target heading.</summary>
    public float GraphicsAccleration;

    /// <summary>World units per second while a drag lasts.</summary>
    public float MaxSpeed;

    /// <summary>Degrees of lean per degree between the lean reference and the target heading.</summary>
    public float CartAngleMultiplier;

    /// <summary>The visual body; faces the current heading.</summary>
    public Transform Graphics = null!;

    /// <summary>The model inside <see cref="Graphics"/>: turned half round and leaned.</summary>
    public Transform Cart = null!;

    // A clone copies fields: a list of another cart's glides is left behind on first use.
    List<CartGlide>? glides;

    public TrailRenderer WheelTrail_L = null!;
    public TrailRenderer WheelTrail_R = null!;

    /// <summary>Parent of the carried goods.</summary>
    public Transform ItemsParent = null!;

    /// <summary>Local positions under <see cref="ItemsParent"/> of the stack slots, bottom first.</summary>
    public Vector3[] ItemsPos = [];

    /// <summary>The carried goods, last picked on top.</summary>
    Stack<ShopItem>? items;

    Stack<ShopItem> Items => SetUp(items);

    Animator? anim;

    Animator Anim => SetUp(anim);

    Vector3 Velocity;
    Vector3 GraphicsVelocity;
    Vector3 TargetVelocity;
    float Speed;
    float TargetSpeed;
    bool LockedInput;

    /// <summary>A finger is down (between touch-down and touch-up), whether or not the cart moves.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>World units per second.</summary>
    public Vector3 MoveVelocity => Velocity * Speed;

    public int ItemsCount => Items.Count;

    protected override void OnCreate()
    {
        GameRegistry.Of(Runtime).PlayerController = this;
        anim = GetComponent<Animator>() ?? throw new InvalidOperationException($"'{Name}' needs an Animator.");
        var input = InputManager.Of(Runtime) ?? throw new InvalidOperationException("The InputManager must be created before the cart.");
        input.OnDrag += OnTouch;
        input.Drag += OnMove;
        Velocity = Vector3.UnitZ;
        TargetVelocity = Vector3.UnitZ;
        GraphicsVelocity = Vector3.UnitZ;
        Speed = 0f;
        TargetSpeed = 0f;
        // Made here, not in an initialiser: a clone of the cart would share it.
        items = new Stack<ShopItem>();
    }

    public void LockInput(bool locked) => LockedInput = locked;

    /// <summary>
    /// Pushes the item and flies it to the next free slot. Goods still hanging under
    /// <see cref="ItemsParent"/> (sold ones waiting to leave, ones still flying in) count as taken
    /// slots; everything past the last slot shares it.
    /// </summary>
    public void PickItem(ShopItem Item)
    {
        ArgumentNullException.ThrowIfNull(Item);
        if (ItemsPos.Length == 0) throw new InvalidOperationException($"'{Name}' has no stack slots in {nameof(ItemsPos)}.");
        Items.Push(Item);
        var slot = Math.Min(ItemsParent.ChildCount, ItemsPos.Length - 1);
        Item.ActivatePhysics(false);
        Item.PickItem(ItemsParent, ItemsPos[slot], null, 0f);
    }

    /// <summary>Coins the carried goods sell for.</summary>
    public int LoadWorth
    {
        get
        {
            var worth = 0;
            foreach (var item in Items) worth += item.Price;
            return worth;
        }
    }

    /// <summary>Appends the carried goods, bottom first (the order they were picked in).</summary>
    public void AppendLoad(List<CartGood> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var start = into.Count;
        foreach (var item in Items) into.Add(CartGood.Of(item));
        into.Reverse(start, into.Count - start);
    }

    /// <summary>Pops the last item picked; it stays under <see cref="ItemsParent"/> until sent elsewhere.</summary>
    public ShopItem GetItem()
    {
        if (Items.Count == 0) throw new InvalidOperationException($"'{Name}' carries nothing; check {nameof(ItemsCount)} first.");
        return Items.Pop();
    }

    public void OnTouch(bool touch)
    {
        if (!touch) TargetSpeed = 0f;
        IsMoving = touch;
    }

    /// <summary>Every accepted drag aims at <see cref="MaxSpeed"/>: the strength is not used.</summary>
    public void OnMove(Vector3 direction, float multiplier)
    {
        if (LockedInput) return;
        TargetSpeed = MaxSpeed;
        TargetVelocity = direction;
    }

    /// <summary>Slows down, turns to the point's forward axis and glides onto it over 0.7 seconds.</summary>
    public void LockToPos(Transform LockPoint)
    {
        ArgumentNullException.ThrowIfNull(LockPoint);
        TargetSpeed = 0f;
        TargetVelocity = LockPoint.Forward;
        StartRoutine(IdleGlide().Begin(LockPoint));
    }

    protected override void OnFrame()
    {
        var dt = Runtime.Time.DeltaTime;
        Velocity = MathX.Slerp(Velocity, TargetVelocity, Acceleration * dt);
        Speed = MathX.Lerp(Speed, TargetSpeed, Acceleration * dt);
        GraphicsVelocity = MathX.Slerp(GraphicsVelocity, TargetVelocity, GraphicsAccleration * dt);
        var tilt = MathX.SignedAngle(GraphicsVelocity, TargetVelocity, Vector3.UnitY) * CartAngleMultiplier;
        Cart.LocalRotation = MathX.Euler(0f, -180f, tilt);
        var lean = Math.Clamp(tilt, -FullLeanDegrees, FullLeanDegrees) / FullLeanDegrees;
        Anim.SetFloat(RotateAmountParameter, lean);
        Anim.SetFloat(SpeedParameter, Speed);
        WheelTrail_R.Emitting = lean > TrailLean;
        WheelTrail_L.Emitting = lean < -TrailLean;
    }

    // A direct translation, not a body velocity: the kinematic body follows the transform. The body
    // turns with the model, so a collider on it covers the model whichever way the cart heads.
    protected override void OnPhysicsStep()
    {
        Transform.Translate(Velocity * Speed * Runtime.Time.DeltaTime);
        var heading = MathX.LookRotation(Velocity, Vector3.UnitY);
        Transform.Rotation = heading;
        Graphics.Rotation = heading;
    }

    // One glide is usually enough; a lock begun while one is under way gets a second.
    CartGlide IdleGlide()
    {
        if (glides is null || (glides.Count > 0 && glides[0].Mover != Transform)) glides = [];
        foreach (var spare in glides)
        {
            if (!spare.Busy) return spare;
        }
        var made = new CartGlide(Transform, LockGlideSeconds);
        glides.Add(made);
        return made;
    }
}
