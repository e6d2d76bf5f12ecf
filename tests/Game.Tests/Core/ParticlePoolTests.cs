/*
 * Follows particle bursts through their pool: Play on a template hands out a clone, and the clone
 * becomes available again when its countdown ends or Finish is called. The tests tell a queued
 * burst from a busy one by playing again and checking whether the same instance comes back. Time
 * moves only through Tick, at 60 frames a second, against a burst duration of 0.5 s.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

public class ParticlePoolTests : GameTestBase
{
    static readonly Vector3 Here = new(1, 0, 2);

    /// <summary>
    /// The effect loops, so it does not run out by itself; when a test sees it stopped, the pool
    /// stopped it.
    /// </summary>
    ParticlePool MakeTemplate()
    {
        var template = Runtime.CreateTemplate("Pulp");
        var effect = template.AddComponent<ParticleEffect>(e =>
        {
            e.BurstCount = 8;
            e.Looping = true;
        });
        return template.AddComponent<ParticlePool>(p =>
        {
            p.Particle = effect;
            p.ParticleDuration = 0.5f;
        });
    }

    [Fact]
    public void An_auto_burst_is_queued_after_its_duration_still_active_but_stopped_and_replays_at_a_new_place()
    {
        Boot();
        var template = MakeTemplate();

        var burst = template.Play(Here, 0.3f, Auto: true);
        Assert.NotSame(template, burst);
        // The clone's Particle points to the effect on its own object, not the template's, so
        // stopping one burst leaves the others running.
        Assert.Same(burst.Particle.SceneObject, burst.SceneObject);
        Assert.True(burst.Particle.IsPlaying);
        Assert.Equal((Here, new Vector3(0.3f)), (burst.Transform.Position, burst.Transform.LocalScale));
        Assert.Empty(LogLines(LogLevel.Warning)); // entered its queue on creation

        Tick(25); // 0.42 s
        Assert.True(burst.Particle.IsPlaying);
        // The first burst is still busy, so this one is another clone. Started at 0.42 s, it is
        // due at about 0.92 s and cannot be the one reused below.
        Assert.NotSame(burst, template.Play(Here, 0.3f, Auto: true));
        Tick(10); // 0.58 s

        Assert.True(burst.SceneObject.ActiveSelf);
        Assert.False(burst.Particle.IsPlaying);
        var again = template.Play(new Vector3(-3, 0, 0), 0.7f, Auto: true);
        Assert.Same(burst, again);
        Assert.True(again.Particle.IsPlaying);
        Assert.Equal((new Vector3(-3, 0, 0), new Vector3(0.7f)), (again.Transform.Position, again.Transform.LocalScale));
    }

    [Fact]
    public void A_burst_played_without_auto_returns_only_through_finish()
    {
        Boot();
        var template = MakeTemplate();
        var burst = template.Play(Here, 1f, Auto: false);

        // Two seconds is four times the duration, so a countdown started by mistake would have
        // ended long before.
        Tick(120);
        Assert.True(burst.Particle.IsPlaying);
        Assert.NotSame(burst, template.Play(Here, 1f, Auto: false));

        burst.Finish();
        Assert.False(burst.Particle.IsPlaying);
        Assert.Same(burst, template.Play(Here, 1f, Auto: false));
    }

    [Fact]
    public void Finishing_early_cancels_the_countdown_so_a_replayed_burst_is_not_queued_twice()
    {
        Boot();
        var template = MakeTemplate();
        var burst = template.Play(Here, 1f, Auto: true);
        burst.Finish();
        Tick(18); // 0.3 s

        Assert.Same(burst, template.Play(Here, 1f, Auto: true));
        Tick(18); // 0.6 s: the first countdown was due at 0.5 s

        // The replay began at 0.3 s and runs until 0.8 s; a countdown left over from the first
        // play would have stopped it by now.
        Assert.True(burst.Particle.IsPlaying);
        // Had the burst been queued again by the old countdown, this play would hand out the
        // instance that is still running.
        Assert.NotSame(burst, template.Play(Here, 1f, Auto: true));
    }
}
