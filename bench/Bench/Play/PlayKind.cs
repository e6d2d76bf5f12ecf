/*
 * Pairs a starting save with a driver and a frame count, so one loop can measure several sorts of
 * play. The driver comes from a factory taking the finger, so each call builds a new driver with
 * its own state.
 */
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>One kind of play measured: the save it starts from, its driver and how many frames it lasts.</summary>
internal sealed record PlayKind(string Name, Action<IPreferenceStore> WriteSave, Func<ScriptFinger, PlayDriver> Driver, int Frames)
{
    /// <summary>
    /// At 60 frames a second 10,800 frames are three minutes and 1500 are 25 seconds. Paying needs
    /// the save whose wall is unpaid.
    /// </summary>
    public static IReadOnlyList<PlayKind> All { get; } =
    [
        new("selling, world 1", ShopGame.WriteMidGameSave, static finger => new SellingPlay(finger), 10_800),
        new("paying an area (wall, then door)", StageSave.WorldOneBeforeWall.Write, static finger => new PayDriver(finger), 1500),
        new("juicer swipes, world 1", StageSave.WorldOneBuilt.Write, static finger => new SwipeDriver(finger), 3600),
        new("driving, world 1 early", StageSave.WorldOneEarly.Write, static finger => new CircleDriver(finger), 3600),
        new("driving, world 1 built up", StageSave.WorldOneBuilt.Write, static finger => new CircleDriver(finger), 3600),
        new("driving, world 2 built up", StageSave.WorldTwoBuilt.Write, static finger => new CircleDriver(finger), 3600),
    ];
}
