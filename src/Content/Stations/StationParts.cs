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

    const float SegmentWidth = 44f;
    const float SegmentGap = 6f;

    /// <summary>A billboarded board 2.2 above the table: the icon left of the price.</summary>
    public static (Image Icon, Text Price) Sign(GameRuntime runtime, Transform station, float tableTop)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(station);
        var canvas = WorldCanvas(runtime, "Sign", station, new Vector3(0f, tableTop + SignHeight, 0f), new Vector2(200f, 80f));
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
        var icon = Element(runtime, "Item_img", canvas.Transform, new Vector2(-50f, 0f), new Vector2(64f, 64f)).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        var price = Element(runtime, "Price_txt", canvas.Transform, new Vector2(40f, 0f), new Vector2(110f, 70f)).SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 54f;
            t.Color = Color.White;
        });
        return (icon, price);
    }

    /// <summary>segments fill bars in a row under the sign; each fill's parent is its visible segment.</summary>
    public static ProgressBar AutoPackBar(GameRuntime runtime, Transform station, float tableTop, int segments)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfNegative(segments);
        var width = segments * SegmentWidth + (segments - 1) * SegmentGap;
        var canvas = WorldCanvas(runtime, "AutoPackBar", station, new Vector3(0f, tableTop + SignHeight - 0.6f, 0f), new Vector2(MathF.Max(width, 1f), 20f));
        var parts = new Image[segments];
        for (var i = 0; i < segments; i++)
        {
            var x = -width / 2f + SegmentWidth / 2f + i * (SegmentWidth + SegmentGap);
            var segment = Element(runtime, "Segment" + i, canvas.Transform, new Vector2(x, 0f), new Vector2(SegmentWidth, 18f));
            segment.SceneObject.AddComponent<Image>(img =>
            {
                img.Color = StationArt.BarFrame;
                img.RaycastTarget = false;
            });
            var fill = Element(runtime, "Fill", segment.Transform, Vector2.Zero, new Vector2(SegmentWidth - 6f, 12f));
            parts[i] = fill.SceneObject.AddComponent<Image>(img =>
            {
                img.Color = StationArt.BarFill;
                img.FillMethod = ImageFillMethod.Horizontal;
                img.FillOrigin = ImageFillOrigin.Left;
                img.FillAmount = 0f;
                img.RaycastTarget = false;
            });
        }
        return canvas.SceneObject.AddComponent<ProgressBar>(b => b.Parts = parts);
    }

    /// <summary>The 3 × 3 floor frame south of the table and the box trigger over it, on the root.</summary>
    public static (SceneObject Frame, BoxCollider Trigger) Entrance(GameRuntime runtime, Transform station, bool enabled)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var centre = new Vector3(0f, 0f, -EntranceDistance);
        var frame = runtime.CreateObject("Entrance", station);
        frame.Transform.LocalPosition = centre + new Vector3(0f, 0.02f, 0f);
        var mesh = new MeshBuilder("EntranceFrame");
        const float bar = 0.16f;
        const float half = EntranceSide / 2f;
        foreach (var (offset, size) in new[]
        {
            (new Vector3(0f, 0f, half - bar / 2f), new Vector3(EntranceSide, 0.02f, bar)),
            (new Vector3(0f, 0f, -half + bar / 2f), new Vector3(EntranceSide, 0.02f, bar)),
            (new Vector3(half - bar / 2f, 0f, 0f), new Vector3(bar, 0.02f, EntranceSide)),
            (new Vector3(-half + bar / 2f, 0f, 0f), new Vector3(bar, 0.02f, EntranceSide)),
        })
        {
            mesh.Append(Primitives.Cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset), StationArt.EntranceFrame);
        }
        frame.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Build();
            r.SharedMaterial = new Material("Entrance", Color.White);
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
        return UiLayout.BillboardCanvas(obj, size);
    }
}
