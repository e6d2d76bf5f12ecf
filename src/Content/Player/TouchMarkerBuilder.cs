using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The touch markers: a canvas of their own drawn over the whole HUD, taking no presses, with the
/// manager and its marker template: a white ring at 40 % alpha under the held mouse, 56 px of the
/// 540 × 960 layout.
/// </summary>
public static class TouchMarkerBuilder
{
    public const float MarkerSize = 56f;
    public const float MarkerAlpha = 0.4f;

    /// <summary>Over every other canvas of the scene.</summary>
    public const int SortingOrder = 100;

    static readonly Sprite Ring = Sprite.Create("TouchRing", 96, 96, static (u, v) =>
    {
        var r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f)) * 2f;
        // A band from 0.72 to 0.96 of the radius, about one pixel soft at 56 px.
        var band = MathF.Min(r - 0.72f, 0.96f - r);
        return Color.White.WithAlpha(MathX.Clamp01(band * 28f + 0.5f));
    });

    public static TouchIndicatorManager Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvasObject = runtime.CreateObject("TouchMarkers");
        canvasObject.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        // Scaled like the HUD, so the ring keeps its size beside the joystick at any view size.
        canvasObject.AddComponent<CanvasScaler>(s => s.ReferenceResolution = HudBuilder.Reference);
        return canvasObject.AddComponent<TouchIndicatorManager>(m =>
        {
            m.touchIndicatorTemplate = runtime.State.Get(static game => new MarkerTemplate(game)).Marker;
            m.useTouch = false;
        });
    }

    // Templates live outside scenes: one marker per running game, shared by its worlds.
    sealed class MarkerTemplate(GameRuntime runtime)
    {
        public TouchIndicator Marker { get; } = CreateMarker(runtime);
    }

    static TouchIndicator CreateMarker(GameRuntime runtime)
    {
        var marker = runtime.CreateTemplate("TouchIndicator");
        // Hidden until its animator grows it.
        marker.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var rect = marker.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(MarkerSize, MarkerSize));
        marker.AddComponent<Image>(i =>
        {
            i.Sprite = Ring;
            i.Color = Color.White.WithAlpha(MarkerAlpha);
            i.RaycastTarget = false;
        });
        var animator = marker.AddComponent<Animator>(a => a.Controller = TouchMarkerAnimator.Shared);
        // Set here too, though each clone fetches its own on creation: a template is never created.
        return marker.AddComponent<TouchIndicator>(t =>
        {
            t.rectTransform = rect;
            t.animator = animator;
        });
    }
}
