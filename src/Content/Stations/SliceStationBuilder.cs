using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// A juice station: the juice table with its blender and gauge, the sign, the auto-pack bar, the
/// entrance south of the table, the lock points, the lid clips, the blender's shake, the swipe
/// trail.
/// </summary>
public static class SliceStationBuilder
{
    public const string LidPath = "Blender/Lid";
    public const string ShakeClip = "Blender_Shake";
    public const float RespawnRate = 2f;
    public const float FillSpeed = 1.5f;
    public const int BarSegments = 4;

    /// <summary>
    /// From the table top to the locked camera along the normal: the widest table and the gauge fit
    /// across the view, and a point 250 px off the view's middle shows the trail at most 27 px off.
    /// </summary>
    public const float LockDistance = 10.5f;

    /// <summary>The sign (its auto-pack bar with it) moves back from its usual place, past the blender: seen from above, a sign over the jar hides it.</summary>
    public static Vector3 SignShift { get; } = new(0f, SignLift, 3.6f);

    const float SignLift = -0.6f;

    /// <summary>The locked camera slides this far along the slope toward the blender: the table sits a little below the view's middle.</summary>
    const float LockShift = 0.6f;

    public static readonly Color MixedCol = new(0.6f, 0.3f, 0.7f);

    /// <summary>Where a new box appears before it flies to the cart: over the hopper's left end.</summary>
    public static Vector3 JuiceBoxPointLocal { get; } = new(-1.4f, 1.4f, 1.6f);

