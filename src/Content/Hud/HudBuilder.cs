using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The wallet's part of a world's HUD: the coin counter top left on a dark backing, the world's
/// name top right (left of the settings gear), and the <see cref="UIManager"/> on the HUD canvas
/// object, so UI coins fly as the canvas's children; below them, the line that shows while
/// progress cannot be saved.
/// </summary>
public static class HudBuilder
{
    public const int StartCoinNum = 15;
    /// <summary>A burst fans out up to 45 % of the view's width, around a point two fifths of the way to the counter.</summary>
    public const float CoinSpreadLength = 0.45f;
    public const float CoinSpreadPortion = 0.4f;

    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 IconCentre = new(52f, -52f);
    static readonly Color BackingTint = HudArt.Ink.WithAlpha(0.72f);
    static readonly Color WarningRed = new(0.9f, 0.12f, 0.1f, 0f);
    static readonly Color RingLight = new(1f, 0.8f, 0.25f, 0f);
    // Light, so that it reads on the ink outline every HUD label has.
    static readonly Color NoticeRed = new(1f, 0.62f, 0.55f);

    /// <summary>The view size the HUD is laid out for, in pixels.</summary>
    public static Vector2 Reference { get; } = new(540f, 960f);

    /// <summary>
    /// The screen canvas of the HUD, laid out in pixels of the 540 × 960 view and scaled to the view
    /// it is shown in; later widgets go above the touch area.
    /// </summary>
    public static Transform CreateCanvas(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var hud = runtime.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        hud.AddComponent<CanvasScaler>(s => s.ReferenceResolution = Reference);
        return hud.Transform;
    }

    /// <summary>
    /// Adds the coin counter, the world-name label, their clips and the manager to hudCanvas (the
    /// object of a screen canvas); coinTemplate is the pooled UI coin.
    /// </summary>
    public static UIManager Build(GameRuntime runtime, Transform hudCanvas, Collectible_UI coinTemplate)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hudCanvas);
        ArgumentNullException.ThrowIfNull(coinTemplate);
        var canvas = hudCanvas.SceneObject.GetComponent<Canvas>();
        if (canvas is not { RenderMode: CanvasRenderMode.ScreenSpace }) throw new ArgumentException($"'{hudCanvas.SceneObject.Name}' is not a screen canvas.", nameof(hudCanvas));

        // A dark pill behind the counter keeps the number readable over any floor.
        var backing = Element(runtime, "CoinBacking", hudCanvas, TopLeft, new Vector2(0f, 0.5f), new Vector2(20f, IconCentre.Y), new Vector2(204f, 60f));
        backing.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.Pill;
            i.Color = BackingTint;
            i.RaycastTarget = false;
        });
        UiLayout.KeepLabelsOff(backing, LabelKinds.Hud);
        // Behind the icon and the number, so the flash shows around them.
        var flash = Element(runtime, HudClips.WarningFlashPath, hudCanvas, TopLeft, new Vector2(0f, 0.5f), new Vector2(12f, IconCentre.Y), new Vector2(220f, 76f));
        flash.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = WarningRed;
            i.RaycastTarget = false;
        });
        var icon = Element(runtime, HudClips.CoinIconPath, hudCanvas, TopLeft, new Vector2(0.5f, 0.5f), IconCentre, new Vector2(64f, 64f));
        icon.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.Coin;
            i.RaycastTarget = false;
        });
        // Over the icon: the light that rings it as coins land (a ring, so the icon shows through).
        var ring = Element(runtime, HudClips.CoinRingPath, hudCanvas, TopLeft, new Vector2(0.5f, 0.5f), IconCentre, new Vector2(96f, 96f));
        ring.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.Ring;
            i.Color = RingLight;
            i.RaycastTarget = false;
        });
        // The abbreviated balance is at most six characters; the world name stands right, clear of
        // it and of the settings gear in the top-right corner.
        var coinText = Label(runtime, "Coin_txt", hudCanvas, TopLeft, new Vector2(0f, 0.5f), new Vector2(IconCentre.X + 40f, IconCentre.Y), new Vector2(128f, 56f), 38f, TextAlignment.MiddleLeft);
        var levelName = Label(runtime, "levelName_txt", hudCanvas, Vector2.One, new Vector2(1f, 0.5f), new Vector2(-84f, IconCentre.Y), new Vector2(180f, 44f), 30f, TextAlignment.MiddleRight);
        UiLayout.KeepLabelsOff(levelName.RectTransform, LabelKinds.Hud);
        var notice = Label(runtime, "SaveNotice_txt", hudCanvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(480f, 32f), 22f, TextAlignment.MiddleCenter);
        notice.Color = NoticeRed;
        hudCanvas.SceneObject.AddComponent<SaveNotice>(n => n.Notice_txt = notice);

        var coinPop = HudClips.CoinPop();
        SoundBinding.OnClipEvent(hudCanvas.SceneObject, coinPop, 0f, GameSounds.Shared.Coin);
        hudCanvas.SceneObject.AddComponent<Animation>(a =>
        {
            a.Clips.Add(coinPop);
            a.Clips.Add(HudClips.Warning());
        });
        var manager = hudCanvas.SceneObject.AddComponent<UIManager>(m =>
        {
            m.Coin_txt = coinText;
            m.Coin_template = coinTemplate;
            m.CoinCollectPoint = icon;
            m.levelName_txt = levelName;
            m.CoinSpreadLength = CoinSpreadLength;
            m.CoinSpreadPortion = CoinSpreadPortion;
            m.StartCoinNum = StartCoinNum;
        });
        StationHudBuilder.Build(runtime, hudCanvas, manager);
        ContextButtonsBuilder.Build(runtime, hudCanvas, manager);
        return manager;
    }

    static RectTransform Element(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        runtime.CreateObject(name, parent).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = anchor;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });

    static Text Label(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment) =>
        Element(runtime, name, parent, anchor, pivot, position, size).SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.OutlineColor = HudArt.Ink;
            t.OutlineWidth = fontSize * HudArt.OutlineShare;
        });
}
