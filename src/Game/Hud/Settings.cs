using FruitShop.Engine;

namespace FruitShop.Game.SharedUI;

/// <summary>
/// The player's two stored switches, read anew on every use: Runtime.Preferences.IsSFXOn. A bool
/// is stored as 1 or 0 and reads true only when it is 1; an absent key reads as on.
/// </summary>
public static class Settings
{
    public const string SfxKey = "sfx";
    public const string VibrationKey = "vibration";

    extension(IPreferenceStore preferences)
    {
        public bool IsSFXOn
        {
            get => ReadSwitch(preferences, SfxKey);
            set => WriteSwitch(preferences, SfxKey, value);
        }

        public bool IsVibrationOn
        {
            get => ReadSwitch(preferences, VibrationKey);
            set => WriteSwitch(preferences, VibrationKey, value);
        }
    }

    static bool ReadSwitch(IPreferenceStore preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(key, 1) == 1;
    }

    static void WriteSwitch(IPreferenceStore preferences, string key, bool value)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(key, value ? 1 : 0);
    }
}
