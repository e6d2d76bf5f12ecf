using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The stations of each world that stand built from the start: in the first shop the apple table
/// ("PickApple", its first station) and, until its build area exists, the apple juicer
/// ("SliceApple"); in the second the free pear table ("PickPear").
/// </summary>
public static class ShopStations
{
    public const string AppleKey = "PickApple";
    public const string PearKey = "PickPear";
    public const string AppleJuicerKey = "SliceApple";

    public static Vector3 AppleJuicerPosition { get; } = new(4f, 0f, -6f);

    /// <summary>Both worlds' first table stands here, its entrance 3.5 south of it.</summary>
    public static Vector3 FirstTablePosition { get; } = new(-8f, 0f, -11f);

    public static PickMiniGame Build(GameRuntime runtime, ShopGoods goods, int world)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(goods);
        var (name, key, fruit, kind, multiplier) = world == 1
            ? ("Apple Table", AppleKey, goods.TableApple, ShopItemType.Apple, 1)
            : ("Pear Table", PearKey, goods.TablePear, ShopItemType.Pear, 3);
        var station = PickStationBuilder.Build(runtime, name, FirstTablePosition, fruit, goods.Package, goods.Catalogue.GetItemIcon(kind), LevelTables.Pick(multiplier));
        Stand(station, key);
        if (world == 1) Stand(SliceStationBuilder.Build(runtime, "Apple Juicer", AppleJuicerPosition, JuiceFruit.Apple, goods, LevelTables.Slice(1)), AppleJuicerKey);
        return station;
    }

    static void Stand(MiniGame station, string key) => station.SceneObject.AddComponent<StandingStation>(s =>
    {
        s.Station = station;
        s.Key = key;
    });
}
