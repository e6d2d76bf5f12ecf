using System.Numerics;

namespace FruitShop.Engine.Tests;

/// <summary>A canvas's corners are measured outline first; only points deep inside a box whose corners are among them may be passed over.</summary>
public class CornerOutlineTests
{
    static readonly Vector2[] Box = [new(-125, -70), new(125, -70), new(-125, 70), new(125, 70)];

    public static TheoryData<string, Vector2[], Vector2[]> Cases => new()
    {
        // name, points after the box (shuffled in among it), the points expected in the outline besides the box's four
        { "icons inside the backdrop", [new(-110, 4), new(-50, 64), new(28, -44)], [] },
        { "a point on an edge", [new(-110, 4), new(0, 70)], [new(0, 70)] },
        { "a point nearer an edge than the deep share", [new(124.9f, 0)], [new(124.9f, 0)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_box_and_the_points_near_its_edges_come_first_and_the_deep_ones_last(string name, Vector2[] inside, Vector2[] kept)
    {
        Vector2[] points = [inside[0], Box[3], .. inside[1..], Box[0], Box[2], Box[1]];
        var outline = CornerOutline.Order(points);

        Assert.True(4 + kept.Length == outline, name);
        Assert.Equal(Sorted([.. Box, .. kept]), Sorted(points[..outline]));
        Assert.Equal(Sorted(inside.Except(kept)), Sorted(points[outline..]));
    }

    static Vector2[] Sorted(IEnumerable<Vector2> points) => [.. points.OrderBy(static p => p.X).ThenBy(static p => p.Y)];

    [Fact]
    public void Without_the_boxs_corners_among_the_points_every_point_is_outline()
    {
        Vector2[] points = [new(-125, -70), new(125, -70), new(0, 70), new(-10, 0), new(10, 0)];
        Assert.Equal(points.Length, CornerOutline.Order(points));
        Vector2[] notFinite = [.. Box, new(float.NaN, 0)];
        Assert.Equal(notFinite.Length, CornerOutline.Order(notFinite));
    }
}
