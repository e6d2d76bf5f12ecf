using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>
/// A shop floor with the HUD (touch input, wallet, close control, hint markers), the cart at the
/// origin with its camera rig, and stations added by the test. Station entrances lie 3.5 south of
/// their tables.
/// </summary>
public abstract class StationTestBase : PlayerTestBase
{
    /// <summary>The shop's pick table: 6, 9, 12, 15 items at 2, 3, 4, 5 coins.</summary>
    protected static MiniGameData PickLevels(int multiplier = 1) => new()
    {
        Multiplier = multiplier,
        Data =
        [
            new(15, 6, 2, 10f, 1),
            new(60, 9, 3, 8f, 2),
            new(150, 12, 4, 6f, 3),
            new(0, 15, 5, 4f, 4),
        ],
    };

    protected UIManager Hub => UIManager.Of(Runtime);

    protected void BootStationScene(Action<GameRuntime> stations)
    {
        AddScene("Shop 1", runtime =>
        {
            BuildPlayerSide(runtime, Vector3.Zero);
            stations(runtime);
        });
        Boot();
    }

    /// <summary>Puts the cart down at the station's entrance and lets the trigger see it.</summary>
    protected void ParkAt(MiniGame station)
    {
        Cart.Transform.Position = station.PlayerLockPoint.Position;
        StepPhysics(2);
    }

    /// <summary>Moves the cart well away from every station and lets the triggers see it leave.</summary>
    protected void DriveAway()
    {
        Cart.Transform.Position = new Vector3(0f, 0f, -30f);
        StepPhysics(2);
    }

    protected void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds * 60f));
}
