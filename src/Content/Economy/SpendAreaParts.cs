using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// What every spend area is made of: the trigger the cart stands in, the point the coins land
/// on, the billboarded price label with its coin icon, and the dashed floor frame.
/// </summary>
public static class SpendAreaParts
{
    public const float CoinSpawnRate = 0.15f;
    /// <summary>
    /// High enough that from the follow camera the price stands above a cart parked in the area,
    /// so it can be watched counting down while the coins fly in.
    /// </summary>
    public const float LabelHeight = 4f;

    public static Vector3 TriggerSize { get; } = new(3.5f, 2f, 3.5f);

    /// <summary>Dark slate dashes on a light rim: white ones alone vanished on the pale floor (1.2 : 1).</summary>
    static readonly Color FrameInk = Color.FromRgb(0x2F4858);
    static readonly Material FrameMaterial = new("AreaFrame", Color.White);
    static readonly Mesh FrameMesh = BuildFrame();

    /// <summary>Fills the parts every area shares into area; offset places them relative to its object.</summary>
    public static void Fill(GameRuntime runtime, SpendArea area, string key, int cost, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(area);
        var root = area.Transform;
        area.BuyTrigger = root.SceneObject.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = TriggerSize;
            c.Center = offset + new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        });
        var collect = runtime.CreateObject("CoinCollectPoint", root).Transform;
        collect.LocalPosition = offset + new Vector3(0f, 0.3f, 0f);
        area.CoinCollectPoint = collect;
        area.Cost_txt = PriceLabel(runtime, root, offset + new Vector3(0f, LabelHeight, 0f));
        area.PayAnim = area.Cost_txt.Transform.Parent!.SceneObject.AddComponent<Animation>(a => a.Clip = PayPulse());
        area.Coin_pref = CoinTemplates.Of(runtime).World;
        area.Key = key;
        area.BuildCost = cost;
        area.CoinSpawnRate = CoinSpawnRate;
    }

    /// <summary>The dashed frame on the floor, with the product's icon inside when it has one.</summary>
    public static SceneObject Frame(GameRuntime runtime, Transform parent, Vector3 localCentre, Sprite? icon)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var frame = runtime.CreateObject("Graphics", parent);
        frame.Transform.LocalPosition = localCentre + new Vector3(0f, 0.02f, 0f);
        frame.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = FrameMesh;
            r.SharedMaterial = FrameMaterial;
        });
        if (icon is null) return frame;
        var image = runtime.CreateObject("Icon", frame.Transform);
        image.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        // Flat sprites face local −z: turned so it faces up.
        image.Transform.SetLocalEulerAngles(new Vector3(90f, 0f, 0f));
        image.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = icon;
            s.Size = new Vector2(1.6f, 1.6f);
            s.Color = new Color(1f, 1f, 1f, 0.85f);
        });
        return frame;
    }

    public const string PayClip = "Area_Pay";

    /// <summary>"Area_Pay": the label's coin jumps to 1.35 and back in 0.15 s as each coin lands.</summary>
    static AnimationClip PayPulse() => new AnimationClip(PayClip, 0.15f)
        .AddLocalScale("Coin_img", PolyLine.Through((0f, 1f), (0.05f, 1.35f), (0.15f, 1f)));

    /// <summary>A billboard with a coin icon and the price; the text's parent is the whole label.</summary>
    static Text PriceLabel(GameRuntime runtime, Transform parent, Vector3 localPosition)
    {
        var label = runtime.CreateObject("PriceLabel", parent);
        label.Transform.LocalPosition = localPosition;
        UiLayout.BillboardCanvas(label, new Vector2(260f, 96f), LabelKinds.Price);
        var icon = runtime.CreateObject("Coin_img", label.Transform);
        icon.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0f, 0.5f);
            r.AnchoredPosition = new Vector2(46f, 0f);
            r.SizeDelta = new Vector2(72f, 72f);
        });
        icon.AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.Coin;
            i.RaycastTarget = false;
        });
        var text = runtime.CreateObject("Cost_txt", label.Transform);
        text.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.OffsetMin = new Vector2(90f, 0f);
            r.OffsetMax = Vector2.Zero;
        });
        return text.AddComponent<Text>(t =>
        {
            t.FontSize = 76f;
            t.Alignment = TextAlignment.MiddleLeft;
            // White on a light floor needs its ink rim to read.
            t.OutlineColor = HudArt.Ink;
            t.OutlineWidth = 76f * HudArt.OutlineShare;
        });
    }

    /// <summary>Twenty dashes, each a marking bar.</summary>
    public const int FrameBudget = 20 * FloorMarking.BarTriangles;

    /// <summary>Dashes along the edge of the trigger's square, flat on the floor.</summary>
    static Mesh BuildFrame()
    {
        const int DashesPerSide = 5;
        const float Width = 0.24f;
        var b = new MeshBuilder("AreaFrame");
        var half = TriggerSize.X * 0.5f - Width * 0.5f;
        var step = TriggerSize.X / DashesPerSide;
        var dash = step * 0.6f;
        for (var i = 0; i < DashesPerSide; i++)
        {
            var along = -TriggerSize.X * 0.5f + (i + 0.5f) * step;
            Dash(b, new Vector3(along, 0f, -half), new Vector3(dash, 0.02f, Width));
            Dash(b, new Vector3(along, 0f, half), new Vector3(dash, 0.02f, Width));
            Dash(b, new Vector3(-half, 0f, along), new Vector3(Width, 0.02f, dash));
            Dash(b, new Vector3(half, 0f, along), new Vector3(Width, 0.02f, dash));
        }
        return b.Build(FrameBudget);
    }

    static void Dash(MeshBuilder b, Vector3 centre, Vector3 size) => FloorMarking.Bar(b, centre, size, FrameInk);
}
