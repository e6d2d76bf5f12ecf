using System.Numerics;
using FruitShop.Content;
using FruitShop.Bot;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>
/// Wherever a station throws an auto-packed good (whole units 4 to 9 to either side, −6 to 5 along
/// z) the good lies free on the floor for the cart: no solid thing stands there (another station,
/// the counter, the belt, a wall, a prop).
/// </summary>
public class DropZoneTests : GameTestBase
{
    // Half a bag, and a little for its shadow.
    const float Margin = 0.5f;

    public static TheoryData<int> Worlds => new() { 1, 2 };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Nothing_solid_stands_where_a_station_drops_its_goods(int world)
    {
        UseBuildList(BuildList.Create());
        Boot(world);
        var stations = new List<MiniGame>();
        var colliders = new List<Collider>();
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(stations, includeInactive: true);
            root.GetComponentsInChildren(colliders, includeInactive: true);
        }
        var solids = colliders.Where(c => !c.IsTrigger && !c.RaysOnly && c.GetComponentInParent<Customer>() is null && c.GetComponentInParent<PlayerController>() is null).ToList();

        var clashes = new List<string>();
        foreach (var station in stations)
        {
            var at = station.Transform.Position;
            for (var k = 4; k <= 9; k++)
            {
                foreach (var side in (float[])[-1f, 1f])
                {
                    for (var m = -6; m <= 5; m++)
                    {
                        var point = new Vector2(at.X + side * k, at.Z + m);
                        var blocker = solids.FirstOrDefault(solid => Covers(solid, point));
                        if (blocker is not null) clashes.Add($"{Path(blocker.Transform)} is where {station.Name} at {at} may drop goods, at {point}");
                    }
                }
            }
        }
        Assert.True(clashes.Count == 0, string.Join(Environment.NewLine, clashes));
    }

    // Only what stands on the floor at the cart's height keeps the cart off.
    static bool Covers(Collider solid, Vector2 point)
    {
        var (low, high) = FloorMap.Box(solid);
        if (high.Y < 0.05f || low.Y > 1.5f) return false;
        return point.X + Margin > low.X && point.X - Margin < high.X && point.Y + Margin > low.Z && point.Y - Margin < high.Z;
    }

    static string Path(Transform transform) => transform.Parent is { } parent ? Path(parent) + "/" + transform.SceneObject.Name : transform.SceneObject.Name;
}
