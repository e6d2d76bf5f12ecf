using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>
/// The first shop's tutorial never strands a player at its upgrade step: while the price cannot be
/// paid the pointer sends the cart to the counter, to the goods on the floor, or back to the table
/// with its entrance open, and the stored step stays the upgrade.
/// </summary>
public sealed class TutorialDetourTests : ShopPlayTestBase
{
    const int UpgradeStep = 3;

    UpgradeArea Upgrade => AppleTable.GetComponentInChildren<UpgradeArea>() ?? throw new InvalidOperationException("The apple table has no upgrade area.");

    static KeyValuePair<string, PreferenceValue> Step(int step) => new(TutorialManager.TUTORIALSTEPINDEX, PreferenceValue.Of(step));

    [Fact]
    public void One_apple_then_the_back_key_then_a_sale_leaves_seven_coins_and_the_pointer_leads_back_to_the_table()
    {
        OpenShop();
        OpenTable(AppleTable); // its area lies on the entrance: the drive there buys it
        TapFruit(AppleTable, 1);
        PressBack();
        Tick(90);
        DriveToCounter();
        Tick(180);

        Assert.Equal(7f, Wallet.CoinAmount);
        Assert.Same(Upgrade, Tutorial.CurrentStep);
        Assert.Equal(15, Upgrade.Price);
        Assert.Same(AppleTable, Tutorial.PointerTarget);
        Assert.True(AppleTable.EntranceCol.Enabled);
        Assert.Equal(UpgradeStep, Save.Saved[TutorialManager.TUTORIALSTEPINDEX].Int);

        // The table's goods pay for it: to the counter, and the entrance shuts behind the cart.
        OpenTable(AppleTable);
        TapFruit(AppleTable, AppleTable.CurrentCount);
        Tick(120);
        Assert.False(AppleTable.IsOpen);
        Assert.Same(Counter, Tutorial.PointerTarget);
        Assert.False(AppleTable.EntranceCol.Enabled);

        DriveToCounter();
        Assert.Same(Upgrade, Tutorial.PointerTarget); // the coins are on their way
        Tick(180);
        DriveTo(Upgrade.Transform.Position, 0.5f);
        Tick((int)(Upgrade.Delay * 60f) + 30);
        Wallet.UpgradeButton.OnClick();
        Tick();

        Assert.Equal(1, Save.Saved[TutorialManager.TUTORIALKEY].Int);
        Assert.True(AppleTable.EntranceCol.Enabled);
    }

    [Fact]
    public void Goods_on_the_floor_that_make_up_the_price_are_fetched_first_then_sold()
    {
        OpenShop([.. AppleTableBought(coins: 9), Step(UpgradeStep)]);
        Assert.Same(AppleTable, Tutorial.PointerTarget);
        Assert.True(AppleTable.EntranceCol.Enabled);

        // The table packs a bag of 6 by itself, 10 s after it was laid out.
        for (var i = 0; i < 900 && Registry.FloorGoods.Count == 0; i++) Tick();
        var bag = Assert.Single(Registry.FloorGoods);
        Tick(); // it landed at the end of the frame, after the tutorial's step
        Assert.Same(bag.Marker, Tutorial.PointerTarget);
        Assert.False(AppleTable.EntranceCol.Enabled);
        Assert.Equal(UpgradeStep, Save.Saved[TutorialManager.TUTORIALSTEPINDEX].Int);

        DriveTo(bag.Transform.Position, 0.4f);
        Assert.Equal(1, Cart.ItemsCount);
        Assert.Same(Counter, Tutorial.PointerTarget);
    }

    /// <summary>Quit at the table step, or at the counter step with its bag kept on the cart; the table reopened and left early.</summary>
    [Theory]
    [InlineData(1, 7f)]
    [InlineData(2, 9f)]
    public void A_tutorial_resumed_at_an_early_step_and_hurried_again_still_leads_back_to_the_table(int resumedStep, float coinsAfterSale)
    {
        CartGood[] kept = resumedStep == 2 ? [new(ShopItemType.Apple, 2)] : [];
        OpenShop([.. AppleTableBought(coins: 5), Step(resumedStep), .. StoredLoad(kept)]);
        OpenTable(AppleTable);
        TapFruit(AppleTable, 1);
        PressBack();
        Tick(90);
        DriveToCounter();
        Tick(180);

        Assert.Equal(coinsAfterSale, Wallet.CoinAmount);
        Assert.Same(Upgrade, Tutorial.CurrentStep);
        Assert.Same(AppleTable, Tutorial.PointerTarget);
        Assert.True(AppleTable.EntranceCol.Enabled);
    }

    [Fact]
    public void With_the_price_in_the_wallet_the_pointer_stays_on_the_upgrade_and_the_table_stays_shut()
    {
        OpenShop([.. AppleTableBought(coins: 20), Step(UpgradeStep)]);
        Tick(30);

        Assert.Same(Upgrade, Tutorial.PointerTarget);
        Assert.False(AppleTable.EntranceCol.Enabled);
    }
}
