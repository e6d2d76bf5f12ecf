using System.Globalization;
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// Plays the first shop's selling loop as a player would, with one finger held down: steers the
/// cart to the nearest apple waiting on the floor until it carries a full load, then to the
/// counter, and round again; with a full load it circles between the two while the belt still has a
/// load's worth to take (selling faster than the belt runs would only pile goods on the counter,
/// and the pools would grow for ever). Allocates nothing per frame, so what a benchmark counts is
/// the game's.
/// It can also write what it does as a script for the real program (--script).
/// </summary>
internal sealed class SellingDriver
{
    public const int Load = 6;

    static readonly Vector2 Thumb = new(0.5f, 0.3f);

    // The finger moves only when the heading turns by a step, so a recorded script stays short.
    const float HeadingStepDegrees = 4f;
    const float FingerReach = 0.2f;

    // Between the apples and the counter, clear of both: where a full cart circles while the belt catches up.
    static Vector3 WaitingSpot => new(5f, 0f, -22f);

    static Vector3 SellingSpot => CounterBuilder.Position + new Vector3(-(CounterBuilder.BlockSize.Z + CounterBuilder.TriggerSize.Z) * 0.5f, 0f, 0f);

    readonly GameRuntime runtime;
    readonly ScriptedInputSource input;
    readonly TextWriter? script;
    Transform? floor;
    RailManager? belt;
    bool fingerDown;
    int heading = int.MinValue;
    bool selling;

    public SellingDriver(GameRuntime runtime, ScriptedInputSource input, TextWriter? script = null)
    {
        this.runtime = runtime;
        this.input = input;
        this.script = script;
    }

    /// <summary>Loads the cart took to the counter.</summary>
    public int Sales { get; private set; }

    /// <summary>Sets this frame's finger; call before each frame.</summary>
    public void BeforeFrame()
    {
        if (PlayerController.Instance is not { } cart || !cart.Exists()) return;
        floor ??= FindFloor();
        belt ??= FindBelt();
        var carried = cart.ItemsCount;
        if (!fingerDown)
        {
            Send("down", Thumb);
            fingerDown = true;
        }
        if (selling && carried == 0) selling = false;
        else if (!selling && (carried >= Load || !HasWaitingApple()) && (belt is null || belt.Objects.Count <= Load))
        {
            if (carried > 0)
            {
                selling = true;
                Sales++;
            }
        }
        var position = cart.Transform.Position;
        var waiting = !selling && carried >= Load && belt is not null && belt.Objects.Count > Load;
        var target = waiting ? WaitingSpot : selling ? SellingSpot : NearestWaitingApple(position) ?? position;
        var way = new Vector2(target.X - position.X, target.Z - position.Z);
        if (way.LengthSquared() < 1e-4f) return;
        var step = (int)MathF.Round(MathF.Atan2(way.Y, way.X) * (180f / MathF.PI) / HeadingStepDegrees);
        if (step == heading) return;
        heading = step;
        var angle = step * HeadingStepDegrees * (MathF.PI / 180f);
        Send("move", Thumb + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * FingerReach);
    }

    void Send(string action, Vector2 viewport)
    {
        // Through the same rounding a script line gets, so a recorded run replays exactly.
        viewport = new Vector2(Round(viewport.X), Round(viewport.Y));
        var pixels = input.ViewportToPixels(viewport);
        if (action == "down") input.Down(pixels);
        else if (action == "up") input.Up(pixels);
        else input.Move(pixels);
        script?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{runtime.Time.Time:R} {action} {viewport.X:R} {viewport.Y:R}"));
    }

    static float Round(float value) => MathF.Round(value, 4);

    Transform? FindFloor()
    {
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponent<FloorApples>() is not null) return root.Transform;
        }
        return null;
    }

    RailManager? FindBelt()
    {
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<RailManager>() is { } found) return found;
        }
        return null;
    }

    bool HasWaitingApple() => NearestWaitingApple(Vector3.Zero) is not null;

    Vector3? NearestWaitingApple(Vector3 from)
    {
        if (floor is null) return null;
        Vector3? nearest = null;
        var best = float.PositiveInfinity;
        for (var i = 0; i < floor.ChildCount; i++)
        {
            var item = floor.GetChild(i).SceneObject.GetComponent<ShopItem>();
            if (item is null || !item.SceneObject.ActiveSelf || item.PickTrigger is not { Enabled: true }) continue;
            var at = item.Transform.Position;
            var distance = Vector3.DistanceSquared(at, from);
            if (distance < best)
            {
                best = distance;
                nearest = at;
            }
        }
        return nearest;
    }
}
