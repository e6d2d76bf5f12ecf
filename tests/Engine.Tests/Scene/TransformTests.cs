/*
 * Pins the arithmetic and the bookkeeping of Transform: how local values combine into world values
 * along the parent chain, and how moving an object between parents affects pose, child order,
 * scene roots and active state. Expected poses are mostly worked out by hand and compared through
 * Near, which allows for float error. The chain test instead compares against a freshly built copy
 * of the same hierarchy, made by Copy after the change.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

public class TransformTests : RuntimeTestBase
{

    [Fact]
    public void World_pose_composes_through_parents()
    {
        Boot();
        var parent = Create("Parent");
        parent.Transform.Position = new(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new(2, 2, 2);
        var child = Create("Child", parent.Transform);
        // The scale makes (0, 0, 1) into (0, 0, 2), the turn makes that (2, 0, 0), and the
        // parent's position adds 10, giving x = 12.
        child.Transform.LocalPosition = new(0, 0, 1);

        Near(new(12, 0, 0), child.Transform.Position); // +z of a parent turned 90° clockwise is +x
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new(2, 2, 2), child.Transform.LossyScale);

        // The world offset from the parent is (0, 4, 0). A turn about y leaves it alone and the
        // scale of 2 halves it, so the local position is (0, 2, 0).
        child.Transform.Position = new(10, 4, 0);
        Near(new(0, 2, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("root moved")]
    [InlineData("middle turned")]
    [InlineData("root scaled")]
    [InlineData("middle moved under another parent")]
    [InlineData("middle adopted with others")]
    [InlineData("leaf written")]
    [InlineData("leaf let go, keeping its pose")]
    public void World_values_read_before_a_change_on_the_chain_follow_it(string change)
    {
        Boot();
        // Made first, so only the move itself can tell a transform below it that its chain changed.
        var other = Create("Other").Transform;
        other.Position = new(-5, 0, 0);
        other.Rotation = MathX.Euler(0, 0, 45);
        var root = Create("Root").Transform;
        root.Position = new(3, 1, -2);
        root.Rotation = MathX.Euler(0, 30, 0);
        var middle = Create("Middle", root).Transform;
        middle.LocalPosition = new(0, 2, 1);
        middle.LocalScale = new(1, 2, 1);
        var leaf = Create("Leaf", middle).Transform;
        leaf.LocalPosition = new(1, 0, 0);
        leaf.LocalRotation = MathX.Euler(10, 0, 0);
        var extra = Create("Extra", root).Transform;
        // Reading the world values here gives the transform a chance to keep them; a result that
        // is not renewed after the change then differs from the copy below.
        _ = (leaf.Position, leaf.Rotation, leaf.LossyScale);

        switch (change)
        {
            case "root moved": root.Position += new Vector3(0, 0, 4); break;
            case "middle turned": middle.LocalRotation = MathX.Euler(0, 90, 0); break;
            case "root scaled": root.LocalScale = new(3, 3, 3); break;
            case "middle moved under another parent": middle.SetParent(other); break;
            case "middle adopted with others": other.AdoptAll([middle, extra]); break;
            case "leaf written": leaf.Position = new(7, 7, 7); break;
            case "leaf let go, keeping its pose": leaf.SetParent(null, keepWorldPose: true); break;
        }

        // Worked out afresh: a copy of the chain's local values, never read before.
        var copy = Copy(leaf);
        Near(copy.Position, leaf.Position);
        Near(copy.LossyScale, leaf.LossyScale);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1 and not the components with each other.
        Assert.True(MathF.Abs(Quaternion.Dot(copy.Rotation, leaf.Rotation)) > 0.99999f, $"{change}: expected {copy.Rotation}, got {leaf.Rotation}");
    }

    /// <summary>
    /// Rebuilds the chain from the topmost parent down: the recursion creates the parent's copy
    /// first, then this object under it with the same local values. It has to run after the change,
    /// since it takes the parents and local values as they are at that moment. For a leaf without a
    /// parent it copies just that one object.
    /// </summary>
    Transform Copy(Transform original)
    {
        var copy = Create(original.SceneObject.Name + " copy", original.Parent is { } parent ? Copy(parent) : null).Transform;
        copy.LocalPosition = original.LocalPosition;
        copy.LocalRotation = original.LocalRotation;
        copy.LocalScale = original.LocalScale;
        return copy;
    }

    [Fact]
    public void Reparenting_keeps_local_values_or_the_world_pose()
    {
        Boot();
        var a = Create("A");
        a.Transform.Position = new(5, 0, 0);
        var b = Create("B");
        b.Transform.LocalPosition = new(1, 0, 0);

        // By default the local position (1, 0, 0) is kept, so the world position becomes 5 + 1 =
        // 6.
        b.Transform.SetParent(a.Transform);
        Near(new(6, 0, 0), b.Transform.Position);

        b.Transform.SetParent(null, keepWorldPose: true);
        Near(new(6, 0, 0), b.Transform.Position);
        Assert.Contains(b, Runtime.Scenes.ActiveScene.RootObjects);

        // The world x stays 6 and the parent is at 5, so the local x becomes 1.
        b.Transform.SetParent(a.Transform, keepWorldPose: true);
        Near(new(1, 0, 0), b.Transform.LocalPosition);
        // b is already a child of a, so this would close a loop in the hierarchy and is refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Children_keep_insertion_order_and_new_objects_start_at_the_root_origin()
    {
        Boot();
        var parent = Create("Parent");
        var names = new[] { "One", "Two", "Three" };
        foreach (var name in names) Create(name, parent.Transform);
        // ChildCount bounds the range, so a missing or an extra child fails the comparison as well
        // as a wrong order.
        Assert.Equal(names, Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject.Name));
        var loose = Create("Loose");
        Assert.Equal(Vector3.Zero, loose.Transform.Position);
        Assert.Null(loose.Transform.Parent);
    }

    [Fact]
    public void Translation_in_own_space_follows_the_rotation()
    {
        Boot();
        var belt = Create("Belt");
        belt.Transform.Rotation = MathX.Euler(0, 90, 0);
        belt.Transform.TranslateLocal(new(-1, 0, 0)); // own −x points to world +z
        Near(new(0, 0, 1), belt.Transform.Position);
        // Translate ignores the object's own rotation: from (0, 0, 1) the step along −x ends at
        // (-1, 0, 1).
        belt.Transform.Translate(new(-1, 0, 0));
        Near(new(-1, 0, 1), belt.Transform.Position);
    }

    [Fact]
    public void Setting_forward_and_up_turns_the_object()
    {
        Boot();
        var cart = Create("Cart");
        // The direction need not have length 1; it reads back normalized, about (0.707, 0, 0.707).
        cart.Transform.Forward = new(1, 0, 1);
        Near(Vector3.Normalize(new(1, 0, 1)), cart.Transform.Forward);
        Near(Vector3.UnitY, cart.Transform.Up);
        cart.Transform.Up = Vector3.UnitX;
        Near(Vector3.UnitX, cart.Transform.Up);
        // A zero vector has no direction, and assigning it gives forward +z instead of NaN values
        // or an exception.
        cart.Transform.Forward = Vector3.Zero;
        Near(Vector3.UnitZ, cart.Transform.Forward);
    }

    [Fact]
    public void Layers_outside_zero_to_thirty_one_are_refused()
    {
        Boot();
        var item = Create("Item");
        // 31 is the highest layer accepted; 32 and -1 lie just outside either end of the range.
        item.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => item.Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => item.Layer = -1);
    }

    [Fact]
    public void Adopting_many_at_once_moves_each_as_set_parent_would_keeping_both_orders()
    {
        Boot();
        var events = new List<string>();
        var from = Create("From");
        var children = Enumerable.Range(0, 6).Select(i => Create("c" + i, from.Transform)).ToList();
        var root = Create("Root");
        root.AddComponent<Recorder>(r => r.Events = events);
        var to = Create("To");
        Create("Kept", to.Transform);
        to.SetActive(false);
        // Drops what setting up recorded, so that the list shows the effect of the move alone.
        events.Clear();

        // Leaving out of order, one twice, one from the scene's roots.
        to.Transform.AdoptAll([children[4].Transform, children[1].Transform, root.Transform, children[4].Transform]);

        // The children left behind close up in their old order. The newcomers follow "Kept" in the
        // order given, and c4, passed twice, appears once at its first place.
        Assert.Equal(["c0", "c2", "c3", "c5"], Names(from.Transform));
        Assert.Equal(["Kept", "c4", "c1", "Root"], Names(to.Transform));
        Assert.All(new[] { children[4], children[1], root }, moved => Assert.Same(to.Transform, moved.Transform.Parent));
        Assert.DoesNotContain(root, Runtime.Scenes.ActiveScene.RootObjects);
        Assert.Equal(["Root:Disabled"], events); // under an inactive parent now
    }

    static List<string> Names(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.Name).ToList();
}
