using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// A station's upgrade area, a child of the station: a bronze floor frame with a gold up arrow, a soft
/// glow over it that pulses while the area is the tutorial's step, and the trigger the cart parks in.
/// </summary>
public static class UpgradeAreaBuilder
{
    public const float Delay = 0.5f;
    public const string HighlightClipName = "Area_Highlight";
    public const string GlowPath = "Glow";
    public const float GlowAlpha = 0.3f;

    public static Vector3 TriggerSize { get; } = new(2.6f, 2f, 2.6f);

    static readonly Color FrameGold = Color.FromRgb(0xF2B632);
    static readonly Color FrameBronze = Color.FromRgb(0x8C5E00);
    static readonly Color GlowGold = new(1f, 0.85f, 0.3f, GlowAlpha);
    static readonly Material FrameMaterial = new("UpgradeFrame", Color.White);
    static readonly Mesh FrameMesh = BuildFrame();
    static readonly Sprite Arrow = Sprite.Create("UpgradeArrow", 64, 64, ArrowPixel);
    static readonly Sprite Glow = Sprite.Create("UpgradeGlow", 32, 32, static (_, _) => Color.White);

    /// <summary>Builds the area under station with its centre at the world point centre.</summary>
    public static UpgradeArea Build(GameRuntime runtime, MiniGame station, Vector3 centre)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(station);
        var root = runtime.CreateObject("UpgradeArea", station.Transform);
        root.Transform.Position = centre;
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = FrameMesh;
            r.SharedMaterial = FrameMaterial;
        });
        var glow = Flat(runtime, root.Transform, GlowPath, Glow, new Vector2(TriggerSize.X, TriggerSize.Z), GlowGold, 0.015f);
        Flat(runtime, root.Transform, "Arrow", Arrow, new Vector2(1.4f, 1.4f), Color.White, 0.03f);
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = TriggerSize;
            c.Center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        });
        root.AddComponent<Animation>(a => a.Clip = HighlightClip());
        var tutorialPoint = runtime.CreateObject("TutorialPoint", root.Transform).Transform;
        tutorialPoint.LocalPosition = new Vector3(0f, 1.6f, 0f);
        tutorialPoint.SetLocalEulerAngles(new Vector3(90f, 0f, 0f));
        return root.AddComponent<UpgradeArea>(u =>
        {
            u.Delay = Delay;
            u.TutorialPoint = tutorialPoint;
            u.Area = glow;
        });
    }

    /// <summary>The glow's alpha pulses once a second.</summary>
    public static AnimationClip HighlightClip() =>
        new AnimationClip(HighlightClipName, 1f, ClipWrap.Loop)
            .AddTrack(GlowPath, AnimatedProperty.Alpha, PolyLine.Through((0f, 0.15f), (0.5f, 0.85f), (1f, 0.15f)));

    static SpriteRenderer Flat(GameRuntime runtime, Transform parent, string name, Sprite sprite, Vector2 size, Color color, float height)
    {
        var flat = runtime.CreateObject(name, parent);
        flat.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // Flat sprites face local −z: turned so they face up.
        flat.Transform.SetLocalEulerAngles(new Vector3(90f, 0f, 0f));
        return flat.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = sprite;
            s.Size = size;
            s.Color = color;
        });
    }

    static Mesh BuildFrame()
    {
        const float Width = 0.2f;
        var b = new MeshBuilder("UpgradeFrame");
        var half = TriggerSize.X * 0.5f - Width * 0.5f;
        Box(b, new Vector3(0f, 0.02f, -half), new Vector3(TriggerSize.X, 0.02f, Width));
        Box(b, new Vector3(0f, 0.02f, half), new Vector3(TriggerSize.X, 0.02f, Width));
        Box(b, new Vector3(-half, 0.02f, 0f), new Vector3(Width, 0.02f, TriggerSize.Z));
        Box(b, new Vector3(half, 0.02f, 0f), new Vector3(Width, 0.02f, TriggerSize.Z));
        return b.Build();
    }

    // A bronze core on the light rim: the gold bar alone read 1.2 : 1 on the pale floor.
    static void Box(MeshBuilder b, Vector3 centre, Vector3 size) => FloorMarking.Bar(b, centre, size, FrameBronze);

    // A gold arrow pointing up the texture (toward +z on the floor, away from the camera).
    static Color ArrowPixel(float u, float v)
    {
        var x = MathF.Abs(u - 0.5f);
        var head = v > 0.5f && v < 0.92f && x < (0.92f - v) * 0.9f;
        var shaft = v >= 0.12f && v <= 0.55f && x < 0.11f;
        return head || shaft ? FrameGold : Color.Clear;
    }
}
