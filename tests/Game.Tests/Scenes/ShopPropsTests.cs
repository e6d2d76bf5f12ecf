using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>
/// The props along the walls stay clear of where the stations drop their goods: every station
/// throws auto-packed goods 4 to 9 units to either side of itself and −6 to 5 along z, and a
/// bag that lands on a prop would be lost to the cart.
/// </summary>
public class ShopPropsTests : GameTestBase
{
    // Half a bag's width, and a little more for its shadow.
    const float GoodsMargin = 0.6f;

    public static TheoryData<int> Worlds => new() { 1, 2 };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_prop_stands_outside_every_stations_drop_zone(int world)
    {
        UseBuildList(BuildList.Create());
        Boot(world);

        var stations = new List<MiniGame>();
        var props = new List<Transform>();
        foreach (var root in Runtime.Scenes.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(stations, includeInactive: true);
            if (root.Name != "Shop") continue;
            var shop = Children(root.Transform).Single(c => c.SceneObject.Name == "Props");
            props.AddRange(Children(shop).Where(p => p.SceneObject.Name != "WelcomeMat"));
        }
        Assert.NotEmpty(stations);
        Assert.True(props.Count >= 10, $"only {props.Count} props");

        var clashes = new List<string>();
        foreach (var prop in props)
        {
            var (min, max) = Footprint(prop);
            foreach (var station in stations)
            {
                var at = station.Transform.Position;
                foreach (var side in (float[])[-1f, 1f])
                {
                    var zoneMin = new Vector2(side > 0 ? at.X + 4f : at.X - 9f, at.Z - 6f) - new Vector2(GoodsMargin);
                    var zoneMax = new Vector2(side > 0 ? at.X + 9f : at.X - 4f, at.Z + 5f) + new Vector2(GoodsMargin);
                    if (min.X < zoneMax.X && max.X > zoneMin.X && min.Y < zoneMax.Y && max.Y > zoneMin.Y)
                    {
                        clashes.Add($"{prop.SceneObject.Name} at {prop.Position} lies in the drop zone of {station.Name} at {at}");
                    }
                }
            }
        }
        Assert.True(clashes.Count == 0, string.Join(Environment.NewLine, clashes));
    }

    [Fact]
    public void The_two_shops_differ_in_floor_walls_and_props()
    {
        Assert.NotEqual(FirstShop.Look.Floor, SecondShop.Look.Floor);
        Assert.NotEqual(FirstShop.Look.Wall, SecondShop.Look.Wall);
        Assert.NotEqual(FirstShop.Look.FloorLight, SecondShop.Look.FloorLight);
        var firstKinds = FirstShop.Look.Props.Select(p => p.Kind).ToHashSet();
        var secondKinds = SecondShop.Look.Props.Select(p => p.Kind).ToHashSet();
        Assert.NotEmpty(secondKinds.Except(firstKinds));
    }

    static IEnumerable<Transform> Children(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++) yield return parent.GetChild(i);
    }

    /// <summary>The prop's drawn mesh, turned and placed, seen from above.</summary>
    static (Vector2 Min, Vector2 Max) Footprint(Transform prop)
    {
        var mesh = prop.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        var toWorld = prop.LocalToWorld();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var vertex in mesh.Vertices)
        {
            var world = Vector3.Transform(vertex, toWorld);
            min = Vector2.Min(min, new Vector2(world.X, world.Z));
            max = Vector2.Max(max, new Vector2(world.X, world.Z));
        }
        return (min, max);
    }
}
