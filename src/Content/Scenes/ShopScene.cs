using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// A shop world (worlds 1 and 2): the room, the light, the HUD with touch input and the wallet, the
/// cart, the follow camera, the goods, the stations and the selling corner. The sections run in creation order:
/// the tutorial manager comes before anything that subscribes to it, the input manager before the
/// cart, the cart before the camera rig.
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
        TutorialBuilder.Create(runtime);
        ShopShell.Build(runtime);
        BuildLight(runtime);
        var coins = CoinTemplates.Create(runtime);
        var hud = BuildHud(runtime);
        TouchInputBuilder.Build(runtime, hud);
        HudBuilder.Build(runtime, hud, coins.Ui);
        CartBuilder.Build(runtime, CartStart);
        CameraRigBuilder.Build(runtime, CartStart);
        // This game's item templates and catalogue, made once and shared by both worlds.
        var goods = ShopGoods.For(runtime);
        ShopStations.Build(runtime, goods, world);
        BuildSelling(runtime, goods);
    }

    // ---- Selling ----
    /// <summary>
    /// Selling: the counter near the front-right corner, its belt toward the back with a collector
    /// at the far end, and the five customers beside the belt wishing from the catalogue.
    /// </summary>
    static void BuildSelling(GameRuntime runtime, ShopGoods goods) => ShopSelling.Build(runtime, goods.Catalogue);

    static void BuildLight(GameRuntime runtime)
    {
        runtime.Rendering.AmbientColor = new Color(0.55f, 0.5f, 0.46f);
        var sun = runtime.CreateObject("Sun");
        sun.Transform.SetEulerAngles(new Vector3(50f, 30f, 0f));
        sun.AddComponent<Light>(light =>
        {
            light.Color = Color.FromRgb(0xFFF1DC);
            light.Intensity = 0.9f;
        });
    }

    /// <summary>The screen canvas of the HUD; later widgets go above the touch area.</summary>
    static Transform BuildHud(GameRuntime runtime)
    {
        var hud = runtime.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        return hud.Transform;
    }
}
