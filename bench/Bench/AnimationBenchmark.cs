/*
 * Builds a scene of animated objects, warms it up, then times a fixed number of frames and writes
 * the cost to the given writer. Run owns the runtime, whose one scene is filled by Build with
 * signs, coins, carts and markers that share a few clips and two controllers. Clip and controller
 * events name methods of Receiver, which count into a static field and restart coins and markers,
 * so the load does not die out. Run reads that field after the warm-up and again after the
 * measured loop, so the reported event rate covers the measured frames.
 */
using System.Diagnostics;
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>
/// A frame of 200 animated objects: looping clips with several tracks and events, once clips that
/// replay themselves from their end event, animators with a cart-like controller, and show/hide
/// animators kept toggling by their own events. Prints the frame cost and the bytes per steady frame.
/// </summary>
internal static class AnimationBenchmark
{
    const int LoopingClips = 120;
    const int ReplayedClips = 30;
    const int Carts = 30;
    const int Markers = 20;
    const int WarmupFrames = 300;
    const int MeasuredFrames = 3000;
    const float FrameSeconds = 1f / 60f;

    // 300 frames pass in a few milliseconds, before the JIT has finished optimising the hot methods.
    static readonly TimeSpan MinimumWarmup = TimeSpan.FromSeconds(1);

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            BuildList = [new SceneDefinition("Animated objects", Build)],
            RethrowErrors = true,
        });
        runtime.Start(0);
        var warmupFrames = WarmUp(runtime);
        // The counter is static and is not reset, so warm-up events have to be subtracted later.
        var eventsBefore = Receiver.Events;

        // Allocated ahead of the byte baseline below, so the benchmark's own sample array is not
        // charged to the frames.
        var frameTicks = new long[MeasuredFrames];
        // The second collection frees what the finalizers released, so garbage left from setup
        // does not set off a collection inside the measured loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Both baselines are read after the forced collections, which would otherwise count as
        // gen0 collections of the run.
        var gen0Before = GC.CollectionCount(0);
        // This counter covers the current thread, so allocations made on other threads do not show
        // in the result.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(FrameSeconds);
            frameTicks[i] = Stopwatch.GetTimestamp() - start;
        }
        // Read straight after the loop, before building the result and formatting the report
        // allocate memory of their own.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var gen0 = GC.CollectionCount(0) - gen0Before;
        var result = FrameResult.From(frameTicks, allocated, gen0, runtime.FrameUpdateCount, runtime.PendingTimerCount, runtime.RunningRoutineCount);
        // The divisor is simulated time, not elapsed time: 3000 frames of 1/60 s make 50 seconds,
        // so 5000 events would print as 100 per second.
        var eventsPerSecond = (Receiver.Events - eventsBefore) / (MeasuredFrames * (double)FrameSeconds);

        output.WriteLine(
            $"Animation: {LoopingClips + ReplayedClips + Carts + Markers} animated objects ({LoopingClips} looping clips with 7 tracks on 4 objects and 2 events, " +
            $"{ReplayedClips} once clips replayed by their end event, {Carts} cart animators, {Markers} show/hide animators)");
        output.WriteLine(
            $"Live after warm-up: {runtime.Animation.LiveAnimationCount} animation components, {runtime.Animation.LiveAnimatorCount} animators, " +
            $"{eventsPerSecond:0} events per second");
        output.WriteLine($"Frames: {warmupFrames} warm-up, {result.Frames} measured at {FrameSeconds * 1000f:0.###} ms");
        output.WriteLine(
            $"Allocated per steady frame: {result.BytesPerFrame:0.##} B ({result.AllocatedBytes} B in total, {result.Gen0Collections} gen0 collections)");
        output.WriteLine(
            $"Frame cost: mean {result.MeanMicroseconds:0.0} µs, median {result.MedianMicroseconds:0.0} µs, " +
            $"p99 {result.P99Microseconds:0.0} µs, max {result.MaxMicroseconds:0.0} µs");
    }

    static int WarmUp(GameRuntime runtime)
    {
        var start = Stopwatch.GetTimestamp();
        var frames = 0;
        // Both limits must be met: a fast machine goes on past 300 frames until the second is
        // over, and a slow one still runs all 300.
        while (frames < WarmupFrames || Stopwatch.GetElapsedTime(start) < MinimumWarmup)
        {
            runtime.RunFrame(FrameSeconds);
            frames++;
        }
        return frames;
    }

    static void Build(GameRuntime runtime)
    {
        // A few shared clip assets, as content would have, so objects fall out of step.
        AnimationClip[] sways = [Sway(0.8f), Sway(1f), Sway(1.3f), Sway(1.7f)];
        // The four lengths are dealt out in turn, so 120 signs put 30 on each clip.
        for (var i = 0; i < LoopingClips; i++) BuildSign(runtime, i, sways[i % sways.Length]);
        // The event sits at 0.4 s, the clip's very end, and calls Receiver.Replay, which starts
        // the clip again by the literal name "Coin_pop". Renaming the clip means changing that
        // literal too.
        var pop = new AnimationClip("Coin_pop", 0.4f)
            .AddLocalScale("", new Curve(new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.25f, 1.2f, 0f, 0f), new Keyframe(0.4f, 1f, 0f, 0f)))
            .AddTrack("", AnimatedProperty.LocalPositionY, Curve.EaseInOut(0f, 0f, 0.4f, 0.5f))
            .AddEvent(0.4f, nameof(Receiver.Replay));
        for (var i = 0; i < ReplayedClips; i++) BuildCoin(runtime, i, pop);
        // One controller serves all carts, so what differs per cart has to live in its animator's
        // parameters, not in controller fields.
        var cartMotion = new CartMotion();
        for (var i = 0; i < Carts; i++) BuildCart(runtime, i, cartMotion);
        var markerMotion = new MarkerMotion();
        for (var i = 0; i < Markers; i++) BuildMarker(runtime, i, markerMotion);
    }

    /// <summary>
    /// The track paths are relative to the sign and must match the children BuildSign creates:
    /// "Panel", "Panel/Label" and "Light". Height returns to 0 at the end and rotation covers a
    /// full 360 degrees, so neither jumps when the loop wraps. A length of 0.8 puts the Half event
    /// at 0.4 s.
    /// </summary>
    static AnimationClip Sway(float length) => new AnimationClip($"Sway {length}", length, ClipWrap.Loop)
        .AddTrack("", AnimatedProperty.LocalPositionY, new Curve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(length / 2f, 0.3f, 0f, 0f), new Keyframe(length, 0f, 0f, 0f)))
        .AddTrack("", AnimatedProperty.LocalRotationY, Curve.Linear(0f, 0f, length, 360f))
        .AddLocalScale("Panel", Curve.EaseInOut(0f, 1f, length, 1.1f))
        .AddTrack("Panel/Label", AnimatedProperty.Alpha, Curve.Linear(0f, 1f, length, 0.5f))
        .AddTrack("Light", AnimatedProperty.Active, Curve.Linear(0f, 0f, length, 1f))
        .AddEvent(0f, nameof(Receiver.Begin))
        .AddEvent(length / 2f, nameof(Receiver.Half));

    static void BuildSign(GameRuntime runtime, int index, AnimationClip sway)
    {
        var sign = runtime.CreateObject($"Sign {index}");
        var panel = runtime.CreateObject("Panel", sign.Transform);
        // Label is the alpha target that the clip's "Panel/Label" track fades.
        runtime.CreateObject("Label", panel.Transform).AddComponent<Label>();
        runtime.CreateObject("Light", sign.Transform);
        sign.AddComponent<Receiver>();
        sign.AddComponent<Animation>(a =>
        {
            a.Clip = sway;
            a.PlayAutomatically = true;
        });
    }

    static void BuildCoin(GameRuntime runtime, int index, AnimationClip pop)
    {
        var coin = runtime.CreateObject($"Coin {index}");
        coin.AddComponent<Receiver>();
        // Automatic play is off, so this call gives the first run and Receiver.Replay each later
        // one.
        coin.AddComponent<Animation>(a =>
        {
            a.Clips.Add(pop);
            a.PlayAutomatically = false;
        }).Play(pop.Name);
    }

    static void BuildCart(GameRuntime runtime, int index, CartMotion motion)
    {
        var cart = runtime.CreateObject($"Cart {index}");
        var body = runtime.CreateObject("Body", cart.Transform);
        // These names, under "Body", have to agree with the paths in CartMotion.Wheels.
        foreach (var wheel in (ReadOnlySpan<string>)["WheelFL", "WheelFR", "WheelBL", "WheelBR"]) runtime.CreateObject(wheel, body.Transform);
        var animator = cart.AddComponent<Animator>(a => a.Controller = motion);
        // Speeds run from 2 to 6 and lean from -3 to 3; index 8, for example, gets speed 5 and
        // lean -2.
        animator.SetFloat("Speed", 2f + index % 5);
        animator.SetFloat("RotateAmount", index % 7 - 3f);
    }

    static void BuildMarker(GameRuntime runtime, int index, MarkerMotion motion)
    {
        var marker = runtime.CreateObject($"Marker {index}");
        marker.AddComponent<Receiver>();
        // Even markers are set to shown and odd ones to hidden, so the two groups begin in
        // opposite states.
        marker.AddComponent<Animator>(a => a.Controller = motion).SetBool("Shown", index % 2 == 0);
    }

    /// <summary>Spins the wheels by "Speed", leans the body by "RotateAmount" and keeps the distance driven.</summary>
    sealed class CartMotion : AnimatorController
    {
        static readonly string[] Wheels = ["Body/WheelFL", "Body/WheelFR", "Body/WheelBL", "Body/WheelBR"];

        public override void Update(Animator animator, float deltaTime)
        {
            var speed = animator.GetFloat("Speed");
            // The running total is kept in the animator's own parameter because this controller is
            // shared.
            animator.SetFloat("Distance", animator.GetFloat("Distance") + speed * deltaTime);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, speed * deltaTime * 2f);
            foreach (var path in Wheels)
            {
                // Find must succeed here, so an object using this controller needs the whole Body
                // and wheel hierarchy.
                var wheel = animator.Find(path)!;
                // The turn is multiplied onto the current rotation and adds up over frames, while
                // the lean below is set outright and does not.
                wheel.LocalRotation *= spin;
            }
            animator.Find("Body")!.LocalRotation = MathX.Euler(0f, 0f, animator.GetFloat("RotateAmount"));
        }
    }

    /// <summary>
    /// The last two arguments name Receiver methods, so a marker needs a Receiver beside its
    /// Animator.
    /// </summary>
    sealed class MarkerMotion() : ToggleController("Shown", 0.15f, 0.25f, nameof(Receiver.Shown), nameof(Receiver.Hidden))
    {
        protected override void Apply(Animator animator, float amount) => animator.Transform.LocalScale = new Vector3(amount);
    }

    /// <summary>Receives the clip and animator events and keeps its object animating.</summary>
    sealed class Receiver : Component
    {
        public static long Events;

        public void Begin() => Events++;

        public void Half() => Events++;

        public void Replay()
        {
            Events++;
            GetComponent<Animation>()!.Play("Coin_pop");
        }

        public void Shown()
        {
            Events++;
            // Clearing the flag leads to the Hidden event, whose handler sets it again; together
            // the two handlers keep the marker toggling.
            GetComponent<Animator>()!.SetBool("Shown", false);
        }

        public void Hidden()
        {
            Events++;
            GetComponent<Animator>()!.SetBool("Shown", true);
        }
    }

    sealed class Label : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }
}
