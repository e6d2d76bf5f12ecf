/*
 * Checks the trail that a moving object leaves behind: points are laid as it moves, age with each
 * frame, expire after Time, and are held in a ring of limited capacity with index 0 the oldest.
 * Tests move the object and then tick, since points are added and aged during the frame.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Rendering;

public class TrailRendererTests : RuntimeTestBase
{
    TrailRenderer MakeTrail(float time = 0.5f)
    {
        var trail = Create("Wheel").AddComponent<TrailRenderer>();
        trail.Time = time;
        return trail;
    }

    /// <summary>
    /// Moving before the tick means a point laid in that frame sits at the new position.
    /// </summary>
    void MoveAndTick(TrailRenderer trail, int frames, Vector3 step)
    {
        for (var i = 0; i < frames; i++)
        {
            trail.Transform.Translate(step);
            Tick();
        }
    }

    [Fact]
    public void Points_follow_the_object_while_emitting_and_expire_after_their_time()
    {
        Boot();
        var trail = MakeTrail();
        // The first frame lays a point where the object stands, which is why five moves make six
        // points.
        Tick();
        Assert.Equal(1, trail.PointCount);

        MoveAndTick(trail, 5, new(1, 0, 0));
        Assert.Equal(6, trail.PointCount);
        Assert.Equal(Vector3.Zero, trail.GetPoint(0).Position);
        Assert.Equal(new Vector3(5, 0, 0), trail.GetPoint(5).Position);
        Assert.Equal(5f / 60f, trail.GetPoint(0).Age, 1e-4f);
        Assert.Equal(0f, trail.GetPoint(5).Age);

        MoveAndTick(trail, 1, new(0.05f, 0, 0)); // under the vertex distance: nothing new
        Assert.Equal(6, trail.PointCount);

        trail.Emitting = false;
        MoveAndTick(trail, 3, new(1, 0, 0));
        Assert.Equal(6, trail.PointCount);
        Tick(23); // frame 33: the points of frames 1 and 2 are over 0.5 s old, those of 4 to 6 are not
        // The point of frame 3 is 30 frames old, right at 0.5 s, so rounding in the summed age
        // decides whether it is still there.
        Assert.InRange(trail.PointCount, 3, 4);
        Assert.True(trail.GetPoint(0).Position.X >= 2f);
        Assert.Equal(new Vector3(5, 0, 0), trail.GetPoint(trail.PointCount - 1).Position);
        Tick(7);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        Tick();
        Assert.Equal(1, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_full_ring_drops_its_oldest_points_and_re_enabling_starts_empty()
    {
        Boot();
        var trail = MakeTrail(time: 10f);
        trail.Capacity = 4;
        MoveAndTick(trail, 10, new(0, 0, 1));

        Assert.Equal(4, trail.PointCount);
        // No frame ran before the first move, so points were laid at z 1 to 10, and the last four
        // remain, oldest first.
        for (var i = 0; i < 4; i++) Assert.Equal(new Vector3(0, 0, 7 + i), trail.GetPoint(i).Position);
        // Every point aged once a frame, wherever it sits round the ring.
        for (var i = 0; i < 4; i++) Assert.Equal((3 - i) / 60f, trail.GetPoint(i).Age, 1e-5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPoint(4));

        trail.SceneObject.SetActive(false);
        trail.SceneObject.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Width_runs_from_start_at_a_new_point_to_end_at_an_expiring_one()
    {
        Boot();
        var trail = MakeTrail(time: 2f);
        trail.StartWidth = 0.4f;
        trail.EndWidth = 0.1f;
        Assert.Equal(0.4f, trail.WidthAt(0f));
        Assert.Equal(0.25f, trail.WidthAt(1f), 1e-5f);
        // Age 5 is past the trail's 2 s, so the width stays at its end value; carried on in a
        // straight line it would be -0.35.
        Assert.Equal(0.1f, trail.WidthAt(5f), 1e-5f);
    }
}
