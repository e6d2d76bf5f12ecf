using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>
/// A world with the game's own tutorial manager, HUD (touch input, wallet), cart at the origin and
/// camera rig, then whatever areas a test builds. Scene "Shop 1" is build index 0 here, so area
/// keys end in "0_".
/// </summary>
public abstract class SpendAreaTestBase : GameTestBase
{
    /// <summary>Where tests put their first area: well clear of the cart's start.</summary>
    protected static readonly Vector3 AreaCentre = new(8f, 0f, 0f);

    protected PlayerController Cart => PlayerController.Of(Runtime) ?? throw new InvalidOperationException("No cart.");

    protected UIManager Wallet => UIManager.Of(Runtime);

    /// <summary>The tutorial manager of the world being built (its Instance is published only once the build is done).</summary>
    protected TutorialManager? Building { get; private set; }

    void BuildWorld(GameRuntime runtime, Action<GameRuntime>? areas)
    {
        var tutorial = Building = TutorialBuilder.Create(runtime);
        var cart = BuildPlayerSide(runtime, Vector3.Zero);
        TutorialBuilder.Lead(runtime, tutorial, cart, []);
        areas?.Invoke(runtime);
    }

    /// <summary>Boots the world with this balance stored (the start balance when none).</summary>
    protected void BootWorld(Action<GameRuntime> areas, float? balance = null, int worlds = 1)
    {
        if (balance is { } coins) Preferences.SetFloat(UIManager.CoinKey, coins);
        for (var i = 1; i <= worlds; i++) AddScene($"Shop {i}", runtime => BuildWorld(runtime, areas));
        Boot();
        Tick();
    }

    /// <summary>Puts the cart down at point and lets the triggers see it.</summary>
    protected void ParkAt(Vector3 point)
    {
        Cart.Transform.Position = point;
        StepPhysics();
    }

    /// <summary>Loads a world by build index and runs until it has started.</summary>
    protected void LoadWorld(int buildIndex)
    {
        Runtime.Scenes.Load(buildIndex);
        Tick(2);
    }

    protected void LeaveArea() => ParkAt(new Vector3(-8f, 0f, 0f));

    protected static bool LabelShown(SpendArea area) => area.Cost_txt.Transform.Parent!.SceneObject.ActiveInHierarchy;

    /// <summary>A wall whose piece is 3 units behind its area, as in the shop.</summary>
    protected static BuyableWall Wall(GameRuntime runtime, string key, int cost, Vector3 areaCentre) =>
        WallBuilder.Build(runtime, key, cost, areaCentre + new Vector3(0f, 0f, 2.5f), areaCentre);
}
