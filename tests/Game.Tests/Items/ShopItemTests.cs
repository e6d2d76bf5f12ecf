/*
 * Follows a shop item from its spawn off the apple template, through reuse, to the arc flight that
 * PickItem starts. The tests boot a game, spawn with Apple.Create and, where time matters, advance
 * it with Tick, so positions and callbacks are checked at known frame counts. A flight is judged
 * by the item's parent, its position relative to that parent and the landings its callback
 * recorded. Apple reads the template from Runtime, so Boot has to come first in each test.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>Spawning goods from their pool and flying them in arcs, with the shop's own apple template.</summary>
public class ShopItemTests : GameTestBase
{
    ShopItem Apple => ShopGoods.Of(Runtime).Apple;

    /// <summary>
    /// A quaternion and its negation describe the same rotation, hence the absolute value of the
    /// dot product. The limit of 0.99999 lets through a difference of about half a degree.
    /// </summary>
    static bool SameRotation(Quaternion expected, Quaternion actual) => MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Create_places_a_fresh_item_and_only_the_body_follows_the_physics_switch(bool physics)
    {
        Boot();
        var table = Create("Table");
        // With the table away from the origin, local and world coordinates differ. An offset taken
        // as a world position would show up as (-3, -0.5, 1) in the table's space.
        table.Transform.Position = new Vector3(3, 1, 0);

        var item = Apple.Create(table.Transform, new Vector3(0, 0.5f, 1), physics, randomRot: false);

        Assert.NotSame(Apple, item);
        Assert.Same(table.Transform, item.Transform.Parent);
        Assert.Equal((new Vector3(0, 0.5f, 1), Quaternion.Identity, Vector3.One), (item.Transform.LocalPosition, item.Transform.LocalRotation, item.Transform.LocalScale));
        Assert.Equal(!physics, item.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(item.Col!.Enabled); // switched back on by the reset after the physics switch
        Assert.False(item.PickTrigger!.Enabled);
        Assert.True(item.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Random_spawn_rotations_are_whole_degrees_below_180_drawn_x_then_y_then_z()
    {
        Boot();
        // Reseeding after the boot makes the outcome independent of any numbers drawn while
        // booting. From here both sources yield the same sequence, so one extra draw inside Create
        // would upset every later spawn.
        Runtime.Random.Reseed(42);
        var expected = new RandomSource(42);
        for (var i = 0; i < 20; i++)
        {
            var item = Apple.Create(null, Vector3.Zero, ActivatePhys: true, randomRot: true);
            // Arguments are evaluated left to right, so this draws x, y and z in the order Create
            // has to use.
            var angles = new Vector3(expected.Range(0, 180), expected.Range(0, 180), expected.Range(0, 180));
            Assert.True(SameRotation(MathX.Euler(angles), item.Transform.LocalRotation), $"spawn {i}: not {angles}");
        }
    }

    [Fact]
    public void A_reused_item_comes_back_at_unit_scale_with_its_pick_trigger_off_and_its_body_on()
    {
        Boot();
        var item = Apple.Create(null, Vector3.Zero, true, false);
        // The item is given a wrong scale, a live pick trigger and a body without physics, so that
        // each check after the reuse has something to undo.
        item.ForceScale(1.5f);
        Assert.Equal(new Vector3(1.5f), item.Transform.LocalScale);
        item.MakePickupable();
        item.ActivatePhysics(false);
        // Switching the object off is the only hand-back done here; the next Create then returns
        // this same instance.
        item.SceneObject.SetActive(false);
        Tick();

        var again = Apple.Create(null, Vector3.Zero, true, false);

        // This has to hold first, since a newly made item would pass the checks below without any
        // reset.
        Assert.Same(item, again);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.False(again.PickTrigger!.Enabled);
        Assert.True(again.Col!.Enabled);
    }

    [Fact]
    public void A_flight_without_delay_re_parents_at_once_and_lands_exactly_one_end_of_frame_before_its_callback()
    {
        Boot();
        var cart = Create("Cart");
        cart.Transform.Position = new Vector3(2, 0, -4);
        cart.Transform.SetEulerAngles(new Vector3(0, 90, 0));
        // The random rotation gives the flight something to clear: the local rotation is expected
        // to be identity as soon as PickItem returns.
        var item = Apple.Create(null, new Vector3(0, 1, 0), false, true);
        var worldBefore = item.Transform.Position;
        var picks = new List<ShopItem>();
        item.OnPickup += picks.Add;
        var landings = new List<ShopItem>();
        var target = new Vector3(0, 1.3f, -0.3f);

        item.PickItem(cart.Transform, target, landings.Add, 0f);

        Assert.Same(cart.Transform, item.Transform.Parent);
        Assert.Equal([item], picks);
        Assert.False(item.Col!.Enabled);
        Assert.True(item.GetComponent<Animation>()!.IsPlaying(ShopItem.IdleClip));
        Assert.True(SameRotation(Quaternion.Identity, item.Transform.LocalRotation));
        // The target lies more than 4 units away in world space, so a jump to it, or a
        // re-parenting that kept the local position, would exceed 0.5.
        Assert.True(Vector3.Distance(worldBefore, item.Transform.Position) < 0.5f, "only one step of the arc so far");

        var frames = 0;
        // The exact comparison waits for the frame that puts the item on the target itself. The
        // limit of 30 frames turns a flight that stops just short of it into a failure instead of
        // an endless loop.
        while (item.Transform.LocalPosition != target)
        {
            Assert.Empty(landings);
            Assert.True(++frames < 30, "never landed");
            Tick();
        }
        // The item already rests on its target, but the callback is still outstanding and arrives
        // with the next Tick.
        Assert.Empty(landings);
        Assert.True(SameRotation(Quaternion.Identity, item.Transform.LocalRotation));
        Tick();
        Assert.Equal([item], landings);
        Tick(10);
        Assert.Equal([item], landings);
        Assert.Equal(target, item.Transform.LocalPosition);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
    }

    [Fact]
    public void A_second_flight_replaces_one_still_under_way_and_only_it_calls_back()
    {
        Boot();
        var cart = Create("Cart");
        var counter = Create("Counter");
        counter.Transform.Position = new Vector3(10, 0, 0);
        var item = Apple.Create(null, Vector3.Zero, false, false);
        var landings = new List<string>();

        item.PickItem(cart.Transform, new Vector3(0, 1, 0), _ => landings.Add("cart"), 0f);
        Tick(3);
        item.PickItem(counter.Transform, Vector3.Zero, _ => landings.Add("counter"), 0f);
        // Sixty frames are twice the limit the undelayed flight test allows for landing, so a
        // first flight still running would have added "cart" by now.
        Tick(60);

        Assert.Equal(["counter"], landings);
        Assert.Equal((counter.Transform, Vector3.Zero), (item.Transform.Parent, item.Transform.LocalPosition));
    }

    [Fact]
    public void A_landing_callback_may_start_the_next_flight_and_one_that_throws_runs_once()
    {
        // With rethrowing off, the exception from the callback goes to the error log and the test
        // carries on. The single error line at the end then shows that the callback was not run
        // again.
        Boot(rethrowErrors: false);
        ExpectErrors();
        var cart = Create("Cart");
        var counter = Create("Counter");
        counter.Transform.Position = new Vector3(10, 0, 0);
        var item = Apple.Create(null, Vector3.Zero, false, false);
        var landings = new List<string>();

        item.PickItem(cart.Transform, new Vector3(0, 1, 0), landed =>
        {
            landings.Add("cart");
            // This flight starts while the first is still delivering its callback. If the first
            // cleared the item's flight state after the callback, it would wipe out this one and
            // "counter" would never be recorded.
            landed.PickItem(counter.Transform, Vector3.Zero, _ =>
            {
                landings.Add("counter");
                throw new InvalidOperationException("the belt is gone");
            }, 0f);
        }, 0f);
        Tick(120);

        Assert.Equal(["cart", "counter"], landings);
        Assert.Equal((counter.Transform, Vector3.Zero), (item.Transform.Parent, item.Transform.LocalPosition));
        Assert.Single(LogLines(LogLevel.Error));
    }

    [Fact]
    public void A_delayed_flight_leaves_the_item_where_it_is_until_the_delay_has_passed()
    {
        Boot();
        var shelf = Create("Shelf");
        var counter = Create("Counter");
        var item = Apple.Create(shelf.Transform, new Vector3(1, 0, 0), false, false);

        // At 60 frames a second the delay lasts three frames: after two ticks 0.033 s have passed
        // and nothing has moved, after four it is 0.067 s and the flight has begun.
        item.PickItem(counter.Transform, Vector3.Zero, null, 0.05f);
        Tick(2);
        Assert.Equal((shelf.Transform, new Vector3(1, 0, 0)), (item.Transform.Parent, item.Transform.LocalPosition));
        Tick(2);
        Assert.Same(counter.Transform, item.Transform.Parent);
    }

    [Fact]
    public void With_no_drop_duration_the_callback_comes_at_once_and_the_item_does_not_move()
    {
        Boot();
        var bag = Create("Bag");
        bag.Transform.Position = new Vector3(0, 2, 0);
        var item = Apple.Create(null, new Vector3(5, 0, 5), false, false);
        item.DropDuration = 0f;
        ShopItem? landed = null;

        item.PickItem(bag.Transform, new Vector3(0, 0.5f, 0), i => landed = i, 0f);

        // No Tick has run since PickItem, so the callback must have been made inside the call. The
        // item changes parent but keeps its world position instead of snapping to the target at
        // (0, 2.5, 0).
        Assert.Same(item, landed);
        Assert.Same(bag.Transform, item.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 5), item.Transform.Position);
    }

    [Fact]
    public void Half_way_to_the_origin_the_arc_passes_three_quarters_of_the_start_plus_half_the_lift_along_the_parents_up()
    {
        Boot();
        var counter = Create("Counter");
        counter.Transform.Position = new Vector3(1, 2, 3);
        counter.Transform.SetEulerAngles(new Vector3(0, 0, 90)); // its up is world −x
        var item = Apple.Create(null, new Vector3(4, 2, 6), false, false);
        item.DropDuration = 24f / 60f;
        Tick(); // a frame time to step by
        var start = counter.Transform.InverseTransformPoint(item.Transform.Position); // kept in world space by the re-parenting

        item.PickItem(counter.Transform, Vector3.Zero, null, 0f);
        var up = counter.Transform.Up;
        Tick(11); // the first of 24 steps ran inside the call

        // The item starts at (0, -3, 3) in the counter's space and up is (-1, 0, 0), so the
        // expected point is (-2.5, -2.25, 2.25). Three quarters of the start remain at half time:
        // the flight has covered only a quarter of the way.
        Near(0.75f * start + 2.5f * up, item.Transform.LocalPosition, 1e-3f);
        Tick(13);
        Near(counter.Transform.Position, item.Transform.Position);
    }
}
