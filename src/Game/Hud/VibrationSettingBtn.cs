using FruitShop.Engine;

namespace FruitShop.Game.SharedUI;

/// <summary>The vibration toggle: flips the stored "vibration" switch and shows it. Nothing vibrates on a desktop.</summary>
public sealed class VibrationSettingBtn : Component
{
    public Image image = null!;

    public Sprite vibrateOnSprite = null!;

    public Sprite vibrateOffSprite = null!;

    protected override void OnStart() => UpdateUI();

    public void UpdateUI() => image.Sprite = Runtime.Preferences.IsVibrationOn ? vibrateOnSprite : vibrateOffSprite;

    public void OnClick()
    {
        Runtime.Preferences.IsVibrationOn = !Runtime.Preferences.IsVibrationOn;
        UpdateUI();
    }
}