    public static SliceMiniGame Build(GameRuntime runtime, string name, Vector3 position, JuiceFruit fruit, ShopGoods goods, MiniGameData levels)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(fruit);
        ArgumentNullException.ThrowIfNull(goods);
        ArgumentNullException.ThrowIfNull(levels);
        var root = runtime.CreateObject(name);
        root.Transform.Position = position;
        var station = root.Transform;
        var table = JuiceTableBuilder.Build(runtime, station, fruit);
        table.Mouth.SceneObject.AddComponent<CollisionMessager>();
        var tableTop = JuiceTableBuilder.TableCentre.Y + JuiceTableBuilder.TableSize.Y * 0.5f;
        var (icon, price, bar) = StationParts.Sign(runtime, station, tableTop, BarSegments);
        // Shown while the station pops up, before it is laid out: a blank sign is a white square.
        var productIcon = goods.Catalogue.GetItemIcon(fruit.Type);
        icon.Sprite = productIcon;
        // A bought station pops up before it is laid out: show the first level's segments, not all of them.
        bar.SetPartCount(levels.Data[0].AutoPackMax);
        // Past the blender, not over the table: from the locked view a sign over the table hides the jar.
        var sign = icon.Transform.Parent!;
        sign.LocalPosition += SignShift;
        // Seen from the locked view it meets the HUD: faded there rather than pushed down over the blender.
        sign.SceneObject.GetComponent<FloatingLabel>()!.Pushed = false;
        var (frame, trigger) = StationParts.Entrance(runtime, station, enabled: false);
        var (cameraPoint, playerPoint) = StationParts.LockPoints(runtime, station, tableTop);
        LookAlongTableNormal(cameraPoint);
        var burst = StationParts.UpgradeBurst(runtime, station, tableTop);
        var boxPoint = runtime.CreateObject("JuiceBoxPoint", station).Transform;
        boxPoint.LocalPosition = JuiceBoxPointLocal;
        var blenderAnim = table.Blender.SceneObject.AddComponent<Animation>(a => a.Clip = BlenderShake());
        var trail = runtime.CreateObject("DragTrail", station).AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.25f;
            t.StartWidth = 0.15f;
            t.EndWidth = 0f;
            t.Color = Color.White;
            t.Emitting = false;
        });
        root.AddComponent<Animation>(a =>
        {
            a.Clips.Add(Lid(SliceMiniGame.OpenClip, opening: true));
            a.Clips.Add(Lid(SliceMiniGame.CloseClip, opening: false));
        });
        var juicer = root.AddComponent<SliceMiniGame>(s =>
        {
            s.CameraLockPoint = cameraPoint;
            s.PlayerLockPoint = playerPoint;
            s.Item_icon = productIcon;
            s.Prompt_pref = PromptTemplate.Of(runtime);
            s.Item_img = icon;
            s.Price_txt = price;
            s.RespawnRate = RespawnRate;
            s.CanAutoPack = true;
            s.AutoPackBar = bar;
            s.Levels = levels;
            s.UpgradePS = burst;
            s.Entrance = frame;
            s.EntranceCol = trigger;
            s.SliceMask = 1 << JuiceTableBuilder.SliceLayer;
            s.DragTrailMask = (1 << JuiceTableBuilder.TableSurfaceLayer) | (1 << JuiceTableBuilder.TrailCatchLayer);
            s.FillBar = table.FillBar;
            s.JuiceBox_template = goods.JuiceBox;
            s.JuiceBoxPoint = boxPoint;
            s.AllItems = table.Places;
            s.FillSpeed = FillSpeed;
            s.GroundRotation = JuiceTableBuilder.GroundRotation;
            s.MixedCol = MixedCol;
            s.BlenderAnim = blenderAnim;
            s.DragTrail = trail;
        });
        // Boxes packed while the station is closed come silently: the player is elsewhere.
        juicer.FruitCut += () => GameSounds.Shared.Slice.PlayClip(runtime);
        juicer.JuiceBoxMade += () => GameSounds.Shared.Blend.PlayClip(runtime);
        StationCues.Waiting(runtime, bar, StationCues.BoxWaiting);
        StationCues.DriveOutCue(runtime, juicer);
        return juicer;
    }

    /// <summary>
    /// The locked view looks straight down the table's normal from <see cref="LockDistance"/> above
    /// the middle of its top, screen up running down the slope toward the blender. The swipe trail
    /// sits a unit above the table along that normal: seen along it, that unit falls on the finger.
    /// </summary>
    static void LookAlongTableNormal(Transform cameraPoint)
    {
        var normal = JuiceTableBuilder.TableNormal;
        var topCentre = JuiceTableBuilder.TableCentre + normal * (JuiceTableBuilder.TableSize.Y * 0.5f);
        var downSlope = Vector3.Transform(Vector3.UnitZ, MathX.Euler(JuiceTableBuilder.GroundRotation, 0f, 0f));
        cameraPoint.LocalPosition = topCentre + normal * LockDistance + downSlope * LockShift;
        // Pitched past straight down by the tilt: forward is −normal, heading stays +z.
        cameraPoint.SetLocalEulerAngles(new Vector3(90f + JuiceTableBuilder.GroundRotation, 0f, 0f));
    }

    /// <summary>0.3 s: the lid lifts and tips back to open, and settles again to close.</summary>
    static AnimationClip Lid(string name, bool opening)
    {
        const float length = 0.3f;
        var (fromY, toY) = opening ? (0f, 0.35f) : (0.35f, 0f);
        var (fromTilt, toTilt) = opening ? (0f, -50f) : (-50f, 0f);
        var restY = JuiceTableBuilder.LidHeight;
        return new AnimationClip(name, length)
            .AddLocalPosition(LidPath, Curve.Constant(0f), Curve.Linear(0f, restY + fromY, length, restY + toY), Curve.Linear(0f, 0f, length, opening ? 0.4f : 0f))
            .AddLocalRotation(LidPath, Curve.Linear(0f, fromTilt, length, toTilt), Curve.Constant(0f), Curve.Constant(0f));
    }

    /// <summary>A 0.2 s loop rocking the jar while the blender runs.</summary>
    static AnimationClip BlenderShake() => new AnimationClip(ShakeClip, 0.2f, ClipWrap.Loop)
        .AddLocalRotation("Jar", Curve.Constant(0f), Curve.Constant(0f),
            new Curve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.05f, 2f, 0f, 0f), new Keyframe(0.15f, -2f, 0f, 0f), new Keyframe(0.2f, 0f, 0f, 0f)));
}
