using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;
using static FruitShop.Content.UiLayout;

namespace FruitShop.Content;

/// <summary>
/// The two context buttons of a world's HUD, 300 × 120 px centred at (270, 270), both closed at
/// the start: the upgrade button (next level, price, "MAX" at the top, a hint hand for the
/// tutorial) and the build button (station name and price), which nothing in the shop opens.
/// </summary>
public static class ContextButtonsBuilder
{
    public const string PanelPath = "Panel";
    public const float OpenLength = 0.2f;
    public const float CloseLength = 0.15f;
    public const float ShakeLength = 0.35f;

    public static Vector2 Centre { get; } = new(270f, 270f);

    public static Vector2 Size { get; } = new(300f, 120f);

    public static Color ActivateColor { get; } = new(1f, 1f, 1f, 1f);

    public static Color DeactivateColor { get; } = new(1f, 0.35f, 0.35f, 1f);

    static readonly Color UpgradeGreen = Color.FromRgb(0x3FA34D);
    static readonly Color BuildBlue = Color.FromRgb(0x3A7BD5);
    static readonly Color MaxGold = Color.FromRgb(0xFFC83A);

    /// <summary>A white pill as wide as the button, drawn at its own 5 : 2 so it is not stretched.</summary>
    static readonly Sprite Pill = HudArt.CreatePill("ButtonPill", 150, 60);

