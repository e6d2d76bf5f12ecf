using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;
using static FruitShop.Content.UiLayout;

namespace FruitShop.Content;

/// <summary>
/// What every station has around its table: the sign with the product icon and price and the
/// auto-pack bar under it, the entrance frame and trigger south of the table, the lock points of
/// camera and cart, and the upgrade burst. Positions are local to the station's root, whose
/// origin is the table's centre on the floor, facing +z.
/// </summary>
public static class StationParts
{
    public const float SignHeight = 2.2f;
    public const float EntranceDistance = 3.5f;
    public const float EntranceSide = 3f;
    public static readonly Vector3 EntranceTriggerSize = new(3f, 2f, 3f);

    /// <summary>7 above and 6.5 south of the table centre, pitched 43° down, heading +z.</summary>
    public static readonly Vector3 CameraLockLocal = new(0f, 7f, -6.5f);
    public const float CameraPitch = 43f;

    /// <summary>The board: the product and its price on top, the level badge and the auto-pack bar below.</summary>
    static readonly Vector2 BoardSize = new(250f, 140f);
    const float TopRow = 34f;
    const float BottomRow = -34f;
    const float BarSpan = 96f;
    const float SegmentGap = 4f;

    /// <summary>
    /// A billboarded board 2.2 above the table that explains itself: the product's icon and its
    /// price beside a coin, the station's level as a badge in the context buttons' style, and the
    /// auto-pack bar (segments filling toward a bag of goods) behind a bag icon. The bar is part of
    /// the board, so the two move together when the board keeps clear of the HUD.
    /// </summary>
    public static (Image Icon, Text Price, ProgressBar Bar) Sign(GameRuntime runtime, Transform station, float tableTop, int segments)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(station);
        ArgumentOutOfRangeException.ThrowIfNegative(segments);
        var canvas = WorldCanvas(runtime, "Sign", station, new Vector3(0f, tableTop + SignHeight, 0f), BoardSize);
        var board = runtime.CreateObject("Board", canvas.Transform).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        board.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = StationArt.SignBoard;
            i.RaycastTarget = false;
        });
        var icon = Picture(runtime, "Item_img", canvas.Transform, new Vector2(-80f, TopRow), 60f, null);
        Picture(runtime, "Coin_img", canvas.Transform, new Vector2(-26f, TopRow), 38f, HudArt.Coin);
        var price = Element(runtime, "Price_txt", canvas.Transform, new Vector2(52f, TopRow), new Vector2(120f, 64f)).SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 54f;
            t.Color = Color.White;
            t.Alignment = TextAlignment.MiddleLeft;
        });
        LevelBadge(runtime, canvas.Transform);
        return (icon, price, AutoPackBar(runtime, canvas.Transform, segments));
    }

    /// <summary>"Lvl. N" on a pill of the upgrade button's colour, kept to the station's level by <see cref="Game.LevelBadge"/>.</summary>
    static void LevelBadge(GameRuntime runtime, Transform sign)
    {
        var badge = Element(runtime, "LevelBadge", sign, new Vector2(-62f, BottomRow), new Vector2(108f, 46f));
        badge.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.Pill;
            i.Color = ContextButtonsBuilder.UpgradeGreen;
            i.RaycastTarget = false;
        });
        var level = Element(runtime, "Level_txt", badge.Transform, Vector2.Zero, new Vector2(108f, 46f)).SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 30f;
            t.Color = Color.White;
        });
        badge.SceneObject.AddComponent<LevelBadge>(b => b.Level_txt = level);
    }

    /// <summary>A bag icon, then segments fill bars in a row; each fill's parent is its visible segment.</summary>
    static ProgressBar AutoPackBar(GameRuntime runtime, Transform sign, int segments)
    {
        const float width = BarSpan + 40f;
        var bar = Element(runtime, "AutoPackBar", sign, new Vector2(56f, BottomRow), new Vector2(width, 46f));
        Picture(runtime, "Bag_img", bar.Transform, new Vector2(-width * 0.5f + 17f, 0f), 34f, StationArt.BagIcon);
        var segmentWidth = segments > 0 ? (BarSpan - (segments - 1) * SegmentGap) / segments : 0f;
        var parts = new Image[segments];
        for (var i = 0; i < segments; i++)
        {
            var x = -width * 0.5f + 40f + segmentWidth / 2f + i * (segmentWidth + SegmentGap);
            var segment = Element(runtime, "Segment" + i, bar.Transform, new Vector2(x, 0f), new Vector2(segmentWidth, 20f));
            segment.SceneObject.AddComponent<Image>(img =>
            {
                img.Color = StationArt.BarFrame;
                img.RaycastTarget = false;
            });
            var fill = Element(runtime, "Fill", segment.Transform, Vector2.Zero, new Vector2(segmentWidth - 6f, 12f));
            parts[i] = fill.SceneObject.AddComponent<Image>(img =>
            {
                img.Color = StationArt.BarFill;
                img.FillMethod = ImageFillMethod.Horizontal;
                img.FillOrigin = ImageFillOrigin.Left;
                img.FillAmount = 0f;
                img.RaycastTarget = false;
            });
        }
        return bar.SceneObject.AddComponent<ProgressBar>(b => b.Parts = parts);
    }

    static Image Picture(GameRuntime runtime, string name, Transform parent, Vector2 position, float size, Sprite? sprite) =>
        Element(runtime, name, parent, position, new Vector2(size, size)).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });

    /// <summary>The 3 × 3 floor frame south of the table, a tapping hand in it, and the box trigger over it, on the root.</summary>
    public static (SceneObject Frame, BoxCollider Trigger) Entrance(GameRuntime runtime, Transform station, bool enabled)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var centre = new Vector3(0f, 0f, -EntranceDistance);
        var frame = runtime.CreateObject("Entrance", station);
        frame.Transform.LocalPosition = centre + new Vector3(0f, 0.02f, 0f);
        var mesh = new MeshBuilder("EntranceFrame");
        const float bar = 0.22f;
        const float half = EntranceSide / 2f;
        foreach (var (offset, size) in new[]
        {
            (new Vector3(0f, 0f, half - bar / 2f), new Vector3(EntranceSide, 0.02f, bar)),
            (new Vector3(0f, 0f, -half + bar / 2f), new Vector3(EntranceSide, 0.02f, bar)),
            (new Vector3(half - bar / 2f, 0f, 0f), new Vector3(bar, 0.02f, EntranceSide)),
            (new Vector3(-half + bar / 2f, 0f, 0f), new Vector3(bar, 0.02f, EntranceSide)),
        })
        {
            FloorMarking.Bar(mesh, offset, size, StationArt.EntranceFrame);
        }
        frame.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build();
            r.SharedMaterial = new Material("Entrance", Color.White);
        });
        // A tapping hand inside the frame: stop here and let go to play.
        var icon = runtime.CreateObject("EntranceIcon", frame.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
        // Flat sprites face local −z: turned so it faces up.
        icon.Transform.SetLocalEulerAngles(new Vector3(90f, 0f, 0f));
        icon.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = StationHudArt.Hand;
            s.Size = new Vector2(1.3f, 1.3f);
            s.Color = StationArt.EntranceFrame;
        });
        var trigger = station.SceneObject.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = EntranceTriggerSize;
            c.Center = centre + new Vector3(0f, EntranceTriggerSize.Y / 2f, 0f);
            c.Enabled = enabled;
        });
        return (frame, trigger);
    }

    /// <summary>The camera's vantage point over the table and the cart's point at the entrance centre, both heading +z.</summary>
    public static (Transform Camera, Transform Player) LockPoints(GameRuntime runtime, Transform station, float tableTop)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var camera = runtime.CreateObject("CameraLockPoint", station).Transform;
        camera.LocalPosition = CameraLockLocal + new Vector3(0f, tableTop, 0f);
        camera.SetLocalEulerAngles(new Vector3(CameraPitch, 0f, 0f));
        var player = runtime.CreateObject("PlayerLockPoint", station).Transform;
        player.LocalPosition = new Vector3(0f, 0f, -EntranceDistance);
        return (camera, player);
    }

    /// <summary>A 1 s burst of 30 gold sparks over the table.</summary>
    public static ParticleEffect UpgradeBurst(GameRuntime runtime, Transform station, float tableTop)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var burst = runtime.CreateObject("UpgradePS", station);
        burst.Transform.LocalPosition = new Vector3(0f, tableTop + 0.5f, 0f);
        return burst.AddComponent<ParticleEffect>(e =>
        {
            e.Looping = false;
            e.Duration = 1f;
            e.BurstCount = 30;
            e.EmissionRate = 0f;
            e.Lifetime = new FloatRange(0.6f, 1f);
            e.StartSpeed = new FloatRange(2f, 4f);
            e.StartSize = new FloatRange(0.08f, 0.16f);
            e.EndSizeFactor = 0.3f;
            e.Color = StationArt.Spark;
            e.Gravity = new Vector3(0f, -4f, 0f);
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 0.6f;
        });
    }

    static Canvas WorldCanvas(GameRuntime runtime, string name, Transform parent, Vector3 localPosition, Vector2 size)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return UiLayout.BillboardCanvas(obj, size, LabelKinds.Sign, blocksLabels: true);
    }
}
