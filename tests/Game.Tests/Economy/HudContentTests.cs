/*
 * Checks the HUD by reading screen rects, animated values and landing times from a world that is
 * stepped frame by frame. Tests that need a world call BootWorlds, act on Wallet and advance with
 * Tick before they read; the joystick test compares builder constants without booting. HudImage
 * finds the animated images and Scaled turns screen rects into layout units. The frame counts sit
 * around the clip and flight lengths, so changing a length means changing its counts.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The world-1 HUD and coins as the player sees them: layout, the counter's pop and warning, flight times.</summary>
public class HudContentTests : WalletTestBase
{
    Image Flash => HudImage(HudClips.WarningFlashPath);

    Image Ring => HudImage(HudClips.CoinRingPath);

    /// <summary>
    /// Searches direct children by name and throws when none matches, so a renamed or nested image
    /// fails with its name.
    /// </summary>
    Image HudImage(string name)
    {
        var hud = Wallet.Transform;
        for (var i = 0; i < hud.ChildCount; i++)
        {
            var child = hud.GetChild(i).SceneObject;
            if (child.Name == name) return child.GetComponent<Image>()!;
        }
        throw new InvalidOperationException($"The HUD has no '{name}'.");
    }

    float IconScale => Wallet.CoinCollectPoint.Transform.LocalScale.X;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(405, 720)] // the view in a 1280 × 720 window
    [InlineData(270, 480)]
    public void The_coin_counter_sits_top_left_and_the_world_name_top_right_clear_of_it_at_any_view_size(int width, int height)
    {
        BootWorlds();
        Host.Input.ScreenSize = new(width, height);
        Tick();

        // Measured in the 540 × 960 layout the HUD is drawn from.
        var scale = width / 540f;
        // Dividing by scale lets one set of limits serve all four sizes: at width 405 the scale is
        // 0.75, so a left edge at 75 pixels becomes 100, under the limit of 108. Y grows upwards,
        // hence the large values for the top.
        var icon = Scaled(Wallet.CoinCollectPoint.ScreenRect(), scale);
        var number = Scaled(Wallet.Coin_txt.RectTransform.ScreenRect(), scale);
        var name = Scaled(Wallet.levelName_txt.RectTransform.ScreenRect(), scale);
        Assert.True(icon.X < 540 * 0.2f && icon.Y > 960 * 0.85f, $"icon at {icon}");
        Assert.True(number.X >= icon.X + icon.Width - 1 && Math.Abs(number.Center.Y - icon.Center.Y) < 1, $"number at {number}");
        Assert.True(name.X >= number.X + number.Width && name.X + name.Width <= 540 - 80 && name.Y + name.Height > 960 - 80, $"name at {name}, number at {number}");
        Assert.Equal(("Shop 1", "15"), (Wallet.levelName_txt.Value, Shown));
        Assert.Equal(0f, Flash.Alpha);
    }

    static Rect Scaled(Rect rect, float scale) => new(rect.X / scale, rect.Y / scale, rect.Width / scale, rect.Height / scale);

    [Fact]
    public void A_collected_coin_pops_the_icon_in_a_ring_of_light_and_a_warning_flashes_red_and_a_pop_never_leaves_it_red()
    {
        BootWorlds();
        Tick();

        Wallet.CollectCoin(1f);
        Tick(5);
        Assert.InRange(IconScale, 1.4f, 1.5f);
        Assert.InRange(Ring.Alpha, 0.7f, 0.95f);
        Tick(20);
        Assert.Equal((1f, 0f), (IconScale, Ring.Alpha));

        Wallet.Warning();
        Tick(6);
        Assert.InRange(Flash.Alpha, 0.8f, 0.85f);
        Assert.True(Flash.Color is { R: > 0.8f, G: < 0.2f, B: < 0.2f }, $"flash colour {Flash.Color}");
        // The warning is still red here, so this proves that the pop resets the flash when it
        // interrupts that clip.
        Wallet.CollectCoin(1f); // cuts the warning short
        Tick();
        Assert.Equal(0f, Flash.Alpha);
    }

    [Fact]
    public void Ui_coins_take_seven_tenths_of_a_second_and_world_coins_three_and_a_half_tenths()
    {
        BootWorlds();
        var worldCoin = CoinTemplates.Of(Runtime).World;
        var landed = new List<int>();
        Wallet.SpawnCoin(CounterPoint, 3f);
        var flying = worldCoin.Create(new Vector3(0, 2, 0), new Vector3(4, 0, 0), 2, Quaternion.Identity, landed.Add);

        // At 60 frames a second, 20 frames are 0.33 s and 22 are 0.37 s, either side of 0.35 s.
        // The later checks at 41 and 43 frames bracket 0.7 s the same way.
        Tick(20);
        Assert.Empty(landed);
        Tick(2);
        Assert.Equal([2], landed);
        Assert.Equal(new Vector3(4, 0, 0), flying.Transform.Position);
        Tick(19);
        Assert.Equal(15f, Wallet.CoinAmount);
        Tick(2);
        Assert.Equal(18f, Wallet.CoinAmount);
    }

    [Fact]
    public void The_resting_joystick_lies_below_the_context_buttons_so_a_thumb_on_it_steers()
    {
        var joystickTop = TouchInputBuilder.RestHeight + TouchInputBuilder.BaseSize * 0.5f;
        var buttonBottom = ContextButtonsBuilder.Centre.Y - ContextButtonsBuilder.Size.Y * 0.5f;
        Assert.True(joystickTop < buttonBottom, $"joystick top {joystickTop}, button bottom {buttonBottom}");
        Assert.True(TouchInputBuilder.RestHeight - TouchInputBuilder.BaseSize * 0.5f >= 0f, "the base stays on screen");
    }
}
