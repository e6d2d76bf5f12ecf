/*
 * Checks how touch markers are created, placed, hidden and reused, for a held pointer and for
 * fingers in touch mode. BootMarkers builds a scene holding just the marker manager and fills the
 * shared manager field, so it has to run before anything reads that field. Tests then feed input
 * through Press, Drag and Release, in fractions of the screen, or through Host.Input.SetTouches,
 * in pixels, and inspect the manager's list after the frames have run.
 */
using System.Numerics;
using FruitShop.Content;
using FruitShop.Engine;

namespace FruitShop.Game.Tests;

/// <summary>Touch markers: shown under the held pointer or each finger, following it, hidden, and reused only once hidden.</summary>
public class TouchMarkerTests : GameTestBase
{
    TouchIndicatorManager manager = null!;

    // The hide takes 0.15 s: nine 1/60 s frames, and one more for the event to land.
    const int HideFrames = 10;

    void BootMarkers(bool useTouch = false)
    {
        // The manager is created when the scene is built during Boot, so useTouch can be set only
        // afterwards.
        AddScene("Markers", runtime => manager = TouchMarkerBuilder.Build(runtime));
        Boot();
        manager.useTouch = useTouch;
    }

    static Touch Finger(int id, float x, float y) => new(id, new Vector2(x, y), TouchPhase.Moved);

    /// <summary>
    /// Both conditions are needed: a marker that is hiding has its flag cleared but its object
    /// stays active until the hide ends.
    /// </summary>
    static bool Shown(TouchIndicator marker) => marker.SceneObject.ActiveSelf && marker.animator.GetBool("Shown");

    [Fact]
    public void The_held_pointer_gets_a_marker_that_follows_it_hides_on_release_and_is_reused_only_after_hiding()
    {
        BootMarkers();
        Tick();
        Assert.Empty(manager.touchIndicators);

        Press(new Vector2(0.25f, 0.5f));
        var marker = Assert.Single(manager.touchIndicators);
        Assert.Equal((true, new Vector2(0.25f, 0.5f), new Vector2(0.25f, 0.5f)), (Shown(marker), marker.rectTransform.AnchorMin, marker.rectTransform.AnchorMax));
        // Anchors are fractions of the screen, so on 540 × 960 the marker lands at 0.25 × 540 =
        // 135 and 0.5 × 960 = 480.
        Assert.Equal(new Vector2(135f, 480f), new Vector2(marker.rectTransform.Position.X, marker.rectTransform.Position.Y));
        Tick(6);
        Assert.Equal(1f, marker.Transform.LocalScale.X); // grown in 0.1 s

        Drag(new Vector2(0.5f, 0.75f));
        Assert.Equal(new Vector2(0.5f, 0.75f), marker.rectTransform.AnchorMin);

        Release(new Vector2(0.5f, 0.75f));
        Tick();
        Assert.False(marker.animator.GetBool("Shown"));
        Assert.True(marker.SceneObject.ActiveSelf && !marker.IsUsable); // hiding

        Press(new Vector2(0.5f, 0.5f)); // pressed again while the first still hides: a second marker
        Assert.Equal(2, manager.touchIndicators.Count);
        // The new marker goes ahead of the hiding one, which is now last in the list.
        Assert.Same(marker, manager.touchIndicators[^1]);
        Release(new Vector2(0.5f, 0.5f));
        Tick(HideFrames);
        Assert.All(manager.touchIndicators, m => Assert.False(m.SceneObject.ActiveSelf));

        Press(new Vector2(0.5f, 0.5f));
        Assert.Equal(2, manager.touchIndicators.Count); // a hidden marker served the new press
    }

    [Fact]
    public void A_second_finger_arriving_while_the_first_marker_hides_gets_a_new_marker()
    {
        BootMarkers(useTouch: true);
        Host.Input.SetTouches(Finger(1, 100f, 200f));
        Tick(6); // fully shown, so its hide takes the whole 0.15 s
        var first = Assert.Single(manager.touchIndicators);

        Host.Input.SetTouches();
        // Two frames are about 0.03 s of the 0.15 s hide, so the first marker is still busy when
        // the next finger lands.
        Tick(2);
        Host.Input.SetTouches(Finger(2, 400f, 800f));
        Tick();

        Assert.Equal(2, manager.touchIndicators.Count);
        var second = manager.touchIndicators[0];
        Assert.NotSame(first, second);
        Assert.Same(first, manager.touchIndicators[1]); // the hiding one waits at the end
        Assert.Equal(new Vector2(400f / 540f, 800f / 960f), second.rectTransform.AnchorMin);
        Assert.True(Shown(second) && !first.IsUsable);
    }

    [Fact]
    public void Two_fingers_show_two_markers_in_touch_order_and_follow_a_new_screen_size()
    {
        BootMarkers(useTouch: true);
        Host.Input.SetTouches(Finger(1, 54f, 96f), Finger(2, 270f, 480f));
        Tick();
        Assert.Equal([new Vector2(0.1f, 0.1f), new Vector2(0.5f, 0.5f)], manager.touchIndicators.Select(m => m.rectTransform.AnchorMin));

        // The touches are not sent again, so the anchors must be worked out anew from the same
        // pixels: 54 / 1080 = 0.05 and 270 / 1080 = 0.25.
        Host.Input.ScreenSize = new Vector2(1080f, 1920f);
        Tick();
        Assert.Equal([new Vector2(0.05f, 0.05f), new Vector2(0.25f, 0.25f)], manager.touchIndicators.Select(m => m.rectTransform.AnchorMin));
    }

    [Fact]
    public void Without_touches_mode_and_no_button_held_every_shown_marker_hides()
    {
        BootMarkers();
        Press(new Vector2(0.5f, 0.5f));
        manager.useTouch = true;
        Host.Input.SetTouches(Finger(1, 10f, 10f), Finger(2, 20f, 20f));
        Tick();
        // Exactly two are shown although the pointer is still held: in touch mode the button adds
        // no third marker.
        Assert.Equal(2, manager.touchIndicators.Count(Shown));

        // The two fingers stay in the input, but outside touch mode they no longer count, so
        // releasing the button leaves nothing to mark.
        manager.useTouch = false;
        Release(new Vector2(0.5f, 0.5f));
        Tick(HideFrames);
        Assert.All(manager.touchIndicators, m => Assert.False(m.SceneObject.ActiveSelf));
    }
}
