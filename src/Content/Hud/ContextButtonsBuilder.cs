using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;
using static FruitShop.Content.UiLayout;

namespace FruitShop.Content;

/// <summary>
/// The two context buttons of a world's HUD share one slot, 200 × 120 px centred at (432, 284):
/// right of the joystick's rest place and above it, and clear of the cart, which the follow camera
/// keeps near the middle of the view. Both start closed: the upgrade button (next level, price,
/// a small "MAX" badge at the top, a hint hand for the tutorial) and the build button (station name
/// and price), which nothing in the shop opens. A button takes no press for its first 0.3 s on
/// screen, and a press that drags never clicks it: a thumb that is steering does not buy.
/// </summary>
public static class ContextButtonsBuilder
{
    public const string PanelPath = "Panel";
    public const float OpenLength = 0.2f;
    public const float CloseLength = 0.15f;
    public const float ShakeLength = 0.35f;
    public const float AppearGuardSeconds = 0.3f;

    /// <summary>Pixels a press may travel and still click: a thumb that moves more is steering.</summary>
    public const float DragCancelDistance = 20f;

    /// <summary>The slot's centre in the 540 × 960 layout.</summary>
    public static Vector2 Centre { get; } = new(432f, 284f);

    public static Vector2 Size { get; } = new(200f, 120f);

    /// <summary>The price on its dark chip: white when affordable (13.6 : 1), a clear red when not (5.4 : 1).</summary>
    public static Color ActivateColor { get; } = new(1f, 1f, 1f, 1f);

    public static Color DeactivateColor { get; } = Color.FromRgb(0xFF7A7A);

    /// <summary>The upgrade button's green, dark enough for white text (5.1 : 1); station badges share it.</summary>
    public static readonly Color UpgradeGreen = Color.FromRgb(0x2E7D32);

    static readonly Color BuildBlue = Color.FromRgb(0x1F5FAF);
    static readonly Color MaxGold = Color.FromRgb(0xFFC83A);
    static readonly Vector2 MaxSize = new(132f, 60f);

    /// <summary>A white pill as wide as the button, drawn at its own 5 : 3 so it is not stretched.</summary>
    static readonly Sprite Pill = HudArt.CreatePill("ButtonPill", 100, 60);

    static readonly Sprite ChipPill = HudArt.CreatePill("PriceChip", 110, 44);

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
            .AddLocalRotation(PanelPath, null, null, Curve.Constant(0f));

    /// <summary>"Upgrade_Shake": the open panel shakes its head, rocking 7° either way and dying away, in 0.35 s (a soft low note with it).</summary>
    public static AnimationClip ShakeClip() =>
        new AnimationClip(UpgradeBtn.ShakeClip, ShakeLength)
            .AddLocalRotation(PanelPath, null, null,
                PolyLine.Through((0f, 0f), (0.05f, -7f), (0.12f, 6f), (0.19f, -4f), (0.26f, 2f), (ShakeLength, 0f)))
            .AddLocalScale(PanelPath, Curve.Constant(1f));

    /// <summary>"Upgrade_Close": the panel shrinks to nothing in 0.15 s and stays so.</summary>
    public static AnimationClip CloseClip() =>
        new AnimationClip(UpgradeBtn.CloseClip, CloseLength)
            .AddLocalScale(PanelPath, PolyLine.Through((0f, 1f), (CloseLength, 0f)))
            // A shake cut short by the close must not leave the panel askew.
            .AddLocalRotation(PanelPath, null, null, Curve.Constant(0f));

    static UpgradeBtn BuildUpgrade(GameRuntime runtime, Transform hudCanvas)
    {
        var (root, panel, button) = Shell(runtime, hudCanvas, "UpgradeButton");
        // The backing belongs to the not-maxed look: at the top level only the small badge shows.
        var upgrade = Backing(runtime, "UpgradeObj", panel, Size, Pill, UpgradeGreen);
        var level = Label(runtime, "Level_txt", upgrade.Transform, new Vector2(0f, 26f), new Vector2(190f, 50f), 44f);
        var (coin, cost) = PriceRow(runtime, upgrade.Transform);
        var maxed = Backing(runtime, "MaxedObj", panel, MaxSize, HudArt.Pill, MaxGold);
        var max = Label(runtime, "Max_txt", maxed.Transform, Vector2.Zero, MaxSize, 44f);
        max.Value = "MAX";
        max.Color = HudArt.Ink;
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
        var (root, panel, button) = Shell(runtime, hudCanvas, "BuildButton");
        var backing = Backing(runtime, "Backing", panel, Size, Pill, BuildBlue);
        var name = Label(runtime, "Name_txt", backing.Transform, new Vector2(0f, 26f), new Vector2(190f, 50f), 30f);
        var (coin, cost) = PriceRow(runtime, backing.Transform);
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

    /// <summary>The button's root in the slot with its open and close clips, and its panel, closed (scale 0), with the guarded button.</summary>
    static (SceneObject Root, Transform Panel, Button Button) Shell(GameRuntime runtime, Transform hudCanvas, string name)
    {
        // Held to the bottom-right corner, so a view wider or narrower than 540 keeps it beside the joystick.
        var root = runtime.CreateObject(name, hudCanvas).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(1f, 0f);
            r.AnchoredPosition = new Vector2(Centre.X - HudBuilder.Reference.X, Centre.Y);
            r.SizeDelta = Size;
        });
        var panel = Element(runtime, PanelPath, root.Transform, Vector2.Zero, Size);
        panel.Transform.LocalScale = Vector3.Zero;
        var button = panel.SceneObject.AddComponent<Button>(b =>
        {
            b.AppearGuardSeconds = AppearGuardSeconds;
            b.DragCancelDistance = DragCancelDistance;
        });
        SoundBinding.OnClick(button, GameSounds.Shared.Click);
        root.SceneObject.AddComponent<Animation>(a =>
        {
            a.Clips.Add(OpenClip());
            a.Clips.Add(CloseClip());
        });
        return (root.SceneObject, panel.Transform, button);
    }

    /// <summary>A tinted backing of size on the panel: the part of the button that is hit, and that labels over the world keep off.</summary>
    static RectTransform Backing(GameRuntime runtime, string name, Transform panel, Vector2 size, Sprite sprite, Color tone)
    {
        var backing = Element(runtime, name, panel, Vector2.Zero, size);
        backing.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = tone;
        });
        KeepLabelsOff(backing, LabelKinds.Button, keepsOffCart: true);
        return backing;
    }

    /// <summary>The lower row of a button: a coin icon and the price on a dark chip, which both price colours read on.</summary>
    static (SceneObject Coin, Text Cost) PriceRow(GameRuntime runtime, Transform parent)
    {
        var chip = Element(runtime, "PriceChip", parent, new Vector2(0f, -28f), new Vector2(150f, 46f));
        chip.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = ChipPill;
            i.Color = HudArt.Ink;
            i.RaycastTarget = false;
        });
        var coin = Element(runtime, "Coin", chip.Transform, new Vector2(-48f, 0f), new Vector2(38f, 38f));
        coin.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.Coin;
            i.RaycastTarget = false;
        });
        return (coin.SceneObject, Label(runtime, "Cost_txt", chip.Transform, new Vector2(18f, 0f), new Vector2(100f, 44f), 36f));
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
