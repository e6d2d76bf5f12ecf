using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;
using static FruitShop.Content.UiLayout;

namespace FruitShop.Content;

/// <summary>
/// The two labels a station shows when it waits on the player: under its auto-pack bar while its
/// packed goods lie uncollected ("bag waiting"), and over its entrance while a closed station's cart
/// still stands in it ("drive out to play again", in front of the entrance). Both start hidden.
/// </summary>
public static class StationCues
{
    public const string BagWaiting = "bag waiting";
    public const string BoxWaiting = "box waiting";
    public const string DriveOut = "drive out to play again";

    /// <summary>How far under the bar the waiting label sits.</summary>
    public const float WaitingDrop = 0.45f;

    /// <summary>Where the entrance label lies: on the floor in front of the entrance, so it shows under the cart and is not faded over it.</summary>
    public const float CueHeight = 0.3f;
    public const float CueAhead = 2.6f;

    static readonly Color Board = new(0.12f, 0.1f, 0.08f, 0.85f);
    static readonly Color Warm = Color.FromRgb(0xFFE08A);

    /// <summary>The label under the bar, named for what the station packs; the bar shows it while it waits.</summary>
    public static SceneObject Waiting(GameRuntime runtime, ProgressBar bar, string text)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(bar);
        var label = Label(runtime, "Waiting", bar.Transform.Parent, bar.Transform.LocalPosition - new Vector3(0f, WaitingDrop, 0f), text, new Vector2(180f, 40f), 30f);
        bar.WaitingObj = label;
        return label;
    }

    /// <summary>The label over the entrance, which the station shows after a close while the cart stays.</summary>
    public static SceneObject DriveOutCue(GameRuntime runtime, MiniGame station)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(station);
        var cue = Label(runtime, "ReplayCue", station.Transform, new Vector3(0f, CueHeight, -StationParts.EntranceDistance - CueAhead), DriveOut, new Vector2(340f, 46f), 32f);
        station.ReplayCue = cue;
        return cue;
    }

    static SceneObject Label(GameRuntime runtime, string name, Transform? parent, Vector3 local, string text, Vector2 size, float fontSize)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Transform.LocalPosition = local;
        var canvas = BillboardCanvas(obj, size, LabelKinds.Cue);
        var board = runtime.CreateObject("Board", canvas.Transform).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        board.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Board;
            i.RaycastTarget = false;
        });
        Element(runtime, "Text", canvas.Transform, Vector2.Zero, size).SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Color = Warm;
            t.Value = text;
        });
        obj.SetActive(false);
        return obj;
    }
}
