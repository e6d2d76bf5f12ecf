/*
 * Checks when AnimationClip refuses changes: bad tracks, event times and lengths throw while the
 * clip is being built, and once an Animation has played it, further tracks and events throw as
 * well.
 */
namespace FruitShop.Engine.Tests;

public class AnimationClipTests : RuntimeTestBase
{
    static readonly Curve Any = Curve.Constant(1f);

    [Fact]
    public void Bad_content_is_refused_when_the_clip_is_built()
    {
        var clip = new AnimationClip("Bag_PutIn", 0.5f).AddTrack("Bag", AnimatedProperty.LocalScaleY, Any);

        Assert.Throws<ArgumentException>(() => clip.AddLocalScale("Bag", Any)); // Y is driven already
        Assert.Throws<ArgumentException>(() => clip.AddTrack("Bag/", AnimatedProperty.Alpha, Any));
        Assert.Throws<ArgumentException>(() => clip.AddTrack("/Bag", AnimatedProperty.Alpha, Any));
        // The clip lasts 0.5 s, so 0.6 lies past its end and -0.1 before its start.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(0.6f, "Give"));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(-0.1f, "Give"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Spin", 0f, ClipWrap.Loop));
        clip.AddTrack("Bag", AnimatedProperty.LocalScaleX, Any); // the failed uniform add left X free
    }

    [Fact]
    public void A_clip_is_fixed_once_played()
    {
        Boot();
        var clip = new AnimationClip("Bag_Close", 0.5f).AddTrack("", AnimatedProperty.LocalScaleY, Any);
        Create("Bag").AddComponent<Animation>(a => a.Clip = clip).Play();
        Tick();

        // The exception type differs from the bad-content cases because the clip's state is at
        // issue here, not the argument.
        Assert.Throws<InvalidOperationException>(() => clip.AddEvent(0.5f, "Give"));
        Assert.Throws<InvalidOperationException>(() => clip.AddTrack("", AnimatedProperty.LocalScaleX, Any));
    }
}
