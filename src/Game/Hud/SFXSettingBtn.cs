using FruitShop.Engine;

namespace FruitShop.Game.SharedUI;

/// <summary>
/// The sound toggle: flips the stored "sfx" switch and shows it with an on or off picture. The
/// desktop's mute key flips the same switch through it, so the picture always tells the truth.
/// </summary>
public sealed class SFXSettingBtn : Component
{
    public Image image = null!;

    public Sprite sfxOnSprite = null!;

    public Sprite sfxOffSprite = null!;

    protected override void OnStart() => UpdateUI();

    protected override void OnFrame()
    {
        if (Runtime.Input.MuteWentDown) OnClick();
    }

    public void UpdateUI() => image.Sprite = Runtime.Preferences.IsSFXOn ? sfxOnSprite : sfxOffSprite;

    public void OnClick()
    {
        Runtime.Preferences.IsSFXOn = !Runtime.Preferences.IsSFXOn;
        UpdateUI();
    }
}
