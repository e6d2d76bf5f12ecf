using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The sales counter near the front-right corner. It faces the shop floor (world −x); the cart
/// sells by driving into the trigger in front of it, and the goods land on its top, on the line
/// of the belt that runs from it toward the back (world +z).
/// </summary>
public static class CounterBuilder
{
    /// <summary>Far enough from the right wall that the queue beside the belt stays in view while the cart sells.</summary>
    public static Vector3 Position { get; } = new(14f, 0f, -18f);

    /// <summary>Turned so its front (local +z) faces world −x and its local +x runs toward the back.</summary>
    public static Quaternion Rotation { get; } = MathX.Euler(0f, -90f, 0f);

    /// <summary>Width along the belt, height, depth toward the floor.</summary>
    public static Vector3 BlockSize { get; } = new(3f, 1.1f, 2f);

    public static Vector3 TriggerSize { get; } = new(3f, 2f, 4f);

    public static Vector3 Offset { get; } = new(0f, 1.5f, 0f);

    /// <summary>Sold goods wait here, a little above the top so a belt-sized apple sits on it.</summary>
    public static Vector3 ItemsPosLocal { get; } = new(0f, 1.55f, 0f);

    public const float TutorialHeight = 2.5f;

    /// <summary>
    /// High over the counter and a little behind it (local −z, away from the pad): the paid coins
    /// leave below it and veer off toward the wallet before they reach its height, and from the
    /// follow camera it stands beside the cart on the pad, not over it.
    /// </summary>
    public static Vector3 PopupPosition { get; } = new(0f, 4.4f, -1.4f);

    /// <summary>
    /// Sale total to coins: one coin per coin up to 4, then a burst that grows with the sale
    /// (7 for 10, 12 for 50, 14 for 120) up to 20 from 3000 on, so a big sale pours in.
    /// </summary>
    public static Curve CoinDropCurve() =>
        PolyLine.Through((1f, 1f), (4f, 4f), (10f, 7f), (25f, 10f), (50f, 12f), (120f, 14f), (300f, 16f), (1000f, 18f), (3000f, 20f));

