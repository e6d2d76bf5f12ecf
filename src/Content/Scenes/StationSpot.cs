using System.Numerics;

namespace FruitShop.Content;

/// <summary>
/// A station a shop sells, as the shop's own file writes it: its save key and sign, the price of
/// its build area, where that area lies and where its upgrade area stands, the multiplier of its
/// level table's prices, and what its upgrades cost in this shop (coins, first upgrade first; none
/// keeps the table's own costs times the multiplier). A longer list than the table has upgrades gives
/// the station as many levels more (<see cref="LevelTables"/>).
/// </summary>
public readonly record struct StationSpot(
    string Key,
    string Name,
    int Price,
    Vector3 Area,
    Vector3 Upgrade,
    int Multiplier,
    int[]? UpgradeCosts = null);