    public static void Build(GameRuntime runtime, Transform hudCanvas, UIManager manager)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hudCanvas);
        ArgumentNullException.ThrowIfNull(manager);
        manager.UpgradeButton = BuildUpgrade(runtime, hudCanvas);
        manager.BuildButton = BuildBuild(runtime, hudCanvas);
    }

    /// <summary>"Upgrade_Open": the panel grows 0 → 1.05 → 1 in 0.2 s.</summary>
    public static AnimationClip OpenClip() =>
        new AnimationClip(UpgradeBtn.OpenClip, OpenLength)
            .AddLocalScale(PanelPath, PolyLine.Through((0f, 0f), (OpenLength * 0.7f, 1.05f), (OpenLength, 1f)))
            .AddLocalPosition(PanelPath, Curve.Constant(0f), Curve.Constant(0f), Curve.Constant(0f));

    /// <summary>"Upgrade_Shake": the open panel shakes sideways, 14 px and dying away, in 0.35 s (a soft low note with it).</summary>
    public static AnimationClip ShakeClip() =>
        new AnimationClip(UpgradeBtn.ShakeClip, ShakeLength)
            .AddLocalPosition(PanelPath,
                PolyLine.Through((0f, 0f), (0.05f, -14f), (0.12f, 12f), (0.19f, -8f), (0.26f, 4f), (ShakeLength, 0f)),
                Curve.Constant(0f), Curve.Constant(0f))
            .AddLocalScale(PanelPath, Curve.Constant(1f));

    /// <summary>"Upgrade_Close": the panel shrinks to nothing in 0.15 s and stays so.</summary>
    public static AnimationClip CloseClip() =>
        new AnimationClip(UpgradeBtn.CloseClip, CloseLength)
            .AddLocalScale(PanelPath, PolyLine.Through((0f, 1f), (CloseLength, 0f)))
            // A shake cut short by the close must not leave the panel off its place.
            .AddLocalPosition(PanelPath, Curve.Constant(0f), Curve.Constant(0f), Curve.Constant(0f));

    static UpgradeBtn BuildUpgrade(GameRuntime runtime, Transform hudCanvas)
    {
        var (root, panel, button) = Shell(runtime, hudCanvas, "UpgradeButton", UpgradeGreen);
        var upgrade = Element(runtime, "UpgradeObj", panel, Vector2.Zero, Size);
        var level = Label(runtime, "Level_txt", upgrade.Transform, new Vector2(0f, 26f), new Vector2(280f, 50f), 44f);
        var (coin, cost) = PriceRow(runtime, upgrade.Transform);
        var maxed = Element(runtime, "MaxedObj", panel, Vector2.Zero, Size);
        var max = Label(runtime, "Max_txt", maxed.Transform, Vector2.Zero, Size, 64f);
        max.Value = "MAX";
        max.Color = MaxGold;
        maxed.SceneObject.SetActive(false);
        var hint = BuildHint(runtime, panel);
        var upgradeBtn = root.AddComponent<UpgradeBtn>(b =>
        {
            b.Cost_txt = cost;
            b.Level_txt = level;
            b.Btn = button;
            b.Coin = coin;
            b.TutorialObj = hint;
            b.MaxedObj = maxed.SceneObject;
            b.UpgradeObj = upgrade.SceneObject;
            b.ActivateColor = ActivateColor;
            b.DeactivateColor = DeactivateColor;
        });
        button.OnClick.AddListener(upgradeBtn.OnClick);
        button.OnRefusedPress.AddListener(upgradeBtn.NotEnoughCoins);
        var shake = ShakeClip();
        SoundBinding.OnClipEvent(root, shake, 0f, GameSounds.Shared.Warn);
        root.GetComponent<Animation>()!.Clips.Add(shake);
        return upgradeBtn;
    }

    static BuildBtn BuildBuild(GameRuntime runtime, Transform hudCanvas)
    {
        var (root, panel, button) = Shell(runtime, hudCanvas, "BuildButton", BuildBlue);
        var name = Label(runtime, "Name_txt", panel, new Vector2(0f, 26f), new Vector2(280f, 50f), 38f);
        var (coin, cost) = PriceRow(runtime, panel);
        var buildBtn = root.AddComponent<BuildBtn>(b =>
        {
            b.Cost_txt = cost;
            b.Name_txt = name;
            b.Coin = coin;
            b.ActivateColor = ActivateColor;
            b.DeactivateColor = DeactivateColor;
        });
        button.OnClick.AddListener(buildBtn.OnClick);
        return buildBtn;
    }

    /// <summary>The button's root with its open and close clips, and its panel, closed (scale 0), with the clickable backing.</summary>
    static (SceneObject Root, Transform Panel, Button Button) Shell(GameRuntime runtime, Transform hudCanvas, string name, Color tone)
    {
        // Held to the bottom centre, so a view wider or narrower than 540 keeps it centred.
        var root = runtime.CreateObject(name, hudCanvas).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0f);
            r.AnchoredPosition = new Vector2(0f, Centre.Y);
            r.SizeDelta = Size;
        });
        var panel = Element(runtime, PanelPath, root.Transform, Vector2.Zero, Size);
        panel.Transform.LocalScale = Vector3.Zero;
        panel.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Pill;
            i.Color = tone;
        });
        var button = panel.SceneObject.AddComponent<Button>();
        SoundBinding.OnClick(button, GameSounds.Shared.Click);
        root.SceneObject.AddComponent<Animation>(a =>
        {
            a.Clips.Add(OpenClip());
            a.Clips.Add(CloseClip());
        });
        return (root.SceneObject, panel.Transform, button);
    }

    /// <summary>The lower row of a button: a coin icon and the price beside it.</summary>
    static (SceneObject Coin, Text Cost) PriceRow(GameRuntime runtime, Transform parent)
    {
        var coin = Element(runtime, "Coin", parent, new Vector2(-60f, -28f), new Vector2(44f, 44f));
        coin.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.Coin;
            i.RaycastTarget = false;
        });
        return (coin.SceneObject, Label(runtime, "Cost_txt", parent, new Vector2(30f, -28f), new Vector2(140f, 48f), 40f));
    }

    /// <summary>A hand over the button's right end, its fingertip bobbing onto it.</summary>
    static SceneObject BuildHint(GameRuntime runtime, Transform panel)
    {
        var hint = Element(runtime, "TutorialObj", panel, new Vector2(Size.X * 0.3f, Size.Y * 0.5f + 20f), new Vector2(64f, 64f));
        var hand = Element(runtime, "Hand", hint.Transform, Vector2.Zero, new Vector2(64f, 64f));
        hand.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = StationHudArt.Hand;
            i.RaycastTarget = false;
        });
        hint.SceneObject.AddComponent<Animation>(a =>
        {
            a.Clip = new AnimationClip("Hint_Bob", 0.6f, ClipWrap.Loop)
                .AddLocalPosition("Hand", null, PolyLine.Through((0f, 0f), (0.3f, -14f), (0.6f, 0f)), null);
            a.Clips.Add(a.Clip);
            a.PlayAutomatically = true;
        });
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }

    static Text Label(GameRuntime runtime, string name, Transform parent, Vector2 position, Vector2 size, float fontSize) =>
        Element(runtime, name, parent, position, size).SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Alignment = TextAlignment.MiddleCenter;
        });
}
