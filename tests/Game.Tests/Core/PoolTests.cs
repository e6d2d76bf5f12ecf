/*
 * Exercises the object pool through PooledProbe templates: Get hands out a clone, switching the
 * clone off returns it, and the pool's frame step later moves it back under the pool object. Many
 * tests therefore depend on whether a Tick comes between a return and the next check or take. The
 * probe counts initiations and remembers its parent on activation, which exposes the order of the
 * pool's own steps. The rest covers sizing, warm-up, scene changes, destroyed clones and one-time
 * pools.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class PoolTests : GameTestBase
{
    /// <summary>
    /// The size is set in the AddComponent callback, and it decides how many clones the first take
    /// or PreLoad makes.
    /// </summary>
    PooledProbe MakeTemplate(string name = "Apple", int size = 1) =>
        Runtime.CreateTemplate(name).AddComponent<PooledProbe>(p => p.initialPoolSize = size);

    /// <summary>
    /// Lists direct children only, which for a pool are the idle clones that its frame step has
    /// brought home.
    /// </summary>
    static string[] ChildNames(Component parent)
    {
        var names = new string[parent.Transform.ChildCount];
        for (var i = 0; i < names.Length; i++) names[i] = parent.Transform.GetChild(i).SceneObject.Name;
        return names;
    }

    [Fact]
    public void The_first_take_builds_a_named_pool_with_one_clone_and_a_busy_pool_clones_one_more()
    {
        Boot();
        var template = MakeTemplate();

        var first = template.Get<PooledProbe>(true);
        var pool = Pool.GetPool(template);
        Assert.Equal("Pool-Apple", pool.Name);
        Assert.Contains(pool.SceneObject, Runtime.Scenes.ActiveScene.RootObjects);
        Assert.Equal(Vector3.Zero, pool.Transform.Position);
        Assert.NotSame(template, first);
        // The count of 1 shows that ObjectInitiated has already run, once, when the first take
        // returns.
        Assert.Equal(("Apple 0", 1, true), (first.Name, first.Initiations, first.SceneObject.ActiveSelf));

        var second = template.Get<PooledProbe>(true);
        Assert.NotSame(first, second);
        Assert.Equal("Apple 0", second.Name); // each growth counts from 0
        // A frame has to pass first, since only the frame step would bring an idle clone under the
        // pool; the empty list then proves that neither is idle.
        Tick();
        Assert.Empty(ChildNames(pool)); // both in use
        Assert.Single(Runtime.Scenes.ActiveScene.RootObjects, o => o.Name == "Pool-Apple");
    }

    [Fact]
    public void Returned_instances_go_home_after_the_frame_and_come_back_oldest_return_first()
    {
        Boot();
        // Three clones from the start cover the three takes, so the order checked later comes from
        // the returns and not from growth.
        var template = MakeTemplate(size: 3);
        var cart = Create("Cart");
        var a = template.Get<PooledProbe>(cart.Transform, true);
        var b = template.Get<PooledProbe>(cart.Transform, true);
        var c = template.Get<PooledProbe>(cart.Transform, true);
        var pool = Pool.GetPool(template);
        // An unusual local position, to show below that going home changes the parent but keeps
        // the local values.
        b.Transform.LocalPosition = new Vector3(1, 2, 3);

        // Switching an instance off is the return itself. The order here is b, a, then c, on
        // purpose different from the order they were taken in.
        b.SceneObject.SetActive(false);
        a.SceneObject.SetActive(false);
        cart.SetActive(false); // c goes back with its parent
        // Only the cart was switched off, yet c's own flag is off too, so it will not light up
        // again just because a later parent is active.
        Assert.False(c.SceneObject.ActiveSelf);
        Assert.Same(cart.Transform, b.Transform.Parent); // moved by the pool's frame step, not at once
        Tick();

        Assert.All([a, b, c], item => Assert.Same(pool.Transform, item.Transform.Parent));
        Assert.Equal(new Vector3(1, 2, 3), b.Transform.LocalPosition);
        var shelf = Create("Shelf");
        // The array runs its takes from left to right, so it reads the queue in order: b, a, c.
        Assert.Equal([b, a, c], [template.Get<PooledProbe>(shelf.Transform, false), template.Get<PooledProbe>(true), template.Get<PooledProbe>(true)]);
        Assert.Same(pool.Transform, b.ParentWhenEnabled); // activated before it was moved
        Assert.Same(shelf.Transform, b.Transform.Parent);
    }

    [Fact]
    public void An_instance_returned_and_taken_again_in_one_frame_stays_with_its_new_user()
    {
        Boot();
        var template = MakeTemplate();
        var counter = Create("Counter");
        var belt = Create("Belt");
        var item = template.Get<PooledProbe>(counter.Transform, true);
        Tick();

        // The return and the new take happen with no frame between them, so the pool's pending
        // move home is still outstanding when the belt receives the item.
        item.SceneObject.SetActive(false);
        Assert.Same(item, template.Get<PooledProbe>(belt.Transform, false));
        // This frame step must skip the item, as it is in use again; otherwise it would be pulled
        // off the belt.
        Tick();

        Assert.Same(belt.Transform, item.Transform.Parent);
        Assert.True(item.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void After_a_scene_change_the_first_take_builds_a_new_pool_with_fresh_clones()
    {
        AddScene("Shop 1");
        AddScene("Shop 2");
        Boot();
        var template = MakeTemplate();
        var old = template.Get<PooledProbe>(true);
        var oldPool = Pool.GetPool(template);

        Runtime.Scenes.Load(1);
        // After the load the old pool and its clone are gone while the template still works, so
        // the next take has to notice the dead pool and not reuse it.
        Tick();
        Assert.False(oldPool.Exists());
        Assert.False(old.Exists());
        var fresh = template.Get<PooledProbe>(true);

        var pool = Pool.GetPool(template);
        Assert.NotSame(oldPool, pool);
        Assert.Contains(pool.SceneObject, Runtime.Scenes.ActiveScene.RootObjects);
        Assert.NotSame(old, fresh);
        Assert.Equal((1, true), (fresh.Initiations, fresh.Exists()));
    }

    [Fact]
    public void A_warm_up_count_builds_exactly_that_many_clones_and_leaves_an_existing_pool_alone()
    {
        Boot();
        var pear = MakeTemplate("Pear");
        pear.PreLoad();
        var existing = Pool.GetPool(pear);
        var melon = MakeTemplate("Melon");

        // The count matters only when the pool is being built: the pear pool exists with its
        // single clone, and asking for 5 returns it unchanged.
        Assert.Same(existing, Pool.GetPool(pear, 5));
        // Here the count replaces the template's own size of 1, giving five clones numbered 0 to
        // 4.
        var built = Pool.GetPool(melon, 5);
        Tick();

        Assert.Equal(["Pear 0"], ChildNames(existing));
        // In any order: the pool keeps the next one to hand out last.
        Assert.Equal(["Melon 0", "Melon 1", "Melon 2", "Melon 3", "Melon 4"], ChildNames(built).Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_pool_size_below_one_grows_by_one(int size)
    {
        Boot();
        var template = MakeTemplate(size: size);
        template.PreLoad();
        var pool = Pool.GetPool(template);
        Tick();
        // Zero and negative sizes still warm up one clone, so a pool can always serve a take.
        Assert.Single(ChildNames(pool));

        var first = template.Get<PooledProbe>(null, false);
        var second = template.Get<PooledProbe>(null, false);
        Assert.NotSame(first, second);
        Assert.Empty(ChildNames(pool)); // the second take cloned just one
        // Taken with a null parent, both clones are scene roots. They share the name "Apple 0"
        // because each growth of one starts its numbering again.
        Assert.Equal(2, Runtime.Scenes.ActiveScene.RootObjects.Count(o => o.Name == "Apple 0"));
    }

    [Fact]
    public void Clones_of_an_inactive_template_are_queued_directly_with_a_warning()
    {
        Boot();
        var template = MakeTemplate(size: 2);
        // The switch comes before the first take, so the clones are made from a template that is
        // already off.
        template.SceneObject.SetActive(false);

        var first = template.Get<PooledProbe>(true);
        var second = template.Get<PooledProbe>(true);
        Assert.NotSame(first, second);
        Assert.True(first.SceneObject.ActiveInHierarchy && second.SceneObject.ActiveInHierarchy);
        var warnings = LogLines(LogLevel.Warning).ToList();
        // One warning for each clone. The names 0 and 1 show that both came from the first growth,
        // so the second take added none.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'Apple 0'", warnings[0], StringComparison.Ordinal);
        Assert.Contains("'Apple 1'", warnings[1], StringComparison.Ordinal);

        second.SceneObject.SetActive(false); // once active, a clone returns the ordinary way
        Assert.Same(second, template.Get<PooledProbe>(true));
        Assert.Equal(2, LogLines(LogLevel.Warning).Count());
    }

    [Fact]
    public void Destroyed_instances_are_never_handed_out_again()
    {
        Boot();
        var template = MakeTemplate();
        var dropped = template.Get<PooledProbe>(true);
        // Destroyed while in use, so it never went through a return; the pool of one is empty and
        // the next take has to clone.
        Runtime.Destroy(dropped.SceneObject);
        var bag = Create("Bag");
        var bagged = template.Get<PooledProbe>(bag.Transform, false);
        Assert.NotSame(dropped, bagged);

        bag.SetActive(false); // returned, then gone with its parent before the pool's frame step
        Runtime.Destroy(bag);
        Tick();

        // The queue may still hold the bagged clone, which no longer exists, so the take has to
        // pass over it and make a live one.
        var next = template.Get<PooledProbe>(true);
        Assert.NotSame(bagged, next);
        Assert.NotSame(dropped, next);
        Assert.True(next.Exists());
    }

    [Fact]
    public void Get_places_the_instance_under_its_parent_after_activating_it()
    {
        Boot();
        var template = MakeTemplate(size: 2);
        // A height of 9 on the template tells apart the takes that keep its local position from
        // those that reset it.
        template.Transform.LocalPosition = new Vector3(0, 9, 0);
        var shelf = Create("Shelf");
        shelf.Transform.Position = new Vector3(5, 0, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // The last argument means different things: in this overload false leaves the instance
        // inactive, while with only a parent it chooses between resetting the local transform
        // (true) and keeping the template's (false).
        var placed = template.Get<PooledProbe>(shelf.Transform, new Vector3(0, 1, 0), turn, false);
        var reset = template.Get<PooledProbe>(shelf.Transform, true);
        var loose = template.Get<PooledProbe>(null, false);

        Assert.False(placed.SceneObject.ActiveSelf);
        // The shelf's (5, 0, 0) plus the local (0, 1, 0) gives (5, 1, 0) in the world.
        Assert.Equal(new Vector3(5, 1, 0), placed.Transform.Position);
        // The dot product of two equal unit quaternions is 1; the margin allows for rounding.
        Assert.True(Quaternion.Dot(turn, placed.Transform.LocalRotation) > 0.99999f);
        Assert.Equal((new Vector3(5, 0, 0), Quaternion.Identity), (reset.Transform.Position, reset.Transform.LocalRotation));
        Assert.Null(loose.Transform.Parent);
        Assert.Equal(new Vector3(0, 9, 0), loose.Transform.LocalPosition);
    }

    [Fact]
    public void Clean_pool_disposes_of_one_time_pools_only()
    {
        Boot();
        var confetti = MakeTemplate("Confetti");
        confetti.OneTimeUse = true;
        var apple = MakeTemplate();
        var returned = confetti.Get<PooledProbe>(true);
        returned.SceneObject.SetActive(false);
        var confettiPool = Pool.GetPool(confetti);
        var applePool = Pool.GetPool(apple);

        Registry.Pools.CleanOneTimeUse();

        Assert.Equal(["Cleaning : Confetti"], LogLines(LogLevel.Info).Where(l => l.StartsWith("Cleaning", StringComparison.Ordinal)));
        Assert.False(confettiPool.Exists());
        // No frame has passed since the return, so the clone goes with its pool even before the
        // frame step has dealt with it.
        Assert.False(returned.Exists());
        Assert.True(applePool.Exists());
        // The template outlives the cleaning, and asking again builds a new pool for it.
        Assert.NotSame(confettiPool, Pool.GetPool(confetti));
        Assert.Same(applePool, Pool.GetPool(apple));
    }

    [Fact]
    public void Reserved_shares_add_up_while_a_shared_size_is_grown_to_only_once_and_takes_within_them_clone_nothing()
    {
        Boot();
        var template = MakeTemplate();
        template.Reserve(3);
        template.Reserve(2);
        var pool = Pool.GetPool(template);
        // The shares add up to 3 + 2 = 5, and the template's initial size of 1 is not added on
        // top.
        Assert.Equal(5, pool.Size);
        // GrowTo names a total and not an increase: 4 is already covered by 5, and 7 later adds
        // only two.
        pool.GrowTo(4);
        Assert.Equal(5, pool.Size);
        pool.GrowTo(7);
        Assert.Equal(7, pool.Size);

        for (var i = 0; i < 7; i++) template.Get<PooledProbe>(true);
        // Size counts clones in use as well as idle ones, so it stays at 7 with all seven out and
        // rises to 8 only with the eighth take.
        Assert.Equal(7, pool.Size);
        template.Get<PooledProbe>(true);
        Assert.Equal(8, pool.Size);
    }
}
