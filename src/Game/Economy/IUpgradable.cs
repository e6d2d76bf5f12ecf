namespace FruitShop.Game;

/// <summary>What a station offers the upgrade button.</summary>
public interface IUpgradable
{
    /// <summary>Coins the next level costs.</summary>
    int UpdgradeCost { get; }

    /// <summary>The current level, 0 for the first.</summary>
    int Level { get; }

    /// <summary>There is no further level.</summary>
    bool IsMaxed { get; }

    /// <summary>Goes up one level; called only after the cost has been taken from the wallet.</summary>
    void Upgrade();
}
