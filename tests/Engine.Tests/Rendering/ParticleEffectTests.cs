/*
 * Checks the life of particle effects: when they emit, when they count as playing, how calls reach
 * child effects, and that they neither disturb the game's random source nor allocate when first
 * shown. An effect does nothing until Play is called, and then advances only with frames in which
 * its object is active. Tests therefore set up, play, tick and count, with 60 ticks to the second.
 * IsEmitting covers the emission cycle, while IsPlaying lasts on until the last particle has died,
 * unless the effect is stopped or disabled.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests.Rendering;

public class ParticleEffectTests : RuntimeTestBase
{
    /// <summary>
    /// The cycle of 0.1 s is shorter than the default lifetime of 0.5 s, which leaves a span where
    /// emission is over but particles still live.
    /// </summary>
    ParticleEffect MakeBurst(string name, Transform? parent = null, int count = 10, float lifetime = 0.5f)
    {
        return Create(name, parent).AddComponent<ParticleEffect>(effect =>
        {
            effect.BurstCount = count;
            effect.Duration = 0.1f;
            effect.Lifetime = lifetime;
        });
    }

    [Fact]
    public void A_burst_emits_its_count_once_and_ends_when_the_last_particle_dies()
    {
        Boot();
        var burst = MakeBurst("Pulp");
        var small = MakeBurst("Small");
        small.MaxParticles = 4;
        Tick();
        Assert.Equal(0, burst.AliveCount); // nothing until played

        burst.Play();
        small.Play();
        Assert.True(burst.IsPlaying);
        Tick();
        Assert.Equal(10, burst.AliveCount);
        Assert.Equal(4, small.AliveCount); // the buffer's capacity caps a burst

        Tick(23); // 0.4 s: past the cycle, particles still alive
        Assert.False(burst.IsEmitting);
        Assert.True(burst.IsPlaying);
        Assert.Equal(10, burst.AliveCount);

        // 36 ticks have passed since Play, more than the 0.5 s a particle lives.
        Tick(12); // 0.6 s
        Assert.Equal(0, burst.AliveCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Looping_effects_burst_every_cycle_and_emit_at_their_rate()
    {
        Boot();
        // A lifetime of 10 s outlasts the test, so the alive count equals all that was emitted.
        var looping = MakeBurst("Sparkle", count: 5, lifetime: 10f);
        looping.Duration = 0.5f;
        looping.Looping = true;
        var stream = MakeBurst("Stream", count: 0, lifetime: 10f);
        stream.EmissionRate = 30f;
        stream.Duration = 1f;

        looping.Play();
        stream.Play();
        Tick(66); // 1.1 s: cycles started at 0, 0.5 and 1.0
        Assert.Equal(15, looping.AliveCount);
        Assert.True(looping.IsEmitting);

        // At 2.1 s the stream is past its single cycle of 1 s, in which a rate of 30 gives 30
        // particles, one more or less for rounding. Without looping it must not go on to about 60.
        Tick(60);
        Assert.InRange(stream.AliveCount, 29, 31);
        Assert.False(stream.IsEmitting);
    }

    [Fact]
    public void Play_and_stop_reach_child_effects_unless_told_not_to()
    {
        Boot();
        var root = MakeBurst("Cut");
        var child = MakeBurst("Juice", root.Transform);
        var grandchild = MakeBurst("Seeds", child.Transform);

        root.Play(withChildren: false);
        Assert.False(child.IsPlaying);

        // The root is already playing, and the call must still reach both levels below it.
        root.Play();
        Assert.True(child.IsPlaying && grandchild.IsPlaying);
        Tick();
        Assert.Equal(10, grandchild.AliveCount);

        root.Stop(withChildren: false);
        // Stop ends IsPlaying at once, even with particles still in the air; only an effect that
        // runs out by itself keeps it true until they are gone.
        Assert.False(root.IsPlaying);
        Assert.True(child.IsPlaying);

        root.Stop();
        Assert.False(child.IsPlaying || grandchild.IsPlaying);
        Tick();
        Assert.Equal(10, grandchild.AliveCount); // stopping lets the live ones finish

        // Clear also reaches down to the grandchild and removes particles without waiting for a
        // frame.
        root.Clear();
        Assert.Equal(0, grandchild.AliveCount);
    }

    [Fact]
    public void Particles_fly_in_world_space_scaled_by_the_object_and_disabling_clears_them()
    {
        Boot();
        // With no speed and no radius the particles start exactly at the emitter and only gravity
        // moves them, so X can be compared exactly. Fading is off to keep the colour white.
        var effect = Create("Drip").AddComponent<ParticleEffect>(e =>
        {
            e.BurstCount = 3;
            e.Lifetime = 5f;
            e.StartSpeed = 0f;
            e.StartSize = 1f;
            e.ShapeRadius = 0f;
            e.FadeOut = false;
            e.Gravity = new(0, -10, 0);
        });
        effect.Transform.Position = new(3, 0, 0);
        effect.Transform.LocalScale = new(0.5f, 0.5f, 0.5f);
        effect.Play();
        // The burst is emitted in this frame, so it has to come before the emitter moves.
        Tick();
        effect.Transform.Position = new(-3, 0, 0); // the emitter moves, its particles do not

        Tick(30);
        foreach (var particle in effect.Particles)
        {
            Assert.Equal(3f, particle.Position.X);
            // Half of 10 times 0.5 squared is 1.25, and the range leaves room for stepwise
            // integration. The object's scale of 0.5 halves the size but not the fall, which would
            // otherwise be about 0.6.
            Assert.InRange(particle.Position.Y, -1.4f, -1.1f); // ≈ −½ g t² after 0.5 s
            Assert.Equal(0.5f, particle.Size);
            Assert.Equal(Color.White, particle.Color);
        }

        // Unlike Stop, deactivating drops the live particles at once, with no tick in between.
        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Runs_replay_identically_and_never_draw_from_the_games_random_source()
    {
        // Plays one burst in a fresh host with a fixed seed, or nothing at all, then takes the
        // next number from the game's random source. An effect that drew from that source would
        // shift this number.
        static (Vector3[] Positions, float NextGameDraw) Run(bool withEffect)
        {
            using var host = new HeadlessHost([new SceneDefinition("Test", _ => { })], seed: 42);
            host.Start();
            var positions = Array.Empty<Vector3>();
            if (withEffect)
            {
                var effect = host.Runtime.CreateObject("Burst").AddComponent<ParticleEffect>(e =>
                {
                    e.BurstCount = 8;
                    e.StartSpeed = new FloatRange(1f, 3f);
                    e.ShapeRadius = 0.5f;
                });
                effect.Play();
                host.Run(10);
                positions = [.. effect.Particles.ToArray().Select(p => p.Position)];
            }
            return (positions, host.Runtime.Random.Value);
        }

        var first = Run(withEffect: true);
        var second = Run(withEffect: true);
        Assert.Equal(first.Positions, second.Positions);
        // Guards against an empty match: eight particles all in one spot would also replay
        // identically.
        Assert.Equal(8, first.Positions.Distinct().Count());
        Assert.Equal(Run(withEffect: false).NextGameDraw, first.NextGameDraw);
    }

    [Fact]
    public void An_effect_played_out_of_play_waits_and_one_done_plays_again()
    {
        Boot();
        var holder = Create("Holder");
        var hidden = MakeBurst("Hidden", holder.Transform);
        hidden.SceneObject.SetActive(false);
        var again = MakeBurst("Again");

        // The call on the inactive effect is not lost; its burst waits until the object is active.
        hidden.Play();
        again.Play();
        Tick();
        Assert.Equal((0, 10), (hidden.AliveCount, again.AliveCount)); // only a live effect advances
        Tick(40);
        Assert.Equal(0, again.AliveCount);
        Assert.False(again.IsPlaying);

        hidden.SceneObject.SetActive(true); // played while out of play: it goes on once live
        again.Play();
        Tick();
        Assert.Equal((10, 10), (hidden.AliveCount, again.AliveCount));
        var copy = Runtime.Clone(hidden.SceneObject).GetComponent<ParticleEffect>()!;
        copy.Play();
        Tick();
        // The original staying at 10 shows that the copy has particles of its own and does not
        // share them.
        Assert.Equal((10, 20), (hidden.AliveCount, copy.AliveCount)); // the copy flies the particles it was made with, and its own burst
    }

    [Fact]
    public void Parked_effects_coming_into_play_for_the_first_time_allocate_nothing()
    {
        Boot();
        var shelf = Create("Shelf");
        var parked = new List<ParticleEffect>();
        for (var i = 0; i < 100; i++)
        {
            var effect = MakeBurst($"Parked{i}", shelf.Transform);
            effect.SceneObject.SetActive(false);
            parked.Add(effect);
        }
        // One goes live, plays out and parks again: every step it passes through has run once.
        parked[0].SceneObject.SetActive(true);
        parked[0].Play();
        // 40 ticks outlast the lifetime of 0.5 s, so this effect has run through to its end before
        // it is parked.
        Tick(40);
        parked[0].SceneObject.SetActive(false);
        Tick();

        // Counts allocations of this thread only. Creating and parking the effects lies before
        // this reading, so just activation, Play and the first frame are measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var effect in parked)
        {
            effect.SceneObject.SetActive(true);
            effect.Play(withChildren: false);
        }
        Tick();
        // Read before the assertions, since these allocate too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(parked, effect => Assert.Equal(10, effect.AliveCount));
        Assert.Equal(0, allocated);
    }
}
