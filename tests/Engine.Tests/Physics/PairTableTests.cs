using System.Numerics;

namespace FruitShop.Engine.Tests.Physics;

/// <summary>The library's pair table starts small and grows back when a scene has more pairs than it holds.</summary>
public class PairTableTests : PhysicsTestBase
{
    [Fact]
    public void A_new_world_scans_a_small_pair_table_and_a_crowded_one_grows_it_without_losing_contacts()
    {
        Boot();
        Assert.Equal(PairTableSize.StartSlots, Runtime.Physics.PairTableSlots);

        // 5 × 5 × 5 crates touching their neighbours: about a thousand pairs, more than half the table.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var top = new List<SceneObject>();
        for (var x = 0; x < 5; x++)
        for (var y = 0; y < 5; y++)
        for (var z = 0; z < 5; z++)
        {
            var crate = Box($"Crate{x}{y}{z}", new Vector3(x, y + 0.5f, z), Vector3.One);
            crate.AddComponent<Rigidbody>();
            if (y == 4) top.Add(crate);
        }
        StepPhysics(120);

        Assert.True(Runtime.Physics.PairTableSlots > PairTableSize.StartSlots, $"{Runtime.Physics.PairTableSlots} slots");
        // Had a contact been dropped while the table grew, crates would sink into each other or fall apart.
        foreach (var crate in top) Assert.InRange(crate.Transform.Position.Y, 4.3f, 4.6f);
    }

    [Fact]
    public void A_grown_table_that_empties_again_goes_back_to_the_small_size_and_keeps_its_pairs()
    {
        Boot();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var crates = new List<SceneObject>();
        for (var x = 0; x < 5; x++)
        for (var y = 0; y < 5; y++)
        for (var z = 0; z < 5; z++)
        {
            var crate = Box($"Crate{x}{y}{z}", new Vector3(x, y + 0.5f, z), Vector3.One);
            crate.AddComponent<Rigidbody>();
            crates.Add(crate);
        }
        StepPhysics(5);
        Assert.True(Runtime.Physics.PairTableSlots > PairTableSize.StartSlots, $"{Runtime.Physics.PairTableSlots} slots");

        // The bottom layer stays (25 crates on the floor and on each other), the rest leaves.
        foreach (var crate in crates)
        {
            if (crate.Transform.Position.Y > 1f) crate.SetActive(false);
        }
        StepPhysics(2);
        Assert.Equal(PairTableSize.StartSlots, Runtime.Physics.PairTableSlots);

        // Still standing on the floor after a hop: the pairs moved into the small table work.
        var hopper = crates[0].GetComponent<Rigidbody>()!;
        hopper.Velocity = new Vector3(0, 3, 0);
        StepPhysics(150);
        foreach (var crate in crates)
        {
            if (crate.ActiveSelf) Assert.InRange(crate.Transform.Position.Y, 0.3f, 0.7f);
        }
    }
}
