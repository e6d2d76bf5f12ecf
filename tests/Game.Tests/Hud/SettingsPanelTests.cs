/*
 * Plays the real shop scene through simulated taps and mute key presses and checks that panel,
 * pictures and stored settings agree. BootShop loads the real build list, Tap turns a viewport
 * position into a press and release, and Find looks the widgets up again in the active scene.
 * Animation results are read after a counted number of frames at 60 a second. The first two tests
 * need no scene, as they read the switches straight from the preferences.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game.SharedUI;

namespace FruitShop.Game.Tests;

/// <summary>The settings gear of a shop: the panel's size animation, the two stored toggles, their pictures and the mute key.</summary>
public class SettingsPanelTests : GameTestBase
{
    /// <summary>
    /// Pointer input takes fractions of the screen, so the pixel position is divided by the 540 ×
    /// 960 screen size.
    /// </summary>
    static readonly Vector2 Gear = SettingsPanelBuilder.GearCentre / new Vector2(540f, 960f);

    ExpandController Panel => Find<ExpandController>();

    SFXSettingBtn SoundToggle => Find<SFXSettingBtn>();

    VibrationSettingBtn VibrationToggle => Find<VibrationSettingBtn>();

    /// <summary>
    /// Returns the first match in root order and throws when there is none, so a missing widget
    /// fails by name rather than as a null reference.
    /// </summary>
    T Find<T>() where T : class
    {
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<T>() is { } found) return found;
        }
        throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");
    }

    void BootShop()
    {
        UseBuildList(BuildList.Create());
        Boot();
        Tick(2);
    }

    void Tap(Vector2 viewport)
    {
        Press(viewport);
        Release(viewport);
    }

    static Vector2 ViewportOf(Component toggle) => toggle.SceneObject.GetComponent<RectTransform>()!.ScreenRect().Center / new Vector2(540f, 960f);

    string[] PlayedSounds => [.. Host.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Clip!)];

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_switch_reads_true_only_from_a_stored_1_and_defaults_to_on(int? stored, bool expected)
    {
        // A null row leaves both keys unwritten, which is how the default of "on" gets tested.
        if (stored is { } value)
        {
            Preferences.SetInt(Settings.SfxKey, value);
            Preferences.SetInt(Settings.VibrationKey, value);
        }

        Assert.Equal((expected, expected), (Preferences.IsSFXOn, Preferences.IsVibrationOn));
    }

    [Fact]
    public void A_switch_stored_as_a_whole_float_reads_as_its_number_as_text_reads_as_on_and_writing_stores_1_or_0()
    {
        Preferences.SetFloat(Settings.SfxKey, 0f);
        Assert.False(Preferences.IsSFXOn);
        // Text is not parsed: "0" as a string reads as on, while the number 0 above reads as off.
        Preferences.SetString(Settings.SfxKey, "0");
        Assert.True(Preferences.IsSFXOn);

        Preferences.IsSFXOn = false;
        Preferences.IsVibrationOn = true;
        // The fallback of -1 is neither stored value, so a key that was not written cannot pass as
        // 0 or 1.
        Assert.Equal((0, 1), (Preferences.GetInt(Settings.SfxKey, -1), Preferences.GetInt(Settings.VibrationKey, -1)));
    }

    [Fact]
    public void The_gear_opens_the_panel_in_a_quarter_second_and_each_toggle_flips_its_picture_and_its_stored_key()
    {
        BootShop();
        Assert.Equal((SettingsArt.SoundOn, SettingsArt.VibrationOn), (SoundToggle.image.Sprite, VibrationToggle.image.Sprite));
        Assert.Equal(new Vector2(64f, 64f), Panel.viewRectTransform.SizeDelta);

        Tap(Gear);
        Tick(16); // 0.25 s after the click, and the frame that settles it
        Assert.Equal((1f, true), (Panel.dt, Panel.isExpanded));
        Assert.Equal(SettingsPanelBuilder.ContentSize, Panel.viewRectTransform.SizeDelta);

        // Drops the sounds recorded so far, including those of the gear tap, so that only the
        // toggle taps are counted below.
        Host.Audio.Clear();
        Tap(ViewportOf(SoundToggle));
        Assert.Equal((0, SettingsArt.SoundOff), (Preferences.GetInt(Settings.SfxKey, -1), SoundToggle.image.Sprite));
        Tap(ViewportOf(SoundToggle));
        Assert.Equal((1, SettingsArt.SoundOn), (Preferences.GetInt(Settings.SfxKey, -1), SoundToggle.image.Sprite));
        // Switched off, the toggle's own click is already silent; switched on, it is heard.
        Assert.Equal(["click"], PlayedSounds);

        Tap(ViewportOf(VibrationToggle));
        Assert.Equal((0, SettingsArt.VibrationOff), (Preferences.GetInt(Settings.VibrationKey, -1), VibrationToggle.image.Sprite));

        Tap(Gear);
        Tick(15);
        Assert.Equal((0f, new Vector2(64f, 64f)), (Panel.dt, Panel.viewRectTransform.SizeDelta));
    }

    [Fact]
    public void A_folded_panel_hides_its_toggles_from_the_pointer()
    {
        BootShop();
        var where = ViewportOf(SoundToggle);

        Tap(where);

        // The fallback of 1 would hide a missing key here; the HasKey check after it is what
        // proves that the tap wrote nothing.
        Assert.Equal((1, SettingsArt.SoundOn), (Preferences.GetInt(Settings.SfxKey, 1), SoundToggle.image.Sprite));
        Assert.False(Preferences.HasKey(Settings.SfxKey));
    }

    [Fact]
    public void A_second_click_half_way_turns_the_panel_back_from_where_it_is_and_it_ends_folded()
    {
        BootShop();
        // Slows the animation to about one second for the full travel, leaving time to click in
        // the middle of it.
        Panel.speed = 1f;

        Tap(Gear);
        Tick(28); // about half a second at speed 1
        var halfWay = Panel.viewRectTransform.SizeDelta.Y;
        Tap(Gear);
        Tick(2);
        // Read two frames after the second click: a height just under halfWay shows the panel
        // already shrinking.
        var turning = Panel.viewRectTransform.SizeDelta.Y;
        Tick(60);

        // The height runs from 64 folded to 160 open, a travel of 96. Between 40% and 60% of that
        // is 102.4 to 121.6, which allows for a frame or two of input delay.
        Assert.InRange(halfWay, 64f + 96f * 0.4f, 64f + 96f * 0.6f);
        Assert.True(turning < halfWay, $"{turning} after {halfWay}");
        Assert.Equal((0f, false, new Vector2(64f, 64f)), (Panel.dt, Panel.isExpanded, Panel.viewRectTransform.SizeDelta));
    }

    [Fact]
    public void A_panel_hidden_while_open_shows_folded_again_and_the_next_click_opens_it()
    {
        BootShop();
        // Held in a local so that the same panel can be switched back on and inspected without
        // another scene lookup while it is hidden.
        var panel = Panel;
        Tap(Gear);
        Tick(20);
        panel.SceneObject.SetActive(false);
        Tick();
        panel.SceneObject.SetActive(true);
        Tick();
        Assert.Equal((0f, false, new Vector2(64f, 64f)), (panel.dt, panel.isExpanded, panel.viewRectTransform.SizeDelta));

        // Had the hidden panel kept its expanded state, this click would fold it instead of
        // opening it.
        Tap(Gear);
        Tick(20);
        Assert.Equal((1f, SettingsPanelBuilder.ContentSize), (Panel.dt, Panel.viewRectTransform.SizeDelta));
    }

    [Fact]
    public void The_mute_key_flips_the_same_stored_switch_and_picture_as_the_sound_toggle()
    {
        BootShop();
        // The key press takes effect in the next tick, not in this call.
        Host.Input.PressMute();
        Tick();
        Assert.Equal((0, SettingsArt.SoundOff), (Preferences.GetInt(Settings.SfxKey, -1), SoundToggle.image.Sprite));

        Host.Input.PressMute();
        Tick();
        Assert.Equal((1, SettingsArt.SoundOn), (Preferences.GetInt(Settings.SfxKey, -1), SoundToggle.image.Sprite));
    }
}
