using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Testing;

namespace FruitShop.Game.Tests;

/// <summary>The shared headless test base for the game's tests; each game keeps its own state in its registry.</summary>
public abstract class GameTestBase : HeadlessTestBase
{
    /// <summary>The game under test's registry: tests run outside its frames, so they are handed it.</summary>
    protected GameRegistry Registry => GameRegistry.Of(Runtime);

    /// <summary>The sound player, an unscaled HUD with touch input and the wallet, the cart at start and the camera rig over it.</summary>
    protected static PlayerController BuildPlayerSide(GameRuntime runtime, Vector3 start)
    {
        AudioPlayerBuilder.Build(runtime);
        var hud = runtime.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        TouchInputBuilder.Build(runtime, hud.Transform);
        HudBuilder.Build(runtime, hud.Transform, CoinTemplates.Of(runtime).Ui);
        var cart = CartBuilder.Build(runtime, start);
        CameraRigBuilder.Build(runtime, start);
        return cart;
    }
}
