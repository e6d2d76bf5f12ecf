using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// Build index 0: the sound player, kept for the whole run, the component that opens the stored
/// world, and the game's name on a screen canvas, shown for the moment the first world takes to build.
/// </summary>
public static class BootScene
{
    public const string Title = "Fruit Shop";

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AudioPlayerBuilder.Build(runtime);
        runtime.CreateObject("Load").AddComponent<Load>();
        var canvas = HudBuilder.CreateCanvas(runtime);
        canvas.SceneObject.Name = "Splash";
        var title = runtime.CreateObject("Title", canvas);
        title.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.55f);
            r.SizeDelta = new Vector2(480f, 90f);
        });
        title.AddComponent<Text>(t =>
        {
            t.Value = Title;
            t.FontSize = 72f;
            t.OutlineColor = HudArt.Ink;
            t.OutlineWidth = 72f * HudArt.OutlineShare;
        });
    }
}
