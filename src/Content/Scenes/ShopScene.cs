using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// A shop world (worlds 1 and 2): the sound player (a copy that removes itself when the boot
/// scene's lives on), the room, the light, the HUD with touch input, the wallet and the settings
/// panel, the touch markers, the cart, the follow camera, the goods, the selling corner, and the
/// world's stations behind their build areas, its walls and door (<see cref="FirstShop"/>,
/// <see cref="SecondShop"/>), then the cart's stored load, which needs them all. The sections run
/// in creation order: the tutorial manager comes before anything that subscribes to it (the spend
/// areas), the input manager before the cart, the cart before the camera rig.
/// </summary>
public static class ShopScene
{
    public static Vector3 CartStart { get; } = new(0f, 0f, -18f);

    /// <summary>The first shop.</summary>
    public static void Build(GameRuntime runtime) => Build(runtime, 1);

    /// <summary>The shop of the given world (1 or 2).</summary>
    public static void Build(GameRuntime runtime, int world)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AudioPlayerBuilder.Build(runtime);
        var tutorial = TutorialBuilder.Create(runtime);
        ShopShell.Build(runtime, world == 1 ? FirstShop.Look : SecondShop.Look);
        BuildLight(runtime);
        var coins = CoinTemplates.Of(runtime);
        var hud = HudBuilder.CreateCanvas(runtime);
        TouchInputBuilder.Build(runtime, hud);
        HudBuilder.Build(runtime, hud, coins.Ui);
        SettingsPanelBuilder.Build(runtime, hud);
        TouchMarkerBuilder.Build(runtime);
        var cart = CartBuilder.Build(runtime, CartStart);
        // Walls cut themselves down whenever they stand between the camera and the cart.
        runtime.Rendering.ViewFocus = cart.Transform;
        var rig = CameraRigBuilder.Build(runtime, CartStart);
        // This game's item templates and catalogue, made once and shared by both worlds.
        var goods = ShopGoods.Of(runtime);
        var counter = BuildSelling(runtime, goods, world == 1 ? FirstShop.Customers : SecondShop.Customers);
        var steps = world == 1 ? FirstShop.Lay(runtime, goods, counter) : SecondShop.Lay(runtime, goods);
        TutorialBuilder.Lead(runtime, tutorial, cart, steps);
        tutorial.Counter = counter;
        CartLoadBuilder.Build(runtime, cart, goods, counter);
        MomentsBuilder.Build(runtime, hud, rig);
    }

    // ---- Selling ----
    /// <summary>
    /// Selling: the counter near the front-right corner, its belt toward the back with a collector
    /// at the far end, and the customers beside the belt wishing from the catalogue.
    /// </summary>
    static CounterManager BuildSelling(GameRuntime runtime, ShopGoods goods, int customers) => ShopSelling.Build(runtime, goods.Catalogue, customers);

    /// <summary>
    /// A warm key light from behind the camera's left, a cool fill from the right so that no side
    /// goes muddy, and an ambient low enough that sunlit tops stay below full white.
    /// </summary>
    static void BuildLight(GameRuntime runtime)
    {
        runtime.Rendering.AmbientColor = new Color(0.52f, 0.51f, 0.53f);
        var sun = runtime.CreateObject("Sun");
        sun.Transform.SetEulerAngles(new Vector3(50f, 30f, 0f));
        sun.AddComponent<Light>(light =>
        {
            light.Color = Color.FromRgb(0xFFF1DC);
            light.Intensity = 0.6f;
        });
        var fill = runtime.CreateObject("Fill");
        fill.Transform.SetEulerAngles(new Vector3(25f, -100f, 0f));
        fill.AddComponent<Light>(light =>
        {
            light.Color = Color.FromRgb(0xDCE8FF);
            light.Intensity = 0.3f;
        });
    }
}
