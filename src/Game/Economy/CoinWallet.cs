using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The wallet rule. The balance (shown, spent) only grows when a coin arrives; the stored value is
/// the balance plus the coins launched and not yet arrived, so money paid at the counter survives
/// a scene change or a quit during the coins' flight. Once the store is wiped for a reload,
/// nothing more is written.
/// </summary>
public sealed class CoinWallet(IPreferenceStore store, string key, float balance)
{
    int coinsInFlight;
    double valueInFlight;
    bool storeWiped;

    public float Balance { get; private set; } = Guard.Finite(balance);

    /// <summary>What the store holds (while it is written): the balance plus the value in flight.</summary>
    public float StoredValue => (float)(Balance + valueInFlight);

    public int CoinsInFlight => coinsInFlight;

    public bool HasMoney(int amount) => Balance >= amount;

    /// <summary>
    /// Whether a stored balance can be taken as it is: a finite number, not negative. Fractions
    /// are kept (coins may carry float amounts), and so are balances of 2^24 and more, where a
    /// float can no longer tell one coin more from one less: that is the float's limit, not damage.
    /// </summary>
    public static bool IsCountable(float balance) => balance >= 0f && float.IsFinite(balance);

    /// <summary>Takes amount from the balance if it is there; otherwise changes and writes nothing.</summary>
    public bool Spend(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        if (Balance < amount) return false;
        Balance -= amount;
        Save();
        return true;
    }

    /// <summary>A coin set off towards the balance: its value is stored now and spendable on arrival.</summary>
    public void Launch(float amount)
    {
        Guard.NotNegative(amount);
        coinsInFlight++;
        valueInFlight += amount;
        Save();
    }

    /// <summary>A launched coin has arrived: its value leaves the flight; <see cref="Add"/> credits it.</summary>
    public void Land(float amount)
    {
        coinsInFlight = Math.Max(0, coinsInFlight - 1);
        // Exactly nothing once the last coin is in, whatever rounding the sums gathered.
        valueInFlight = coinsInFlight > 0 ? valueInFlight - amount : 0d;
    }

    /// <summary>Credits amount to the balance and stores it.</summary>
    public void Add(float amount)
    {
        Guard.NotNegative(amount);
        Balance += amount;
        Save();
    }

    /// <summary>The store was wiped and the scene reloads: nothing more may reach it.</summary>
    public void StopStoring() => storeWiped = true;

    void Save()
    {
        if (storeWiped) return;
        store.SetFloat(key, StoredValue);
    }
}
