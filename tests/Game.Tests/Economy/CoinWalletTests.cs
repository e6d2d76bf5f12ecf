using System.Globalization;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The wallet rule on its own: stored = balance + coins in flight, no writes after the wipe.</summary>
public class CoinWalletTests
{
    const string Key = "CoinAmount";

    // Steps: L = launch a coin, A = a launched coin arrives and is credited, C = credit without a
    // flight, S = spend, W = the store is wiped for a reload.
    [Theory]
    [InlineData("", 10f, null, 0)]
    [InlineData("L5 L3", 10f, 18f, 2)] // paid but still flying: stored, not spendable
    [InlineData("L5 L3 A5", 15f, 18f, 1)]
    [InlineData("L5 L3 A5 A3", 18f, 18f, 0)]
    [InlineData("L0.1 L0.2 L0.3 A0.1 A0.2 A0.3", 10.6f, 10.6f, 0)] // no rounding left in flight
    [InlineData("S4", 6f, 6f, 0)]
    [InlineData("S11", 10f, null, 0)] // refused: nothing written
    [InlineData("L5 S12", 10f, 15f, 1)] // coins in flight cannot be spent
    [InlineData("C1.5 S11", 0.5f, 0.5f, 0)]
    [InlineData("L5 W A5", 15f, null, 0)] // after the wipe the store stays empty
    [InlineData("W S3 C2", 9f, null, 0)]
    public void Stored_value_is_the_balance_plus_the_coins_in_flight(string steps, float balance, float? stored, int flying)
    {
        var store = new MemoryPreferenceStore();
        var wallet = new CoinWallet(store, Key, 10f);
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var amount = step.Length > 1 ? float.Parse(step[1..], CultureInfo.InvariantCulture) : 0f;
            switch (step[0])
            {
                case 'L': wallet.Launch(amount); break;
                case 'A': wallet.Land(amount); wallet.Add(amount); break;
                case 'C': wallet.Add(amount); break;
                case 'S': wallet.Spend((int)amount); break;
                case 'W': store.DeleteAll(); wallet.StopStoring(); break;
            }
        }

        Assert.Equal(balance, wallet.Balance, 4);
        Assert.Equal(stored.HasValue, store.HasKey(Key));
        if (stored is { } value) Assert.Equal(value, store.GetFloat(Key, float.NaN), 4);
        Assert.Equal(flying, wallet.CoinsInFlight);
    }

    [Fact]
    public void Bad_amounts_are_refused_before_anything_changes()
    {
        var store = new MemoryPreferenceStore();
        var wallet = new CoinWallet(store, Key, 10f);

        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.Spend(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.Launch(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.Add(float.PositiveInfinity));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CoinWallet(store, Key, float.NaN));

        Assert.Equal((10f, 0), (wallet.Balance, wallet.CoinsInFlight));
        Assert.False(store.HasKey(Key));
    }
}
