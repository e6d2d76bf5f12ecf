/*
 * A bare station for tests, built on MiniGame, that records what is asked of it instead of running
 * a game. Build puts together the shared sign, entrance, lock points and burst, then wires them
 * into the component. The overrides raise public counters or add to Packed, which tests read
 * alongside IsPlaying and ItemCount.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>A station kind that counts its refill ticks and auto-packs apples onto the floor beside it.</summary>
public sealed class ProbeStation : MiniGame
{
    public ShopItem Apple = null!;

    public int Respawns;

    public int Closes;

    public readonly List<ShopItem> Packed = [];

    public bool Playing => IsPlaying;

    public int Count => ItemCount;

    public override void Respawn() => Respawns++;

    public override void AutoPack()
    {
        // The apple appears 5 to the +X side and 0.5 up, with physics and random rotation off, so
        // it stays where a test expects it.
        var item = Apple.Create(null, Transform.Position + new Vector3(5f, 0.5f, 0f), ActivatePhys: false, randomRot: false);
        // Ties the apple's pickup to the base's DropItemPickCall, so the station hears when its
        // packed item is taken.
        item.OnPickup += DropItemPickCall;
        Packed.Add(item);
    }

    public override void CloseMiniGame()
    {
        Closes++;
        // The count goes up before the base does the closing, so it records calls, whether or not
        // anything was open.
        base.CloseMiniGame();
    }

    /// <summary>A probe at position with the shop's station parts; its entrance is enabled.</summary>
    public static ProbeStation Build(GameRuntime runtime, Vector3 position, MiniGameData levels, bool canAutoPack = true)
    {
        var root = runtime.CreateObject("Probe Station");
        root.Transform.Position = position;
        var (icon, price, bar) = StationParts.Sign(runtime, root.Transform, 1f, 4);
        var (frame, trigger) = StationParts.Entrance(runtime, root.Transform, enabled: true);
        var (cameraPoint, playerPoint) = StationParts.LockPoints(runtime, root.Transform, 1f);
        var burst = StationParts.UpgradeBurst(runtime, root.Transform, 1f);
        return root.AddComponent<ProbeStation>(s =>
        {
            s.CameraLockPoint = cameraPoint;
            s.PlayerLockPoint = playerPoint;
            s.Item_icon = HudArt.Coin;
            s.Prompt_pref = PromptTemplate.Of(runtime);
            s.Item_img = icon;
            s.Price_txt = price;
            s.RespawnRate = 1.5f;
            s.CanAutoPack = canAutoPack;
            s.AutoPackBar = bar;
            s.Levels = levels;
            s.UpgradePS = burst;
            s.Entrance = frame;
            s.EntranceCol = trigger;
            s.Apple = ShopGoods.Of(runtime).Apple;
        });
    }
}
