using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The station controls of a world's HUD: the close control over the bottom fifth (a translucent
/// band, a red "X" and "CLOSE") and the two hint markers, all hidden until a station shows them.
/// </summary>
public static class StationHudBuilder
{
    public const string CloseName = "MiniGameClose";
    public const string PickHintName = "PickTutorial_Anim";
    public const string SliceHintName = "SliceTutorial_Anim";
    public const string TapClip = "Hint_Tap";

    /// <summary>
    /// Must equal the height of HudBuilder.Reference, since the CLOSE caption is placed in those
    /// pixels.
    /// </summary>
    const float ViewHeight = 960f;
    const float HintSize = 64f;

    /// <summary>The close control and the markers under hudCanvas, wired into the manager.</summary>
    public static void Build(GameRuntime runtime, Transform hudCanvas, UIManager manager)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hudCanvas);
        ArgumentNullException.ThrowIfNull(manager);
        // Creation order is sibling order, so the markers made next are drawn above the close
        // band.
        manager.MiniGameClose = BuildClose(runtime, hudCanvas);
        manager.PickTutorial_Anim = BuildHint(runtime, hudCanvas, PickHintName);
        manager.SliceTutorial_Anim = BuildHint(runtime, hudCanvas, SliceHintName);
    }

    static SceneObject BuildClose(GameRuntime runtime, Transform hudCanvas)
    {
        var band = Element(runtime, CloseName, hudCanvas, Vector2.Zero, new Vector2(1f, CloseBtn.BandHeight), Vector2.Zero);
        band.OffsetMin = Vector2.Zero;
        band.OffsetMax = Vector2.Zero;
        band.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = StationHudArt.Band;
            i.RaycastTarget = false;
        });
        // Labels over the table keep out of the band: a tap there closes the station.
        UiLayout.KeepLabelsOff(band, LabelKinds.Hud);
        var disc = Element(runtime, "CloseDisc", band.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(96f, 96f));
        disc.AnchoredPosition = new Vector2(0f, 8f);
        disc.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = StationHudArt.Disc;
            i.Color = StationHudArt.CloseRed;
            i.RaycastTarget = false;
        });
        Label(runtime, "X", disc.Transform, new Vector2(96f, 96f), Vector2.Zero, 64f);
        Label(runtime, "CLOSE", band.Transform, new Vector2(200f, 36f), new Vector2(0f, -(ViewHeight * CloseBtn.BandHeight) / 2f + 26f), 28f);
        band.SceneObject.AddComponent<CloseBtn>().Clicked += () => GameSounds.Shared.Click.PlayClip(runtime);
        band.SceneObject.SetActive(false);
        return band.SceneObject;
    }

    // The root follows the table object; the hand under it taps on a loop, fingertip on the point.
    static PosTracker BuildHint(GameRuntime runtime, Transform hudCanvas, string name)
    {
        // Both anchors sit at the canvas's bottom-left corner, so the marker's position is
        // measured from there to its bottom centre.
        var root = Element(runtime, name, hudCanvas, Vector2.Zero, Vector2.Zero, new Vector2(HintSize, HintSize));
        root.Pivot = new Vector2(0.5f, 0f);
        var hand = Element(runtime, "Hand", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(HintSize, HintSize));
        // Scaling works about the pivot, so the fingertip stays on the point while the hand
        // shrinks. The clip finds this object by the name "Hand"; rename both together.
        hand.Pivot = new Vector2(0.5f, 0f);
        hand.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = StationHudArt.Hand;
            i.RaycastTarget = false;
        });
        root.SceneObject.AddComponent<Animation>(a =>
        {
            a.Clip = TapLoop();
            a.Clips.Add(a.Clip);
            a.PlayAutomatically = true;
        });
        var tracker = root.SceneObject.AddComponent<PosTracker>();
        root.SceneObject.SetActive(false);
        return tracker;
    }

    /// <summary>"Hint_Tap": the hand shrinks onto its fingertip and grows back every 0.6 s.</summary>
    static AnimationClip TapLoop() =>
        new AnimationClip(TapClip, 0.6f, ClipWrap.Loop)
            .AddLocalScale("Hand", PolyLine.Through((0f, 1f), (0.2f, 0.82f), (0.35f, 0.82f), (0.6f, 1f)));

    /// <summary>
    /// Leaves pivot and position at their defaults; callers set them afterwards where needed.
    /// </summary>
    static RectTransform Element(GameRuntime runtime, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size) =>
        runtime.CreateObject(name, parent).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.SizeDelta = size;
        });

    static void Label(GameRuntime runtime, string text, Transform parent, Vector2 size, Vector2 position, float fontSize)
    {
        var rect = Element(runtime, text + "_txt", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size);
        rect.AnchoredPosition = position;
        rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.Alignment = TextAlignment.MiddleCenter;
            t.OutlineColor = HudArt.Ink;
            // The outline grows with the font: 64 gives 5.12 and 28 gives 2.24.
            t.OutlineWidth = fontSize * HudArt.OutlineShare;
        });
    }
}
