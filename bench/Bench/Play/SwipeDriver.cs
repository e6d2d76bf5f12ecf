using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// The juicer played as a player plays it: the cart drives into its entrance and the finger lifts,
/// then swipe after swipe crosses the next fruit on the table (a down, eight moves, an up); a
/// juicer that closed is driven into again.
/// </summary>
internal sealed class SwipeDriver(ScriptFinger finger) : PlayDriver(finger)
{
    const float Reach = 0.6f;
    const int SwipeFrames = 10;
    const float StrokeViewport = 0.03f;

    readonly Steering steering = new(finger);
    SliceMiniGame? juicer;
    int swipeFrame;
    int place;
    Vector2 at;
    Vector2 stroke;

    public int Swipes { get; private set; }

    public override string Summary => $"{Swipes} swipes";

    public override void BeforeFrame(int frame)
    {
        if (PlayerController.Of(Finger.Runtime) is not { } cart || !cart.Exists()) return;
        juicer ??= FindJuicer();
        if (juicer is null) return;
        if (!juicer.IsOpen)
        {
            swipeFrame = 0;
            steering.Towards(cart.Transform.Position, SellingDriver.Approach(juicer, cart.Transform.Position), Reach);
            return;
        }
        Swipe(juicer);
    }

    void Swipe(SliceMiniGame station)
    {
        var places = station.ItemsInPlay;
        if (places.Count == 0) return;
        if (swipeFrame == 0)
        {
            var target = places[place++ % places.Count].Transform.Position;
            var screen = Finger.Runtime.Rendering.MainCamera!.WorldToScreenPoint(target);
            var centre = new Vector2(screen.X, screen.Y) / Finger.ScreenSize;
            // Across the fruit, a different slant each time.
            var angle = place * 0.7f;
            stroke = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * StrokeViewport;
            at = centre - stroke * ((SwipeFrames - 2) / 2f);
            Finger.Down(at);
        }
        else if (swipeFrame < SwipeFrames - 1)
        {
            at += stroke;
            Finger.Move(at);
        }
        else
        {
            Finger.Up(at);
            Swipes++;
        }
        swipeFrame = (swipeFrame + 1) % SwipeFrames;
    }

    SliceMiniGame? FindJuicer()
    {
        foreach (var root in Finger.Runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<SliceMiniGame>() is { } found) return found;
        }
        return null;
    }
}
