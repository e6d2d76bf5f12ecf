using System.Numerics;

namespace FruitShop.Content;

/// <summary>
/// A station a shop sells, as the shop's own file writes it: its save key and sign, the price of
/// its build area, where that area lies and where its upgrade area stands, and how its level
/// table is scaled: the table's multiplier on prices and costs, and a further factor on the
/// upgrade costs alone (a later shop makes its upgrades dearer so that it lasts longer).
/// </summary>
public readonly record struct StationSpot(
    string Key,
    string Name,
    int Price,
    Vector3 Area,
    Vector3 Upgrade,
    int Multiplier,
    int UpgradeCostFactor = 1);
