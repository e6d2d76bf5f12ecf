using System.Numerics;

namespace FruitShop.Engine.Tests.Physics;

/// <summary>Bodies touching for the first time in play find room made for them at load.</summary>
public class FirstContactTests : PhysicsTestBase
{
    [Fact]
    public void Crates_landing_for_the_first_time_allocate_nothing_once_the_world_has_held_as_many_contacts()
    {
        Boot();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var first = Crates("First", 0);
        var second = Crates("Second", 10);
        foreach (var crate in second) crate.SetActive(false);
        // The first row lands and leaves: the step's own lists have grown to this many contacts.
        StepPhysics(120);
        foreach (var crate in first) crate.SetActive(false);
        StepPhysics(2);
        foreach (var crate in second) crate.SetActive(true);
        StepPhysics(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        StepPhysics(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        foreach (var crate in second) Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(0, allocated);
    }

    // Each crate drops from its own height onto the floor and onto the crate beside it.
    List<SceneObject> Crates(string name, float z)
    {
        var crates = new List<SceneObject>();
        for (var x = 0; x < 6; x++)
        {
            var crate = Box($"{name}{x}", new Vector3(x * 0.9f, 1.5f + x * 0.3f, z), new Vector3(0.8f, 1, 0.8f));
            crate.AddComponent<Rigidbody>();
            crates.Add(crate);
        }
        return crates;
    }
}
