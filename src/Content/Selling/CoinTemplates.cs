using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The two pooled coins: the UI coin the wallet sends and the world coin the spend areas send.</summary>
public static class CoinTemplates
{
    // A counter burst is at most 20 coins (the top of its coin-count curve): one warm-up covers it.
    const int UiCoinPoolSize = 20;
    // A long payment sends a coin every frame, each flying 0.35 s: about 21 in the air at once.
    const int WorldCoinPoolSize = 24;

    // Seconds a coin flies: the UI coin into the counter, the world coin from the cart into an area.
    const float UiCoinMoveTime = 0.7f;
    const float WorldCoinMoveTime = 0.35f;
    // The world coin's arc rises this share of its flight's length.
    const float WorldCoinArcHeight = 0.35f;

    static readonly Color Gold = new(1f, 0.78f, 0.18f);

    /// <summary>This game's coin templates, made on first use.</summary>
    public static (Collectible_UI Ui, Coin_Move World) Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var pair = runtime.State.Get(static game => new Pair(game));
        return (pair.Ui, pair.World);
    }

    // Templates outlive scenes: one pair per running game keeps the pools' keys stable across worlds.
    sealed class Pair(GameRuntime runtime)
    {
        public Collectible_UI Ui { get; } = CreateUiCoin(runtime);

        public Coin_Move World { get; } = CreateWorldCoin(runtime);
    }

    /// <summary>Big enough to see each coin of a burst on its way; the counter's icon is 64.</summary>
    const float UiCoinSize = 52f;

    /// <summary>A shiny gold disc that bursts out, hangs and rushes into the coin counter.</summary>
    static Collectible_UI CreateUiCoin(GameRuntime runtime)
    {
        var template = runtime.CreateTemplate("Coin_UI");
        template.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(UiCoinSize, UiCoinSize));
        template.AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.ShinyCoin;
            i.RaycastTarget = false;
        });
        return template.AddComponent<Collectible_UI>(c =>
        {
            c.initialPoolSize = UiCoinPoolSize;
            c.MoveTime = UiCoinMoveTime;
            // Bursts out, hangs a moment fanned out, then rushes into the counter.
            c.MoveCurve = new Curve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 2f, 0f));
        });
    }

    /// <summary>A flat gold cylinder on a short, eased arc.</summary>
    static Coin_Move CreateWorldCoin(GameRuntime runtime)
    {
        var template = runtime.CreateTemplate("Coin_Move");
        template.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.CreateCylinder(0.25f, 0.06f, name: "Coin");
            r.SharedMaterial = new Material("Coin", Gold);
        });
        return template.AddComponent<Coin_Move>(c =>
        {
            c.initialPoolSize = WorldCoinPoolSize;
            c.MoveTime = WorldCoinMoveTime;
            c.HeightMultiplier = WorldCoinArcHeight;
            c.MoveCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        });
    }
}
