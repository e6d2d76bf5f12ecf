using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;
using FruitShop.Game.SharedUI;

namespace FruitShop.Content;

/// <summary>
/// The settings gear top right of the HUD and its panel: a click grows the panel downward in
/// 0.25 s to show the sound and vibration toggles, another folds it back. Sizes and places are
/// pixels of the 540 × 960 view, like the rest of the HUD.
/// </summary>
public static class SettingsPanelBuilder
{
    public const float GearSize = 64f;

    /// <summary>The gear's centre: 44 px in from the right edge and 44 px down from the top.</summary>
    public static readonly Vector2 GearCentre = new(496f, 916f);

    public static readonly Vector2 ContentSize = new(64f, 160f);

    /// <summary>Full size changes per second: 0.25 s to open or close.</summary>
    public const float ExpandSpeed = 4f;

    const float ToggleSize = 44f;
    const float ReferenceWidth = 540f;
    const float ReferenceHeight = 960f;

    /// <summary>Adds the panel as the last child of hudCanvas, so it is drawn and hit above the rest of the HUD.</summary>
    public static ExpandController Build(GameRuntime runtime, Transform hudCanvas)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hudCanvas);
        var click = GameSounds.Shared.Click;
        var panel = runtime.CreateObject("Settings", hudCanvas);
        var topFromTop = ReferenceHeight - (GearCentre.Y + GearSize * 0.5f);
        Place(panel.AddComponent<RectTransform>(), new Vector2(1f, 1f), new Vector2(0.5f, 1f),
            new Vector2(GearCentre.X - ReferenceWidth, -topFromTop), new Vector2(GearSize, GearSize));
        panel.AddComponent<Image>(i => i.Sprite = SettingsArt.Panel);
        UiLayout.KeepLabelsOff(panel.GetComponent<RectTransform>()!, LabelKinds.Hud);
        panel.AddComponent<RectMask>();
        SoundBinding.OnClick(panel.AddComponent<Button>(), click);

        // The first child: its size is the size the panel opens to.
        var content = runtime.CreateObject("Content", panel.Transform);
        Place(content.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, ContentSize);
        var sound = Toggle(runtime, "SFXToggle", content.Transform, GearSize + 24f, SettingsArt.SoundOn);
        var soundToggle = sound.SceneObject.AddComponent<SFXSettingBtn>(t =>
        {
            t.image = sound;
            t.sfxOnSprite = SettingsArt.SoundOn;
            t.sfxOffSprite = SettingsArt.SoundOff;
        });
        BindToggle(sound, soundToggle.OnClick, click);
        var vibration = Toggle(runtime, "VibrationToggle", content.Transform, GearSize + 72f, SettingsArt.VibrationOn);
        var vibrationToggle = vibration.SceneObject.AddComponent<VibrationSettingBtn>(t =>
        {
            t.image = vibration;
            t.vibrateOnSprite = SettingsArt.VibrationOn;
            t.vibrateOffSprite = SettingsArt.VibrationOff;
        });
        BindToggle(vibration, vibrationToggle.OnClick, click);

        // Drawn over the panel; its presses reach the panel's button.
        var gear = runtime.CreateObject("Gear", panel.Transform);
        Place(gear.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(GearSize, GearSize));
        gear.AddComponent<Image>(i =>
        {
            i.Sprite = SettingsArt.Gear;
            i.RaycastTarget = false;
        });
        return panel.AddComponent<ExpandController>(c => c.speed = ExpandSpeed);
    }

    static Image Toggle(GameRuntime runtime, string name, Transform content, float centreFromTop, Sprite picture)
    {
        var toggle = runtime.CreateObject(name, content);
        Place(toggle.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -centreFromTop), new Vector2(ToggleSize, ToggleSize));
        return toggle.AddComponent<Image>(i => i.Sprite = picture);
    }

    // The switch flips before the click sounds, so switching sound on is heard and switching it off is not.
    static void BindToggle(Image picture, Action flip, HyperAudioEvent click)
    {
        var button = picture.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(flip);
        SoundBinding.OnClick(button, click);
    }

    static void Place(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
