/*
 * Gives physics tests their boxes, probes and repeated steps on top of RuntimeTestBase. Probes
 * made here write to one list, so it holds the callbacks of different objects in the order they
 * ran.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Physics;

/// <summary>Builds boxes and probes for physics tests; the probes share <see cref="Log"/>.</summary>
public abstract class PhysicsTestBase : RuntimeTestBase
{
    protected List<string> Log { get; } = [];

    protected SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var box = Create(name, parent);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return box;
    }

    protected TriggerProbe Probe(SceneObject target) => target.AddComponent<TriggerProbe>(p => p.Log = Log);

    /// <summary>The log so far, emptied.</summary>
    protected List<string> TakeLog()
    {
        // Copied before clearing, because Log is the very list the probes hold and returning it
        // would hand back an emptied one.
        var taken = Log.ToList();
        Log.Clear();
        return taken;
    }

    protected void StepPhysics(int steps)
    {
        for (var i = 0; i < steps; i++) StepPhysics();
    }
}
