using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// Five customers round a ring beside the belt, facing it at first, the head nearest the belt.
/// Each has its grab sphere (reaching over the belt), a billboarded wish bubble above its head and
/// an animator; the queue hands out the looks.
/// <para>A ring, because the last place is then one step from the head's: as the queue turns,
/// every customer (the served head on its way to the back too) walks one side of the ring at the
/// same speed, so they all keep their spacing, however quickly the serves follow each other.</para>
/// </summary>
public static class CustomerQueueBuilder
{
    public const int CustomerCount = 5;
    /// <summary>The ring's side: far enough apart that no customer hides the next one from the follow camera.</summary>
    public const float Spacing = 2.2f;

    /// <summary>Across a customer's body and shadow: neighbours never come closer than this.</summary>
    public const float BodyWidth = 1.1f;

    public const float MoveSpeed = 3f;

    /// <summary>Reaches over the belt a unit either way along it.</summary>
    public const float GrabRadius = 1.6f;

    /// <summary>
    /// The head's place: beside the belt on the side away from the floor, far enough along it that
    /// the goods ride the belt a while before the first grab.
    /// </summary>
    public static Vector3 HeadPosition { get; } = CounterBuilder.Position + new Vector3(1.2f, 0f, 4.5f);

    /// <summary>From the head's place to the ring's middle: away from the belt, toward the wall.</summary>
    public static Vector3 AwayFromBelt { get; } = Vector3.UnitX;

    /// <summary>Place index of a queue of count: round a regular polygon of side <see cref="Spacing"/>, the head first.</summary>
    public static Vector3 Place(int index, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        if (count == 1) return HeadPosition;
        var radius = Spacing / (2f * MathF.Sin(MathF.PI / count));
        var centre = HeadPosition + AwayFromBelt * radius;
        // Round from the head toward the back of the shop (+z).
        var angle = MathF.PI - index * 2f * MathF.PI / count;
        return centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
    }

    static readonly Vector3 GrabCentre = new(0f, 1.2f, 0f);
    static readonly Material PlainSleeve = new("Sleeve", Color.FromRgb(0x9A9A9A));
    static readonly Material PlainSkin = new("Hand", Color.FromRgb(0xE0AC85));
    // Leaning out over the belt (the customer's forward), toward the middle of the view.
    static readonly Vector3 BubbleOffset = new(0f, 2.45f, 0.6f);

    /// <summary>A queue of count customers (five in a shop; at most one per look).</summary>
    public static CustomerManager Build(GameRuntime runtime, ItemTypeInfo catalogue, ParticlePool poof, int count = CustomerCount)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(poof);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, CustomerLooks.Count);
        var queue = runtime.CreateObject("Customers");
        for (var i = 0; i < count; i++)
        {
            BuildCustomer(runtime, queue.Transform, "Customer " + (i + 1), Place(i, count), catalogue, poof);
        }
        return queue.AddComponent<CustomerManager>(m => m.Apearances = CustomerLooks.Create());
    }

    static void BuildCustomer(GameRuntime runtime, Transform queue, string name, Vector3 position, ItemTypeInfo catalogue, ParticlePool poof)
    {
        var root = runtime.CreateObject(name, queue);
        root.Transform.Position = position;
        root.Transform.Rotation = MathX.Euler(0f, -90f, 0f);
        var body = runtime.CreateObject(CustomerAnimatorController.BodyPath, root.Transform);
        var mesh = body.AddComponent<SkinnedMeshRenderer>();
        foreach (var (path, side) in (ReadOnlySpan<(string, float)>)[(CustomerAnimatorController.LeftArm, -1f), (CustomerAnimatorController.RightArm, 1f)])
        {
            var arm = runtime.CreateObject(path, body.Transform);
            arm.Transform.LocalPosition = CustomerLooks.Shoulder with { X = side * CustomerLooks.Shoulder.X };
            // Until the queue hands out the looks (its first frame), the arms wear plain grey and skin.
            arm.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = CustomerLooks.Arm;
                r.SharedMaterials = [PlainSleeve, PlainSkin];
            });
        }
        var bubble = BuildBubble(runtime, root.Transform);
        root.AddComponent<Animator>(a => a.Controller = CustomerAnimatorController.Shared);
        root.AddComponent<BlobShadow>(s =>
        {
            s.Size = new Vector2(BodyWidth, BodyWidth);
            s.Opacity = 0.35f;
        });
        var grab = root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = GrabRadius;
            c.Center = GrabCentre;
        });
        root.AddComponent<Customer>(c =>
        {
            c.VanquishPS = poof;
            c.MoveSpeed = MoveSpeed;
            c.GrabCol = grab;
            c.Info = catalogue;
            c.CharMesh = mesh;
            c.Item_UI = bubble;
        });
    }

    /// <summary>A speech bubble with the wished kind's icon in it; the count label stays empty.</summary>
    static ListItem BuildBubble(GameRuntime runtime, Transform customer)
    {
        var bubble = runtime.CreateObject("WishBubble", customer);
        bubble.Transform.LocalPosition = BubbleOffset;
        UiLayout.BillboardCanvas(bubble, new Vector2(110f, 110f), LabelKinds.Wish, pushed: false);
        var back = Element(runtime, "Bubble", bubble.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        back.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = SellingArt.WishBubble;
            i.RaycastTarget = false;
        });
        var icon = Element(runtime, "Icon_img", bubble.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 7f), new Vector2(60f, 60f))
            .SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        var count = Element(runtime, "Num_txt", bubble.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(10f, 0f), new Vector2(60f, 30f))
            .SceneObject.AddComponent<Text>(t => t.FontSize = 24f);
        return bubble.AddComponent<ListItem>(l =>
        {
            l.Icon_img = icon;
            l.Num_txt = count;
        });
    }

    static RectTransform Element(GameRuntime runtime, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size) =>
        runtime.CreateObject(name, parent).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
}
