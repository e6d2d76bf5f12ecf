using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>Worlds made of a main camera and the game's HUD (coin counter, world name, wallet) on a screen canvas.</summary>
public abstract class WalletTestBase : GameTestBase
{
    /// <summary>Where coins are paid from: in front of the camera, on screen.</summary>
    protected static readonly Vector3 CounterPoint = new(2, 1, 3);

    protected UIManager Wallet => UIManager.Of(Runtime);

    protected string Shown => Wallet.Coin_txt.Value;

    protected static void BuildWorld(GameRuntime runtime)
    {
        AudioPlayerBuilder.Build(runtime);
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0, 12, -10);
        camera.Transform.Rotation = MathX.LookRotation(-camera.Transform.Position);
        camera.AddComponent<Camera>();
        HudBuilder.Build(runtime, HudBuilder.CreateCanvas(runtime), CoinTemplates.Of(runtime).Ui);
    }

    /// <summary>Worlds "Shop 1" … "Shop n", the first one loaded.</summary>
    protected void BootWorlds(int worlds = 1)
    {
        for (var i = 1; i <= worlds; i++) AddScene($"Shop {i}", BuildWorld);
        Boot();
    }

    /// <summary>Long enough for every UI coin launched so far to arrive.</summary>
    protected void LandCoins() => Tick(60);

    /// <summary>The UI coins flying under the wallet now.</summary>
    protected List<Collectible_UI> CoinsInFlight()
    {
        var coins = new List<Collectible_UI>();
        Wallet.SceneObject.GetComponentsInChildren(coins);
        return coins;
    }

    protected float? Stored => Preferences.HasKey(UIManager.CoinKey) ? Preferences.GetFloat(UIManager.CoinKey) : null;
}
