namespace FruitShop.Game.Tests;

/// <summary>
/// Money paid at the counter is stored when its coins are launched, so leaving during their flight
/// loses nothing; the balance itself only grows as they arrive.
/// </summary>
public class CoinsInFlightTests : WalletTestBase
{
    [Fact]
    public void Coins_in_flight_are_stored_at_once_but_cannot_be_spent_before_they_arrive()
    {
        BootWorlds();
        var changes = 0;
        Wallet.OnCoinChange += () => changes++;

        foreach (var amount in new[] { 10f, 0.1f, 0.2f, 0.7f }) Wallet.SpawnCoin(CounterPoint, amount);

        Assert.Equal(26f, Stored!.Value, 4);
        Assert.Equal((15f, "15", 0), (Wallet.CoinAmount, Shown, changes));
        Assert.False(Wallet.HasMoney(16));
        Assert.False(Wallet.SpendMoney(16));
        Assert.True(Wallet.SpendMoney(5));
        Assert.Equal(21f, Stored!.Value, 4); // the spend is stored with the coins still flying

        Tick(20);
        Assert.Equal(10f, Wallet.CoinAmount); // still on their way
        LandCoins();

        Assert.Equal(21f, Wallet.CoinAmount, 4);
        Assert.Equal(Wallet.CoinAmount, Stored); // exactly: nothing of the flights' sums is left over
        Assert.Equal(5, changes);
    }

    [Theory]
    [InlineData(false)] // through a world door
    [InlineData(true)] // the game closed and started again
    public void Money_whose_coins_are_still_flying_is_not_lost_by_leaving(bool quit)
    {
        BootWorlds(2);
        for (var i = 0; i < 3; i++) Wallet.SpawnCoin(CounterPoint, 10f);
        Tick(10);
        Assert.Equal(15f, Wallet.CoinAmount);

        if (quit)
        {
            using var again = new Engine.HeadlessHost([new Engine.SceneDefinition("Shop 1", BuildWorld)], preferences: Preferences);
            again.Start();
            var restarted = UIManager.Of(again.Runtime);
            Assert.Equal((45f, "45"), (restarted.CoinAmount, restarted.Coin_txt.Value));
            return;
        }
        Runtime.Scenes.Load(1);
        Tick();
        Assert.Equal(("Shop 2", 45f, "45"), (Runtime.Scenes.ActiveScene.Name, Wallet.CoinAmount, Shown));
        LandCoins();
        Assert.Equal(45f, Stored); // the old world's coins died with it and were not counted twice
    }
}
