/*
 * Times one engine frame against one bare Jitter2 step and prints both times, their ratio and the
 * bytes each side allocated. Run builds the two worlds from the same helpers for solids, sphere
 * starts and cart direction, so changing one of those changes both sides together. Both worlds go
 * through the warm-up, then each pass of the measured loop takes one sample of each. The bare cart
 * follows the step number handed to StepBare while the layer's cart keeps its own count, so the
 * two stay in phase only while a frame runs one physics step.
 */
using System.Diagnostics;
using System.Numerics;
using FruitShop.Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FruitShop.Bench;

/// <summary>
/// The cost of one physics step through the engine's layer, against the physics library stepping
/// the same bodies on its own in the same run: 300 dynamic spheres rolling on a walled floor, a
/// kinematic cart driven by its transform into a wall and back, and (layer only, the library has
/// none) 40 static triggers. Sleeping is off in both so every sphere costs on every step.
/// </summary>
public static class PhysicsBenchmark
{
    const int SphereCount = 300;
    const int TriggerRows = 5;
    const int TriggerColumns = 8;
    // Long enough for the library's contact and island pools to stop growing as the spheres spread.
    const int WarmupSteps = 2000;
    const int MeasuredSteps = 1500;
    /// <summary>
    /// Serves as both the frame time given to the runtime and the bare world's step, so both sides
    /// advance by the same game time.
    /// </summary>
    const float StepTime = GameTime.DefaultFixedDeltaTime;
    const float SphereRadius = 0.25f;
    const float HalfFloor = 20f;
    const float CartSpeed = 5f;
    const int CartLegSteps = 250;
    static readonly Vector3 CartSize = new(1, 1, 2);
    static readonly Vector3 CartStart = new(0, 0.5f, 0);

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var tally = new CallbackTally();
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = [new SceneDefinition("Physics", r => BuildLayerScene(r, tally))],
            RethrowErrors = true,
        });
        runtime.Start(0);
        // Deactivation is off here to match AllowSleeping in BuildLayerScene; changing only one
        // would compare unequal work.
        using var bare = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        var bareCart = BuildBareWorld(bare);

        for (var step = 0; step < WarmupSteps; step++)
        {
            runtime.RunFrame(StepTime);
            StepBare(bare, bareCart, step);
        }

        var layerTicks = new long[MeasuredSteps];
        var bareTicks = new long[MeasuredSteps];
        var allocated = 0L;
        var bareAllocated = 0L;
        // Counters are read after the warm-up, so the differences taken later cover the measured
        // steps alone.
        var stepsBefore = runtime.PhysicsStepCount;
        var callbacksBefore = tally.Callbacks;
        // Clears garbage left by building and warm-up, so its collection is less likely to land
        // inside a timed step.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            // Alternate which goes first so neither always runs with the other's data in cache.
            if (i % 2 == 0) bareTicks[i] = TimeBare(bare, bareCart, WarmupSteps + i, ref bareAllocated);
            // The byte counter is read outside the two timestamps, which keeps its own cost out of
            // the measured time. It counts this thread's allocations only.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(StepTime);
            layerTicks[i] = Stopwatch.GetTimestamp() - start;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (i % 2 == 1) bareTicks[i] = TimeBare(bare, bareCart, WarmupSteps + i, ref bareAllocated);
        }
        // Printed beside the frame count to show whether each frame really ran one physics step;
        // otherwise the ratio would compare different amounts of work.
        var steps = runtime.PhysicsStepCount - stepsBefore;

        var layer = Summary.Of(layerTicks);
        var alone = Summary.Of(bareTicks);
        output.WriteLine(
            $"Physics step: {SphereCount} dynamic spheres, {TriggerRows * TriggerColumns} static triggers, a kinematic cart pushed out of solids; " +
            $"{WarmupSteps} warm-up and {MeasuredSteps} measured steps of {StepTime * 1000f:0.#} ms ({steps} layer steps in {MeasuredSteps} frames)");
        output.WriteLine($"Through the engine layer (whole frame): mean {layer.Mean:0.0} µs, median {layer.Median:0.0} µs");
        output.WriteLine($"Jitter2 alone, same bodies: mean {alone.Mean:0.0} µs, median {alone.Median:0.0} µs");
        // Layer time divided by bare time: 250 µs against 200 µs gives 1.25, and 1.00 would mean
        // no overhead.
        output.WriteLine($"Overhead ratio: median {layer.Median / alone.Median:0.00}, mean {layer.Mean / alone.Mean:0.00} (goal under 1.25)");
        output.WriteLine(
            $"Allocated per steady step: {(double)allocated / MeasuredSteps:0.##} B through the layer (goal 0), " +
            $"{(double)bareAllocated / MeasuredSteps:0.##} B by Jitter2 alone");
        output.WriteLine($"Trigger callbacks per step: {(double)(tally.Callbacks - callbacksBefore) / MeasuredSteps:0.#}");
    }

    static void BuildLayerScene(GameRuntime runtime, CallbackTally tally)
    {
        // Without this, resting spheres could drop out of the simulation and the step would get
        // cheaper as the run goes on.
        runtime.Physics.AllowSleeping = false;
        foreach (var (center, size) in Solids()) AddBox(runtime, "Solid", center, size);
        for (var i = 0; i < TriggerRows * TriggerColumns; i++)
        {
            AddBox(runtime, "Trigger", TriggerCenter(i), new Vector3(3, 1, 3), trigger: true)
                .AddComponent<TriggerCounter>(c => c.Tally = tally);
        }
        for (var i = 0; i < SphereCount; i++)
        {
            var sphere = runtime.CreateObject("Sphere");
            sphere.Transform.Position = SphereStart(i);
            sphere.AddComponent<Rigidbody>(b => b.Velocity = SphereVelocity(i));
            sphere.AddComponent<SphereCollider>(c => c.Radius = SphereRadius);
        }
        var cart = AddBox(runtime, "Cart", CartStart, CartSize);
        cart.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.PushOutOfSolids = true;
        });
        cart.AddComponent<CartDriver>();
    }

    /// <summary>
    /// The collider's size and trigger flag are set in the AddComponent callback; the position goes
    /// on the object's transform, so the box is centred on it.
    /// </summary>
    static SceneObject AddBox(GameRuntime runtime, string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var box = runtime.CreateObject(name);
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return box;
    }

    /// <summary>The same floor, walls, spheres and cart as the layer's scene; returns the cart.</summary>
    static Jitter2.Dynamics.RigidBody BuildBareWorld(World world)
    {
        foreach (var (center, size) in Solids())
        {
            var solid = world.CreateRigidBody();
            solid.AddShape(new BoxShape(ToJitter(size)), MassInertiaUpdateMode.Preserve);
            solid.MotionType = MotionType.Static;
            solid.Position = ToJitter(center);
        }
        for (var i = 0; i < SphereCount; i++)
        {
            var sphere = world.CreateRigidBody();
            sphere.Position = ToJitter(SphereStart(i));
            sphere.AddShape(new SphereShape(SphereRadius), MassInertiaUpdateMode.Preserve);
            // Preserve keeps AddShape from deriving a mass from the shape, so the mass is set
            // explicitly to 1.
            sphere.SetMassInertia(1f);
            sphere.Velocity = ToJitter(SphereVelocity(i));
        }
        var cart = world.CreateRigidBody();
        cart.Position = ToJitter(CartStart);
        cart.MotionType = MotionType.Kinematic;
        cart.AddShape(new BoxShape(ToJitter(CartSize)), MassInertiaUpdateMode.Preserve);
        return cart;
    }

    /// <summary>
    /// Same measuring order as the layer's half of the loop in Run: bytes outside, time inside.
    /// Keep the two alike, or the ratio picks up a difference in measuring.
    /// </summary>
    static long TimeBare(World world, Jitter2.Dynamics.RigidBody cart, int step, ref long allocated)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        StepBare(world, cart, step);
        var ticks = Stopwatch.GetTimestamp() - start;
        allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        return ticks;
    }

    /// <summary>The cart at the same speed as the layer's, held at the wall's face instead of pushed out.</summary>
    static void StepBare(World world, Jitter2.Dynamics.RigidBody cart, int step)
    {
        // Furthest centre position at which the cart's side just touches a wall's inner face: 20 -
        // 1 / 2 = 19.5.
        var limit = HalfFloor - CartSize.X / 2f;
        var x = cart.Position.X;
        var wanted = Math.Clamp(x + CartDirection(step) * CartSpeed * StepTime, -limit, limit);
        // The velocity is worked back from the wanted position, so one step lands the cart exactly
        // there. At x = 19.5 and still heading right, wanted is also 19.5 and the velocity is 0.
        cart.Velocity = new JVector((wanted - x) / StepTime, 0, 0);
        // The false keeps the step on the calling thread, which the per-thread byte counter in
        // TimeBare depends on.
        world.Step(StepTime, false);
    }

    /// <summary>
    /// Integer division gives the leg number and its parity the direction: steps 0 to 249 go right,
    /// 250 to 499 left, 500 right again. The 2000 warm-up steps are eight whole legs, so measuring
    /// starts on a rightward one.
    /// </summary>
    static float CartDirection(int step) => step / CartLegSteps % 2 == 0 ? 1f : -1f;

    // Floor and four walls around it.
    static IEnumerable<(Vector3 Center, Vector3 Size)> Solids()
    {
        // The floor's width plus one unit of wall on either side, 42, so the walls meet at the
        // corners. The floor's top is at height 0 and the walls' inner faces are at ±20.
        const float Span = 2f * HalfFloor + 2f;
        yield return (new Vector3(0, -0.5f, 0), new Vector3(Span, 1, Span));
        yield return (new Vector3(HalfFloor + 0.5f, 1, 0), new Vector3(1, 2, Span));
        yield return (new Vector3(-HalfFloor - 0.5f, 1, 0), new Vector3(1, 2, Span));
        yield return (new Vector3(0, 1, HalfFloor + 0.5f), new Vector3(Span, 2, 1));
        yield return (new Vector3(0, 1, -HalfFloor - 0.5f), new Vector3(Span, 2, 1));
    }

    /// <summary>
    /// Fills rows of eight along X: i = 0 is at (-17.5, 0.6, -16) and i = 39 at (17.5, 0.6, 16). At
    /// height 1 a trigger spans 0.1 to 1.1, which a sphere resting on the floor reaches into.
    /// </summary>
    static Vector3 TriggerCenter(int i) => new(-17.5f + 5f * (i % TriggerColumns), 0.6f, -16f + 8f * (i / TriggerColumns));

    /// <summary>
    /// A grid of 20 by 15 with 2 units between neighbours, so spheres of radius 0.25 start apart.
    /// Heights cycle through seven levels from 1 to 5.2, which staggers the landings.
    /// </summary>
    static Vector3 SphereStart(int i) => new(-19f + 2f * (i % 20), 1f + 0.7f * (i % 7), -14f + 2f * (i / 20));

    /// <summary>
    /// Scatters directions without a random source, so both worlds and every run get the same
    /// values. X stays within ±2.5 and Z within ±3; i = 1 gives (-0.5, 0, -2.5).
    /// </summary>
    static Vector3 SphereVelocity(int i) => new((i * 37 % 11 - 5) * 0.5f, 0, (i * 53 % 13 - 6) * 0.5f);

    static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// A class rather than a struct, so Run and all the trigger components add to and read the same
    /// count.
    /// </summary>
    sealed class CallbackTally
    {
        public long Callbacks;
    }

    sealed class TriggerCounter : Component
    {
        /// <summary>
        /// Set by the AddComponent callback in BuildLayerScene; the handlers below need it before
        /// the first contact.
        /// </summary>
        public CallbackTally Tally = null!;

        protected override void OnTriggerEnter(Collider other) => Tally.Callbacks++;

        protected override void OnTriggerStay(Collider other) => Tally.Callbacks++;

        protected override void OnTriggerExit(Collider other) => Tally.Callbacks++;
    }

    /// <summary>Drives the cart by writing its transform each physics step, as the player's cart does.</summary>
    sealed class CartDriver : Component
    {
        int step;

        protected override void OnPhysicsStep()
        {
            // Moves without a clamp, unlike StepBare, and leaves the walls to the body's
            // PushOutOfSolids.
            Transform.Translate(new Vector3(CartDirection(step) * CartSpeed * StepTime, 0, 0));
            step++;
        }
    }

    readonly record struct Summary(double Mean, double Median)
    {
        /// <summary>Sorts ticks in place.</summary>
        public static Summary Of(long[] ticks)
        {
            Array.Sort(ticks);
            var total = 0L;
            foreach (var t in ticks) total += t;
            // Needs at least one sample. With an even count the lower middle one is the median:
            // index 749 of 1500.
            return new Summary(Micro(total) / ticks.Length, Micro(ticks[(ticks.Length - 1) / 2]));
        }

        static double Micro(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
    }
}
