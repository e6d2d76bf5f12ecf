using FruitShop.Content;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bench;

/// <summary>
/// Paying for areas: the cart drives onto the wall's area and stands there until the wall is
/// built (warming the coin pool), then onto the door's area until the door is paid.
/// </summary>
internal sealed class PayDriver(ScriptFinger finger) : PlayDriver(finger)
{
    const float Reach = 0.3f;

    readonly Steering steering = new(finger);
    SpendArea? wall;
    SpendArea? door;

    /// <summary>The frame the door was paid, once it is.</summary>
    public int? PaidFrame { get; private set; }

    public override string Summary => PaidFrame is { } frame ? $"door paid by frame {frame}" : "door not paid";

    public override void BeforeFrame(int frame)
    {
        if (PlayerController.Of(Finger.Runtime) is not { } cart || !cart.Exists()) return;
        wall ??= Find(FirstShop.WallKey);
        door ??= Find(FirstShop.DoorKey);
        if (wall is null || door is null) return;
        if (!wall.HasBuilt)
        {
            steering.Towards(cart.Transform.Position, FirstShop.WallArea, Reach);
            return;
        }
        if (door.HasBuilt)
        {
            PaidFrame ??= frame;
            steering.Lift();
            return;
        }
        steering.Towards(cart.Transform.Position, FirstShop.DoorArea, Reach);
    }

    SpendArea? Find(string key)
    {
        foreach (var root in Finger.Runtime.Scenes.ActiveScene.RootObjects)
        {
            if (root.Name == key && root.GetComponent<SpendArea>() is { } found) return found;
        }
        return null;
    }
}
