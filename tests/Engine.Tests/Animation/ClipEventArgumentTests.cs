/*
 * Checks how a clip event that carries an argument finds a method on a component beside the
 * Animation, and what happens when none fits or the method throws. Each test adds the Animation
 * and a receiver to one object, plays the clip and ticks past the event times. CueReceiver writes
 * down what it was called with, while Tally just counts, for the allocation test.
 */
namespace FruitShop.Engine.Tests;

/// <summary>Clip events that carry an argument: a sound asset handed to a player component, for example.</summary>
public class ClipEventArgumentTests : RuntimeTestBase
{
    sealed record Cue(string Name);

    /// <summary>
    /// Hear has two overloads, so the argument's type has to decide which one an event calls.
    /// </summary>
    sealed class CueReceiver : Component
    {
        public List<string> Heard = [];

        public void Hear(Cue cue) => Heard.Add(cue.Name);

        public void Hear(string text) => Heard.Add("text " + text);

        public void Count(int times) => Heard.Add("count " + times);

        public void Fail(Cue cue) => throw new InvalidOperationException("no " + cue.Name);
    }

    /// <summary>
    /// Counts without storing anything, so the handler adds no allocation of its own to the
    /// measurement.
    /// </summary>
    sealed class Tally : Component
    {
        public int Cues;

        public void Hear(Cue cue) => Cues++;
    }

    [Fact]
    public void An_event_with_an_argument_calls_the_one_parameter_method_that_takes_it_each_time_it_is_passed()
    {
        Boot();
        var clip = new AnimationClip("Ring", 0.5f)
            .AddEvent(0f, "Hear", new Cue("start"))
            .AddEvent(0.25f, "Hear", "half")
            .AddEvent(0.5f, "Hear", new Cue("end"));
        var box = Create("Box");
        var animation = box.AddComponent<Animation>(a => a.Clip = clip);
        var receiver = box.AddComponent<CueReceiver>();

        animation.Play();
        Tick(40);
        // Playing again starts the clip over, and two frames are enough for the event at time 0 to
        // be heard a second time.
        animation.Play();
        Tick(2);

        Assert.Equal(["start", "text half", "end", "start"], receiver.Heard);
        Assert.Empty(LogLines(LogLevel.Warning));
    }

    [Fact]
    public void An_argument_no_method_takes_is_warned_about_once_and_calls_nothing()
    {
        Boot();
        // An int fits neither the Cue nor the string overload of Hear.
        var clip = new AnimationClip("Ring", 0.1f).AddEvent(0f, "Hear", 42);
        var box = Create("Box");
        var animation = box.AddComponent<Animation>(a => a.Clip = clip);
        var receiver = box.AddComponent<CueReceiver>();

        animation.Play();
        Tick(3);
        // The second play meets the same mismatch and must not add a second warning.
        animation.Play();
        Tick(3);

        Assert.Empty(receiver.Heard);
        Assert.Single(LogLines(LogLevel.Warning), w => w.Contains("'Hear'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_argument_reaches_its_method_and_a_failing_method_throws_its_own_error()
    {
        Boot();
        var box = Create("Box");
        var counting = box.AddComponent<Animation>(a => a.Clip = new AnimationClip("Count", 0.1f).AddEvent(0f, "Count", 3));
        var receiver = box.AddComponent<CueReceiver>();

        counting.Play();
        Tick(2);
        Assert.Equal(["count 3"], receiver.Heard);

        counting.Clip = new AnimationClip("Fail", 0.1f).AddEvent(0f, "Fail", new Cue("bell"));
        counting.Play();
        // The method's own exception must come out of Tick, not one wrapped by a reflective call;
        // Assert.Throws accepts the exact type and no other.
        var error = Assert.Throws<InvalidOperationException>(() => Tick(2));
        Assert.Equal("no bell", error.Message);
    }

    [Fact]
    public void An_event_with_an_argument_once_bound_is_sent_again_without_allocating()
    {
        Boot();
        var clip = new AnimationClip("Ring", 0.1f, ClipWrap.Loop).AddEvent(0f, "Hear", new Cue("bell"));
        var box = Create("Box");
        var animation = box.AddComponent<Animation>(a => a.Clip = clip);
        var tally = box.AddComponent<Tally>();
        animation.Play();
        // Lets the event be bound and sent before measuring, so first-time costs stay out of the
        // count.
        Tick(30);

        var heard = tally.Cues;
        // The least of three rounds: another thread's one-off work can land on this thread's count.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Tick(30);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Without this, a loop that had stopped sending events would also show zero allocation.
        Assert.True(tally.Cues > heard + 3, $"{tally.Cues - heard} cues heard while measured");
    }
}
