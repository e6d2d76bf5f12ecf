/*
 * Tests a single fruit's cycle on the juice table: whole, cut into two thrown halves, used up, and
 * put back. BootTable builds floor and table and must run before Table is read. The tests then
 * call Slice, UpdateStat, CheckLeftOver and ResetSlices directly, with no pointer or blender, and
 * switch halves off by hand to stand for used ones. Each test takes a place of its own from a
 * freshly booted table.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>The juice table's fruit places as the game builds them: a table on a floor, six apples.</summary>
public class SliceableTests : GameTestBase
{
    JuiceTable? table;

    /// <summary>
    /// Reading the table before BootTable has set it fails with a message that says so, not with a
    /// null reference.
    /// </summary>
    JuiceTable Table => table ?? throw new InvalidOperationException("Boot first.");

    void BootTable()
    {
        AddScene("Juice", runtime =>
        {
            var floor = runtime.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 0.2f, 20f));
            table = JuiceTableBuilder.Build(runtime, runtime.CreateObject("Station").Transform, JuiceFruit.Apple);
        });
        Boot();
        Tick();
    }

    [Fact]
    public void A_cut_along_x_faces_the_fruit_along_it_and_throws_the_halves_down_and_up()
    {
        BootTable();
        var fruit = Table.Places[0];

        fruit.Slice(Vector3.UnitX);

        Assert.True(fruit.IsSliced);
        Assert.True(fruit.SlicePs.IsPlaying);
        // The cut's direction becomes the fruit's forward axis, and the halves part across it,
        // along Y, with equal and opposite speed.
        Near(Vector3.UnitX, fruit.Transform.Forward);
        Assert.False(fruit.RightSide.IsKinematic);
        Assert.False(fruit.LeftSide.IsKinematic);
        Near(new Vector3(0f, -fruit.SlicePower, 0f), fruit.RightSide.Velocity);
        Near(new Vector3(0f, fruit.SlicePower, 0f), fruit.LeftSide.Velocity);
    }

    [Fact]
    public void The_fruit_hides_only_once_both_halves_are_used_up()
    {
        BootTable();
        var fruit = Table.Places[1];
        fruit.Slice(Vector3.UnitZ);

        fruit.RightSide.SceneObject.SetActive(false);
        // The test switches the half off itself, so it has to call UpdateStat for the fruit to
        // look at its halves again.
        fruit.UpdateStat();
        Assert.True(fruit.SceneObject.ActiveSelf);

        fruit.LeftSide.SceneObject.SetActive(false);
        fruit.UpdateStat();
        Assert.False(fruit.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Left_over_halves_are_put_back_whole_at_the_start_rotation_and_the_fruit_cuts_again()
    {
        BootTable();
        var fruit = Table.Places[2];
        var start = fruit.Transform.Rotation;
        fruit.Slice(Vector3.Normalize(new Vector3(1f, 0f, 1f)));
        Tick(30);
        // Makes sure there is something to undo: the checks below would also pass for halves that
        // had never left their place.
        Assert.True(Vector3.Distance(fruit.Transform.Position, fruit.RightSide.Transform.Position) > 0.1f, "the cut halves did not move");

        fruit.CheckLeftOver();

        Assert.True(fruit.SceneObject.ActiveSelf);
        Assert.False(fruit.IsSliced);
        // A dot product near 1 means the same rotation, so the turn made by the diagonal cut is
        // undone.
        Assert.True(Quaternion.Dot(start, fruit.Transform.Rotation) > 0.9999f);
        foreach (var half in new[] { fruit.RightSide, fruit.LeftSide })
        {
            Assert.True(half.IsKinematic);
            Assert.Equal(Vector3.Zero, half.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, half.Transform.LocalRotation);
        }
        // Being cut once more shows that the reset cleared the sliced state and that the halves
        // can be freed again.
        fruit.Slice(Vector3.UnitX);
        Assert.True(fruit.IsSliced);
        Assert.False(fruit.RightSide.IsKinematic);
    }

    [Fact]
    public void Whole_and_used_up_fruit_are_left_as_they_are()
    {
        BootTable();
        var whole = Table.Places[3];
        var usedUp = Table.Places[4];
        usedUp.Slice(Vector3.UnitX);
        usedUp.RightSide.SceneObject.SetActive(false);
        usedUp.LeftSide.SceneObject.SetActive(false);
        usedUp.UpdateStat();

        whole.CheckLeftOver();
        // CheckLeftOver only mends a fruit that is cut but not used up; this one stays hidden.
        usedUp.CheckLeftOver();

        Assert.True(whole.SceneObject.ActiveSelf);
        Assert.True(whole.RightSide.IsKinematic);
        Assert.False(usedUp.SceneObject.ActiveSelf);
        Assert.False(usedUp.RightSide.SceneObject.ActiveSelf);

        // Unlike CheckLeftOver, ResetSlices also brings back a fruit whose halves are both gone.
        usedUp.ResetSlices();
        Assert.True(usedUp.SceneObject.ActiveSelf);
        Assert.True(usedUp.RightSide.SceneObject.ActiveSelf && usedUp.LeftSide.SceneObject.ActiveSelf);
        Assert.True(usedUp.LeftSide.IsKinematic);
    }
}
