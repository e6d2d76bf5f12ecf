/*
 * Checks the build button of the wallet against a build area with a price of 80. Setting the area
 * as the build target opens the button and fills in its texts and colour; the click then either
 * pays the whole price or changes nothing, and closes the button in both cases.
 */
using System.Numerics;
using FruitShop.Content;

namespace FruitShop.Game.Tests;

public class BuildBtnTests : SpendAreaTestBase
{
    BuildArea? area;

    /// <summary>
    /// Throws a clear message if a test uses the area before BootArea has built it.
    /// </summary>
    BuildArea Area => area ?? throw new InvalidOperationException("Boot first.");

    BuildBtn Button => Wallet.BuildButton;

    /// <summary>
    /// The world is built inside the callback, so the area field is filled during BootWorld and not
    /// before.
    /// </summary>
    void BootArea(float balance) => BootWorld(runtime =>
    {
        var station = ProbeStation.Build(runtime, AreaCentre + new Vector3(0f, 0f, 3.5f), new MiniGameData { Multiplier = 1, Data = [new(0, 6, 2, 10f, 1)] });
        area = BuildAreaBuilder.Build(runtime, "PickApple", cost: 80, buildingName: "Apple Juicer", centre: AreaCentre, station: station);
    }, balance);

    [Theory]
    [InlineData(100f, true)]
    [InlineData(50f, false)]
    public void A_click_buys_the_whole_price_at_once_or_nothing_and_closes_the_button(float balance, bool builds)
    {
        BootArea(balance);
        Wallet.SetBuildTarget(Area);
        Assert.Same(Button, Wallet.CurrentButton);
        Assert.Equal("80", Button.Cost_txt.Value);
        Assert.Equal("Apple Juicer", Button.Name_txt.Value);
        Assert.Equal(builds ? ContextButtonsBuilder.ActivateColor : ContextButtonsBuilder.DeactivateColor, Button.Cost_txt.Color);

        Button.OnClick();
        Assert.Equal(builds, Area.HasBuilt);
        // 100 - 80 leaves 20; the 50 that cannot cover the price stays whole, with no part
        // payment.
        Assert.Equal(builds ? 20f : 50f, Wallet.CoinAmount);
        Assert.Null(Wallet.CurrentButton);
        Assert.Null(Wallet.BuildTarget);
        Assert.True(Button.Anim.IsPlaying(UpgradeBtn.CloseClip));
    }
}
