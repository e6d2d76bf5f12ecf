/*
 * Plays short clips on scene objects and checks that each track's curve value lands on the
 * property it names, whether position, rotation, scale, active flag, alpha or a UI element's
 * anchored position. PlayOn boots the game, creates the root, lets the test add children and
 * starting values, then attaches an Animation and plays it. Tick advances the game by frames of
 * 1/16 s, after which the test compares the objects with values worked out from the curve. The
 * root field is filled by PlayOn, so Child and the assertions depend on that call coming first.
 */
using System.Numerics;
using FruitShop.Engine.Tests.Maths;

namespace FruitShop.Engine.Tests;

public class AnimationTrackTests : RuntimeTestBase
{
    /// <summary>
    /// A power of two, so summed frame times are exact and land on the keys: 8 frames are 0.5 s and
    /// 16 are 1 s.
    /// </summary>
    const float Frame = 1f / 16f;

    // 0 -> 1 over [0, 0.5], then 1 -> 3 over [0.5, 1], at rest at every key.
    static readonly Curve Eased = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 3f, 0f, 0f));

    SceneObject root = null!;
    Animation animation = null!;

    /// <summary>
    /// Runs build before the Animation is added and played, so that children and starting values
    /// are in place when the clip starts.
    /// </summary>
    void PlayOn(string rootName, AnimationClip clip, Action<SceneObject>? build = null)
    {
        Boot();
        Host.FrameTime = Frame;
        root = Create(rootName);
        build?.Invoke(root);
        animation = root.AddComponent<Animation>(a => a.Clip = clip);
        animation.Play();
    }

    /// <summary>
    /// Takes a path relative to the root. A path that finds nothing fails the test with a null
    /// reference here.
    /// </summary>
    SceneObject Child(string path) => ChildPath.Resolve(root.Transform, path)!.SceneObject;

    [Theory]
    [InlineData(2, 0.15625f)] // a quarter into the first segment: 3s² - 2s³ with s = 0.25
    [InlineData(4, 0.5f)] // midway between keys at rest: the average
    [InlineData(8, 1f)] // on the middle key
    [InlineData(12, 2f)]
    [InlineData(16, 3f)] // the last key, where the clip ends
    [InlineData(20, 3f)]
    public void Curve_values_at_keys_and_between_them_reach_the_object(int frames, float expected)
    {
        // The empty path addresses the object that carries the Animation. Twelve frames are 0.75
        // s, midway from 1 to 3, hence 2; twenty run past the one-second clip, and the last value
        // stays.
        PlayOn("Coin", new AnimationClip("Coin_pop", 1f).AddTrack("", AnimatedProperty.LocalPositionY, Eased));

        Tick(frames);

        Assert.Equal(expected, root.Transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void Tracks_reach_children_by_path_and_leave_undriven_properties_alone()
    {
        // Eight frames last exactly this clip's 0.5 s, so each curve is checked at its final
        // value. A null curve leaves that axis undriven, while the one scale curve sets all three
        // axes.
        var clip = new AnimationClip("Juice_Open", 0.5f)
            .AddTrack("Lid", AnimatedProperty.LocalPositionY, Curve.Linear(0f, 0f, 0.5f, 2f))
            .AddLocalRotation("Lid/Knob", null, null, Curve.Linear(0f, 0f, 0.5f, 90f))
            .AddLocalScale("", Curve.Linear(0f, 1f, 0.5f, 2f))
            .AddTrack("Lid/Missing", AnimatedProperty.LocalPositionX, Curve.Constant(9f));
        PlayOn("Station", clip, station =>
        {
            var lid = Create("Lid", station.Transform);
            lid.Transform.LocalPosition = new(3f, 0f, 4f);
            Create("Knob", lid.Transform);
            Create("Knob", lid.Transform).Transform.LocalPosition = new(7f, 0f, 0f); // second of the name: never driven
        });

        Tick(8);

        // Y comes from the track; 3 and 4 are the starting X and Z, which must survive it.
        Assert.Equal(new Vector3(3f, 2f, 4f), Child("Lid").Transform.LocalPosition);
        MathAssert.SameRotation(MathX.Euler(0f, 0f, 90f), Child("Lid/Knob").Transform.LocalRotation);
        Assert.Equal(new Vector3(2f), root.Transform.LocalScale);
        // Reached by index, because the path 'Lid/Knob' leads to the first child of that name.
        Assert.Equal(new Vector3(7f, 0f, 0f), root.Transform.GetChild(0).GetChild(1).LocalPosition);
        // The track goes unresolved through eight frames, yet exactly one warning is expected.
        var warning = Assert.Single(Host.LogLines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("'Lid/Missing'", warning.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(20f, 0f, 30f)]
    [InlineData(-40f, 10f, 170f)]
    [InlineData(89f, -120f, 5f)]
    [InlineData(90f, 30f, 0f)]
    public void A_driven_angle_keeps_the_angles_the_clip_does_not_drive(float x, float y, float z)
    {
        // Y runs at 90 degrees a second, so it is 45 after 8 frames and 90 after 16, whatever y
        // the row starts with. The row with x at 90 is the hard one: there yaw and roll turn about
        // the same line, so the angles can't be told apart from the rotation alone.
        var clip = new AnimationClip("Turn", 1f).AddTrack("", AnimatedProperty.LocalRotationY, Curve.Linear(0f, 0f, 1f, 90f));
        PlayOn("Arrow", clip, arrow => arrow.Transform.SetLocalEulerAngles(new(x, y, z)));

        Tick(8);
        MathAssert.SameRotation(MathX.Euler(x, 45f, z), root.Transform.LocalRotation, 1e-4f);
        Tick(8);
        MathAssert.SameRotation(MathX.Euler(x, 90f, z), root.Transform.LocalRotation, 1e-4f);
    }

    [Fact]
    public void A_tilt_driven_past_90_degrees_keeps_its_heading()
    {
        // Past 90 the same rotation decomposes as (180 - x, y + 180, z + 180): re-reading the angles
        // from the rotation each frame would turn the heading round.
        var clip = new AnimationClip("Flip", 1f).AddTrack("", AnimatedProperty.LocalRotationX, Curve.Linear(0f, 0f, 1f, 180f));
        PlayOn("Lid", clip, lid => lid.Transform.SetLocalEulerAngles(new(0f, 30f, 0f)));

        Tick(12);

        // Twelve frames give 0.75 × 180 = 135. Angles re-read from that rotation could come back
        // as (45, 210, 180), and driving x on top of those would lose the heading of 30.
        MathAssert.SameRotation(MathX.Euler(135f, 30f, 0f), root.Transform.LocalRotation, 1e-4f);
    }

    [Fact]
    public void An_active_track_switches_its_target_at_the_half_way_value()
    {
        var clip = new AnimationClip("UI_warning", 1f).AddTrack("Glow", AnimatedProperty.Active, Curve.Linear(0f, 0f, 1f, 1f));
        PlayOn("Hud", clip, hud => Create("Glow", hud.Transform));
        var glow = Child("Glow");

        Tick();
        Assert.False(glow.ActiveSelf);
        Tick(7); // value 0.5 is not above 0.5
        Assert.False(glow.ActiveSelf);
        // The ninth frame brings the value to 0.5625, the first above one half.
        Tick();
        Assert.True(glow.ActiveSelf);
    }

    [Fact]
    public void An_alpha_track_writes_the_first_alpha_target_on_its_object()
    {
        var clip = new AnimationClip("Fade", 1f).AddTrack("Label", AnimatedProperty.Alpha, Curve.Linear(0f, 1f, 1f, 0f));
        PlayOn("Sign", clip, sign =>
        {
            // Component order matters here: ClipReceiver has no colour and is passed over, Image
            // is the first that has an alpha, and SpriteRenderer after it must keep its 1.
            var label = Create("Label", sign.Transform);
            label.AddComponent<ClipReceiver>();
            label.AddComponent<Image>();
            label.AddComponent<SpriteRenderer>();
        });
        var label = Child("Label");

        Tick(4);

        Assert.Equal(0.75f, label.GetComponent<Image>()!.Color.A);
        Assert.Equal(1f, label.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void A_position_track_moves_a_UI_element_by_its_anchored_position()
    {
        // A hint's hand bobbing down onto a button: its transform has no say in the layout.
        var clip = new AnimationClip("Hint_Bob", 1f, ClipWrap.Loop).AddLocalPosition("Hand", null, Curve.Linear(0f, 0f, 1f, -16f), null);
        RectTransform hand = null!;
        PlayOn("Hint", clip, hint =>
        {
            hint.AddComponent<Canvas>();
            hand = Create("Hand", hint.Transform).AddComponent<RectTransform>(r =>
            {
                r.AnchoredPosition = new Vector2(30f, 0f);
                r.SizeDelta = new Vector2(64f, 64f);
            });
        });
        // Taken before any frame runs, so the checks below measure movement and need not know
        // where the layout puts the hand.
        var rest = hand.ScreenRect();

        Tick(8);

        // Half of -16 is -8 on Y, while X keeps its 30 because its curve is null.
        Assert.Equal(new Vector2(30f, -8f), hand.AnchoredPosition);
        Assert.Equal(rest.Y - 8f, hand.ScreenRect().Y, 4);
        Assert.Equal(rest.X, hand.ScreenRect().X, 4);
        // Still zero: the track wrote the anchored position in place of the transform's own.
        Assert.Equal(Vector3.Zero, hand.Transform.LocalPosition);
    }

    [Fact]
    public void A_position_track_on_a_world_canvas_moves_it_in_world_units()
    {
        // The sale's "+N": the canvas object has no layout of its own, so it rises through the world.
        var clip = new AnimationClip("Collect_pop", 1f).AddLocalPosition("Label", null, Curve.Linear(0f, 0f, 1f, 1f), null);
        RectTransform text = null!;
        PlayOn("CollectPopup", clip, popup =>
        {
            var label = Create("Label", popup.Transform);
            label.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            label.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
            text = Create("Collect_txt", label.Transform).AddComponent<RectTransform>();
        });

        Tick(8);

        // Half a second of the 0 to 1 curve lifts the canvas object by 0.5, and its undriven X
        // stays at 2.
        Assert.Equal(new Vector3(2f, 0.5f, 0f), Child("Label").Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, text.AnchoredPosition);
    }
}
