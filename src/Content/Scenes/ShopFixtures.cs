using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The shops' stations and wall placed by their build areas: a station stands with its entrance
/// on its area (3.5 north of the area's centre), so once bought the area gives way to the entrance.
/// </summary>
public static class ShopFixtures
{
    /// <summary>A pick table of fruit as the spot writes it, with its build area and its upgrade area.</summary>
    public static (BuildArea Area, PickMiniGame Station, UpgradeArea Upgrade) Pick(GameRuntime runtime, ShopGoods goods, StationSpot spot, ShopItemType fruit)
    {
        var station = Pick(runtime, goods, spot.Name, spot.Area, fruit, spot.Multiplier, spot.UpgradeCosts);
        return (Buy(runtime, spot, station), station, UpgradeAreaBuilder.Build(runtime, station, spot.Upgrade));
    }

    /// <summary>A juicer of fruit as the spot writes it, with its build area and its upgrade area.</summary>
    public static (BuildArea Area, SliceMiniGame Station, UpgradeArea Upgrade) Slice(GameRuntime runtime, ShopGoods goods, StationSpot spot, JuiceFruit fruit)
    {
        var station = Slice(runtime, goods, spot.Name, spot.Area, fruit, spot.Multiplier, spot.UpgradeCosts);
        return (Buy(runtime, spot, station), station, UpgradeAreaBuilder.Build(runtime, station, spot.Upgrade));
    }

    /// <summary>A pick table of fruit behind the area centred at area.</summary>
    public static PickMiniGame Pick(GameRuntime runtime, ShopGoods goods, string name, Vector3 area, ShopItemType fruit, int multiplier, int[]? upgradeCosts = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(goods);
        var tableFruit = fruit switch
        {
            ShopItemType.Apple => goods.TableApple,
            ShopItemType.Pear => goods.TablePear,
            ShopItemType.Watermelon => goods.TableMelon,
            _ => throw new ArgumentOutOfRangeException(nameof(fruit), fruit, "Pick tables hold whole fruit."),
        };
        return PickStationBuilder.Build(runtime, name, StationBehind(area), tableFruit, goods.Package, goods.Catalogue.GetItemIcon(fruit), LevelTables.Pick(multiplier, upgradeCosts));
    }

    /// <summary>A juicer of fruit behind the area centred at area.</summary>
    public static SliceMiniGame Slice(GameRuntime runtime, ShopGoods goods, string name, Vector3 area, JuiceFruit fruit, int multiplier, int[]? upgradeCosts = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(goods);
        return SliceStationBuilder.Build(runtime, name, StationBehind(area), fruit, goods, LevelTables.Slice(multiplier, upgradeCosts));
    }

    /// <summary>The wall piece in the interior wall's gap, its area on the front side.</summary>
    public static BuyableWall Wall(GameRuntime runtime, string key, int price, Vector3 area) =>
        WallBuilder.Build(runtime, key, cost: price, piecePosition: new Vector3(ShopShell.GapCentreX, 0f, ShopShell.InteriorWallZ), areaCentre: area);

    static BuildArea Buy(GameRuntime runtime, StationSpot spot, MiniGame station) =>
        BuildAreaBuilder.Build(runtime, spot.Key, cost: spot.Price, buildingName: spot.Name, centre: spot.Area, station: station);

    static Vector3 StationBehind(Vector3 area) => area + new Vector3(0f, 0f, StationParts.EntranceDistance);
}
