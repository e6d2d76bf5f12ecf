namespace FruitShop.Game;

/// <summary>
/// A tutorial target that asks the player to pay. While the balance falls short, the tutorial
/// points elsewhere first (the counter, goods on the floor, or the step's maker, which it lets the
/// player use) and comes back once the price can be paid; the step itself stays the same.
/// </summary>
public interface ITutorialPurchase
{
    /// <summary>Coins the step asks for now.</summary>
    int Price { get; }

    /// <summary>Where more goods are made for the price (the station the step upgrades), or none.</summary>
    ITutorialTarget? Maker { get; }

    /// <summary>Lets the player use the maker during the step, or not; false when that cannot change yet (the maker is in use).</summary>
    bool AllowMaking(bool allow);
}
