using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// A save at one stage of the game, written key by key as the game stores it: which areas are
/// paid, the stations' levels, the world and the purse.
/// </summary>
internal sealed record StageSave(string Name, int World, string[] Built, string[] TopLevel, float Coins)
{
    const int FirstWorld = 1;
    const int SecondWorld = 2;

    /// <summary>Just past the tutorial: the apple table alone, at its first level.</summary>
    public static StageSave WorldOneEarly { get; } = new("world 1 early", FirstWorld, [FirstShop.AppleTableKey], [], 20f);

    /// <summary>Every station of the first shop built and at its top level, the wall paid, the door not.</summary>
    public static StageSave WorldOneBuilt { get; } = new("world 1 built up", FirstWorld,
        [FirstShop.AppleTableKey, FirstShop.AppleJuicerKey, FirstShop.PearTableKey, FirstShop.WallKey],
        [FirstShop.AppleTableKey, FirstShop.AppleJuicerKey, FirstShop.PearTableKey], 100f);

    /// <summary>The first shop built up but for its wall and door, with a purse for both.</summary>
    public static StageSave WorldOneBeforeWall { get; } = new("world 1, wall and door unpaid", FirstWorld,
        [FirstShop.AppleTableKey, FirstShop.AppleJuicerKey, FirstShop.PearTableKey],
        [FirstShop.AppleTableKey, FirstShop.AppleJuicerKey, FirstShop.PearTableKey], 100_000f);

    /// <summary>Every area of the second shop paid and every station at its top level.</summary>
    public static StageSave WorldTwoBuilt { get; } = new("world 2 built up", SecondWorld,
        [SecondShop.PearTableKey, SecondShop.MelonTableKey, SecondShop.WallKey, SecondShop.PearJuicerKey, SecondShop.MelonJuicerKey],
        [SecondShop.PearTableKey, SecondShop.MelonTableKey, SecondShop.PearJuicerKey, SecondShop.MelonJuicerKey], 100f);

    public void Write(IPreferenceStore save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var scene = World + "_";
        save.SetInt(Load.ShopKey, World);
        save.SetInt(TutorialManager.TUTORIALKEY, 1);
        save.SetFloat(UIManager.CoinKey, Coins);
        foreach (var key in Built) save.SetInt(key + scene, 1);
        foreach (var key in TopLevel) save.SetInt(MiniGame.LevelKey_Prefix + key + scene, LevelTables.Slice(1).Data.Length - 1);
        save.Commit();
    }
}