    /// <summary>Builds the counter feeding rail.</summary>
    public static CounterManager Build(GameRuntime runtime, RailManager rail)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(rail);
        var counter = runtime.CreateObject("Counter");
        counter.Transform.Position = Position;
        counter.Transform.Rotation = Rotation;
        BuildBlock(runtime, counter.Transform);
        BuildSellPad(runtime, counter.Transform);
        var itemsPos = runtime.CreateObject("ItemsPos", counter.Transform).Transform;
        itemsPos.LocalPosition = ItemsPosLocal;
        var tutorialPoint = runtime.CreateObject("TutorialPoint", counter.Transform).Transform;
        // Over the sell pad, where the cart must drive, rather than over the counter itself.
        tutorialPoint.LocalPosition = new Vector3(0f, TutorialHeight, (BlockSize.Z + TriggerSize.Z) * 0.5f);
        // The tutorial's pointer runs along its local +z: turned to point down at the pad.
        tutorialPoint.SetLocalEulerAngles(new Vector3(90f, 0f, 0f));
        var (anim, label) = BuildPopup(runtime, counter.Transform);
        counter.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = TriggerSize;
            c.Center = new Vector3(0f, TriggerSize.Y * 0.5f, (BlockSize.Z + TriggerSize.Z) * 0.5f);
        });
        var sparkle = BuildPaySparkle(runtime, counter.Transform);
        return counter.AddComponent<CounterManager>(m =>
        {
            m.PaySparkle = sparkle;
            m.ItemsPos = itemsPos;
            m.Rail = rail;
            m.Offset = Offset;
            m.CollectAnim = anim;
            m.Collect_txt = label;
            m.CoinDropCurve = CoinDropCurve();
            m.TutorialPoint = tutorialPoint;
        });
    }

    /// <summary>Gold glints bursting where the paid coins leave the counter, for half a second.</summary>
    static ParticleEffect BuildPaySparkle(GameRuntime runtime, Transform counter)
    {
        var sparkle = runtime.CreateObject("PaySparkle", counter);
        sparkle.Transform.LocalPosition = Offset;
        return sparkle.AddComponent<ParticleEffect>(e =>
        {
            e.Looping = false;
            e.Duration = 0.5f;
            e.BurstCount = 36;
            e.EmissionRate = 0f;
            e.Lifetime = new FloatRange(0.35f, 0.6f);
            e.StartSpeed = new FloatRange(3f, 6f);
            e.StartSize = new FloatRange(0.22f, 0.4f);
            e.EndSizeFactor = 0.2f;
            e.Color = SellingArt.Sparkle;
            e.Gravity = new Vector3(0f, -3f, 0f);
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 0.3f;
        });
    }

    static void BuildBlock(GameRuntime runtime, Transform counter)
    {
        var block = runtime.CreateObject("CounterBlock", counter);
        block.Transform.LocalPosition = new Vector3(0f, BlockSize.Y * 0.5f, 0f);
        var mesh = new MeshBuilder("Counter");
        mesh.Append(Primitives.Cube, Matrix4x4.CreateScale(BlockSize with { Y = BlockSize.Y - 0.08f }) * Matrix4x4.CreateTranslation(0f, -0.04f, 0f), SellingArt.CounterWood);
        mesh.Append(Primitives.Cube, Matrix4x4.CreateScale(BlockSize.X + 0.1f, 0.08f, BlockSize.Z + 0.1f) * Matrix4x4.CreateTranslation(0f, BlockSize.Y * 0.5f - 0.04f, 0f), SellingArt.CounterTop);
        MeshShading.GroundOcclusion(mesh, 0, -BlockSize.Y * 0.5f, 0.35f, 0.3f);
        block.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build();
            r.SharedMaterial = new Material("Counter", Color.White);
        });
        block.AddComponent<BoxCollider>(c => c.Size = BlockSize);
        // The till sits on the top at the front end, clear of where the sold goods land.
        var till = runtime.CreateObject("Till", counter);
        till.Transform.LocalPosition = new Vector3(-BlockSize.X * 0.5f + 0.45f, BlockSize.Y, -0.35f);
        till.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = TillMesh;
            r.SharedMaterial = TillMaterial;
        });
    }

    /// <summary>Base, drawer, sloped keypad, screen on its post and a paper roll.</summary>
    public const int TillBudget = 120;

    static readonly Material TillMaterial = new("Till", Color.White);
    static readonly Mesh TillMesh = BuildTill();

    static Mesh BuildTill()
    {
        var b = new MeshBuilder("Till");
        var body = Color.FromRgb(0x3F4A5A);
        var keys = Color.FromRgb(0xE8E4DA);
        var screen = Color.FromRgb(0x7FD0C8);
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(0.62f, 0.16f, 0.5f) * Matrix4x4.CreateTranslation(0f, 0.08f, 0f), body);
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(0.5f, 0.06f, 0.02f) * Matrix4x4.CreateTranslation(0f, 0.08f, 0.255f), SellingArt.Gold);
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(0.5f, 0.06f, 0.3f) * Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0f, 0.2f, 0.06f), keys);
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(0.06f, 0.22f, 0.06f) * Matrix4x4.CreateTranslation(0f, 0.27f, -0.17f), body);
        b.Append(Primitives.Cube, Matrix4x4.CreateScale(0.36f, 0.2f, 0.05f) * Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(0f, 0.45f, -0.17f), screen);
        b.Append(Primitives.CreateCylinder(0.06f, 0.16f, 8), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0.2f, 0.22f, -0.15f), Color.White);
        return b.Build(TillBudget);
    }

    /// <summary>A gold pad on the floor over the sell trigger: drive onto it to sell.</summary>
    static void BuildSellPad(GameRuntime runtime, Transform counter)
    {
        var pad = runtime.CreateObject("SellPad", counter);
        pad.Transform.LocalPosition = new Vector3(0f, 0.012f, (BlockSize.Z + TriggerSize.Z) * 0.5f);
        var size = new Vector2(TriggerSize.X - 0.3f, TriggerSize.Z - 0.5f);
        var mesh = new MeshBuilder("SellPad");
        mesh.Append(Primitives.Plane, Matrix4x4.CreateScale(size.X, 1f, size.Y), SellingArt.SellPadRim);
        mesh.Append(Primitives.Plane, Matrix4x4.CreateScale(size.X - 0.36f, 1f, size.Y - 0.36f) * Matrix4x4.CreateTranslation(0f, 0.004f, 0f), SellingArt.SellPad);
        // An arrow toward the counter (local −z), so the pad says where to go.
        mesh.Append(Primitives.Plane, Matrix4x4.CreateScale(0.5f, 1f, 1.1f) * Matrix4x4.CreateTranslation(0f, 0.008f, 0.25f), SellingArt.SellPadRim);
        mesh.Append(Primitives.Plane, Matrix4x4.CreateScale(0.9f, 1f, 0.9f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0.008f, -0.45f), SellingArt.SellPadRim);
        pad.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build();
            r.SharedMaterial = new Material("SellPad", Color.White);
        });
    }

    /// <summary>
    /// A billboarded gold "+N" with an ink outline, empty until the first sale; high above the
    /// counter, clear of the coins that leave from <see cref="Offset"/> toward the wallet.
    /// </summary>
    static (Animation Anim, Text Label) BuildPopup(GameRuntime runtime, Transform counter)
    {
        var popup = runtime.CreateObject("CollectPopup", counter);
        popup.Transform.LocalPosition = PopupPosition;
        var label = runtime.CreateObject(CounterClips.LabelPath, popup.Transform);
        UiLayout.BillboardCanvas(label, new Vector2(260f, 120f), LabelKinds.Popup);
        var text = runtime.CreateObject("Collect_txt", label.Transform);
        text.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        var collectText = text.AddComponent<Text>(t =>
        {
            t.FontSize = 100f;
            t.Color = SellingArt.Gold;
            t.OutlineColor = HudArt.Ink;
            t.OutlineWidth = 9f;
        });
        var clip = CounterClips.Pop();
        SoundBinding.OnClipEvent(popup, clip, 0f, GameSounds.Shared.Cash);
        var anim = popup.AddComponent<Animation>(a => a.Clip = clip);
        return (anim, collectText);
    }
}
