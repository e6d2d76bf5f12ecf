/*
 * Puts labels, HUD obstacles and a focus object in a scene, runs whole frames and compares their
 * screen rectangles. A test calls Setup first, because the helpers build on the runtime, camera
 * and HUD canvas it creates; it then adds objects, calls Tick so that they are measured and
 * placed, and reads the label. AnchoredRect is where the label's own position puts it, ScreenRect
 * where it ends up after any push. The placement theory at the end calls LabelPlacement directly
 * and needs no scene.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

/// <summary>
/// Labels over the world keep inside the safe area and off the HUD (pushed, or faded when they
/// are not the pushed kind), and fade over the focus whatever their kind.
/// </summary>
public class FloatingLabelTests : UiTestBase
{
    /// <summary>
    /// Both stay null until Setup runs, so Obstacle and DrawnCentre must not be called before it.
    /// </summary>
    Camera camera = null!;
    Canvas hud = null!;

    /// <summary>A camera at the origin looking along +z, and a screen canvas for the HUD.</summary>
    void Setup()
    {
        BootUi();
        var cameraObject = Create("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        // With 60 degrees, the view at depth 10 is 2 × 10 × tan 30° ≈ 11.5 units high, so one unit
        // there covers about 83 of the 960 pixels. The distances in the tests below follow from
        // this.
        camera = cameraObject.AddComponent<Camera>(c => c.FieldOfView = 60f);
        hud = NewCanvas("HUD");
    }

    /// <summary>A 1 × 0.5 world-unit billboard at world, with one image over all of it.</summary>
    FloatingLabel Label(Vector3 world, bool pushed = true)
    {
        var obj = Create("Label");
        obj.Transform.Position = world;
        obj.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Billboard = true;
            // 100 × 50 canvas units at 100 per unit make 1 × 0.5 world units, which is about 83 ×
            // 42 pixels at depth 10.
            c.PixelsPerUnit = 100f;
            c.Size = new Vector2(100f, 50f);
        });
        // The label's rectangle comes from what is drawn under its canvas, so it needs an image;
        // this one fills the canvas.
        Stretched("Board", obj.Transform).SceneObject.AddComponent<Image>();
        return obj.AddComponent<FloatingLabel>(l => l.Pushed = pushed);
    }

    /// <summary>
    /// The rectangle is in units of the HUD canvas, which equal screen pixels as long as no scaler
    /// is added, with y growing upwards.
    /// </summary>
    ScreenObstacle Obstacle(Rect rect) => Element("Obstacle", hud.Transform, rect).SceneObject.AddComponent<ScreenObstacle>();

    /// <summary>Where the label's canvas is drawn: its centre projected with the placement's shift.</summary>
    Vector2 DrawnCentre(FloatingLabel label)
    {
        var canvas = label.SceneObject.GetComponent<Canvas>()!;
        var screen = camera.WorldToScreenPoint(canvas.Transform.Position + canvas.PlacementShift);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void A_label_over_a_HUD_rectangle_is_pushed_off_it_the_least_way_and_drawn_there()
    {
        Setup();
        var label = Label(new Vector3(0f, 0f, 10f));
        Tick();
        var anchored = label.ScreenRect;
        Assert.True(label.Fits);

        // The obstacle covers the top 40% of the label and sticks out 40 pixels on either side.
        // Moving down takes about 17 pixels, sideways more than 120, and up more than 200.
        var obstacle = Obstacle(new Rect(anchored.X - 40f, anchored.Y + anchored.Height * 0.6f, anchored.Width + 80f, 200f));
        Tick();

        Assert.False(LabelPlacement.Overlaps(label.ScreenRect, obstacle.ScreenRect));
        Assert.True(label.Fits);
        Assert.Equal(1f, label.Alpha);
        // Below the obstacle is the short way out; the anchor stays where it was.
        Assert.True(label.ScreenRect.Y < anchored.Y);
        Assert.Equal(anchored.X, label.ScreenRect.X, 3);
        Near(anchored, label.AnchoredRect);
        // The rectangle is only a calculation; this checks that the canvas is really drawn there,
        // within half a pixel.
        Assert.True(Vector2.Distance(label.ScreenRect.Center, DrawnCentre(label)) < 0.5f);
    }

    [Fact]
    public void A_label_that_is_not_pushed_fades_over_the_HUD_and_stays_put()
    {
        Setup();
        var label = Label(new Vector3(0f, 0f, 10f), pushed: false);
        Tick();
        var anchored = label.ScreenRect;
        Obstacle(anchored);
        // The fade runs over several frames, so the test gives it 20 to reach its end value.
        Tick(20);

        Assert.Equal(anchored, label.ScreenRect);
        Assert.True(label.Hidden);
        Assert.Equal(Runtime.Layout.FadedAlpha, label.Alpha, 3);
        Assert.Equal(label.Alpha, label.SceneObject.GetComponent<Canvas>()!.PlacementAlpha);
    }

    [Fact]
    public void A_label_cut_by_the_screen_edge_is_pushed_inside_the_safe_area_and_one_wholly_off_screen_is_left_alone()
    {
        Setup();
        // At depth 10 the view is about 6.5 units wide: x 3.1 puts the label half over the right edge.
        var cut = Label(new Vector3(3.1f, 0f, 10f));
        // The view reaches about 3.25 units to either side at this depth, so at x 30 no part of
        // the label is on screen and it must get no shift.
        var away = Label(new Vector3(30f, 0f, 10f));
        Tick();

        Assert.True(cut.OnScreen);
        Assert.True(cut.AnchoredRect.X + cut.AnchoredRect.Width > 540f);
        Assert.True(LabelPlacement.Inside(cut.ScreenRect, Runtime.Layout.SafeArea));
        Assert.False(away.OnScreen);
        Assert.Equal(Vector3.Zero, away.SceneObject.GetComponent<Canvas>()!.PlacementShift);
    }

    [Fact]
    public void A_label_that_goes_round_the_focus_steps_off_it_and_stays_shown_and_off_the_HUD()
    {
        Setup();
        var label = Label(new Vector3(0f, 0f, 10f));
        label.GoesRoundFocus = true;
        var cart = Create("Cart");
        // The cart stands behind the label on the same line of sight, so its projected rectangle
        // covers the label's anchor.
        cart.Transform.Position = new Vector3(0f, 0f, 12f);
        var focus = cart.AddComponent<ScreenFocus>(f => f.Size = new Vector3(1f, 1f, 1f));
        Tick(20);

        Assert.False(label.OverFocus);
        Assert.False(label.Hidden);
        Assert.Equal(1f, label.Alpha);
        Assert.False(LabelPlacement.Overlaps(label.ScreenRect, focus.ScreenRect));
        // The overlap at the anchor remains, so it is the label that has stepped aside and not the
        // focus that has moved.
        Assert.True(LabelPlacement.Overlaps(label.AnchoredRect, focus.ScreenRect));

        // A HUD piece on the way it stepped keeps it off there too.
        var obstacle = Obstacle(label.ScreenRect);
        Tick(20);
        Assert.False(label.Hidden);
        Assert.False(LabelPlacement.Overlaps(label.ScreenRect, obstacle.ScreenRect));
        Assert.False(LabelPlacement.Overlaps(label.ScreenRect, focus.ScreenRect));
    }

    [Fact]
    public void Over_the_focus_any_label_fades_and_counts_as_hidden_until_it_is_clear_again()
    {
        Setup();
        var label = Label(new Vector3(0f, 0f, 10f));
        var cart = Create("Cart");
        cart.Transform.Position = new Vector3(0f, 0f, 12f);
        cart.AddComponent<ScreenFocus>(f => f.Size = new Vector3(1f, 1f, 1f));
        Tick(20);

        Assert.True(label.OverFocus);
        Assert.True(label.Hidden);
        // Fits speaks of room in the safe area and off the HUD, so being over the focus leaves it
        // true.
        Assert.True(label.Fits);

        // Three units at depth 12 are roughly 200 pixels, far more than the two rectangles need to
        // part. The fade back then gets its own 20 frames.
        cart.Transform.Position = new Vector3(0f, -3f, 12f);
        Tick(20);
        Assert.False(label.OverFocus);
        Assert.False(label.Hidden);
        Assert.Equal(1f, label.Alpha);
    }

    [Fact]
    public void Labels_keep_off_a_label_that_blocks_others_whatever_order_they_came_in()
    {
        Setup();
        var price = Label(new Vector3(0f, 0f, 10f));
        var sign = Label(new Vector3(0.2f, 0.1f, 10f));
        // The blocking label is made second, yet it stays at its anchor and the earlier one gives
        // way, so creation order must not decide who moves.
        sign.BlocksLabels = true;
        Tick();

        Near(sign.AnchoredRect, sign.ScreenRect);
        Assert.False(LabelPlacement.Overlaps(price.ScreenRect, sign.ScreenRect));
    }

    [Fact]
    public void A_label_pushed_off_the_HUD_goes_round_the_focus_rather_than_onto_it()
    {
        Setup();
        var label = Label(new Vector3(0f, 0f, 10f));
        Tick();
        var anchored = label.ScreenRect;
        // The HUD covers the label's right part and what lies under it; the focus sits just above.
        Obstacle(new Rect(anchored.X + anchored.Width * 0.5f, 0f, 400f, anchored.Y + anchored.Height * 0.8f));
        var cart = Create("Cart");
        // Going up is the shorter way off the HUD, 80% of the label's height or about 33 pixels,
        // but it would put the label onto this focus, which spans about 33 to 58 pixels above the
        // label's centre. Going left takes half the width, about 42 pixels, and is clear.
        cart.Transform.Position = new Vector3(0.3f, 0.55f, 10f);
        cart.AddComponent<ScreenFocus>(f => f.Size = new Vector3(0.6f, 0.3f, 0.01f));
        Tick(20);

        Assert.True(label.Fits);
        Assert.False(label.OverFocus);
        Assert.False(label.Hidden);
        Assert.True(label.ScreenRect.X + label.ScreenRect.Width <= anchored.X + anchored.Width * 0.5f + 0.01f, "moved left of the HUD");
    }

    [Fact]
    public void A_HUD_element_scaled_shut_blocks_nothing()
    {
        Setup();
        var label = Label(new Vector3(0f, 0f, 10f));
        Tick();
        var anchored = label.ScreenRect;
        var obstacle = Obstacle(anchored);
        // The obstacle stays active and enabled; only its scale is zero, so its rectangle has to
        // come out empty for the label to stay.
        obstacle.Transform.LocalScale = Vector3.Zero;
        Tick();

        Assert.Equal(default, obstacle.ScreenRect);
        Assert.Equal(anchored, label.ScreenRect);
        // Nor does its empty rectangle at the origin count as lying over anything there.
        Assert.False(LabelPlacement.Overlaps(obstacle.ScreenRect, new Rect(-50f, -50f, 100f, 100f)));
    }

    /// <summary>
    /// A label as <see cref="Label"/> with a tag (a text element) sticking out of its board's top
    /// right, so that hiding, moving or shaping either changes the label's rectangle.
    /// </summary>
    (FloatingLabel Label, RectTransform Board, Text Tag) TaggedLabel(Vector3 world)
    {
        var label = Label(world);
        var board = label.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        // The board is 100 × 50 and the tag reaches to 120 × 60, so it adds 20 units on the right
        // and 10 at the top to the label's rectangle.
        var tag = Element("Tag", board.Transform, new Rect(80f, 40f, 40f, 20f)).SceneObject.AddComponent<Text>(t => t.Value = "5");
        return (label, board, tag);
    }

    /// <summary>
    /// Each name must have a case in Change, which does nothing for an unknown one; the test would
    /// then fail on its check that the rectangle changed.
    /// </summary>
    public static TheoryData<string> LayoutChanges => new()
    {
        "tag moved", "board resized", "board scaled", "board turned", "tag hidden", "tag disabled", "tag faded out",
        "tag emptied", "tag moved off the canvas", "element added", "tag given a canvas of its own", "canvas resized",
    };

    static void Change(string change, FloatingLabel label, RectTransform board, Text tag)
    {
        switch (change)
        {
            case "tag moved": tag.RectTransform.AnchoredPosition += new Vector2(30f, 0f); break;
            case "board resized": board.SizeDelta = new Vector2(40f, 0f); break;
            case "board scaled": board.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f); break;
            case "board turned": board.Transform.SetLocalEulerAngles(new Vector3(0f, 0f, 30f)); break;
            case "tag hidden": tag.SceneObject.SetActive(false); break;
            case "tag disabled": tag.Enabled = false; break;
            case "tag faded out": tag.Alpha = 0f; break;
            case "tag emptied": tag.Value = ""; break;
            case "tag moved off the canvas": tag.Transform.SetParent(null); break;
            case "element added": label.Runtime.CreateObject("Far", board.Transform).AddComponent<Image>(); break;
            // The tag stays a child of the board but now belongs to its own canvas, so the label
            // no longer counts it.
            case "tag given a canvas of its own": tag.SceneObject.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace); break;
            case "canvas resized": label.SceneObject.GetComponent<Canvas>()!.Size = new Vector2(140f, 50f); break;
        }
    }

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void A_label_measured_before_a_change_under_its_canvas_measures_as_one_built_with_the_change(string change)
    {
        Setup();
        var (label, board, tag) = TaggedLabel(new Vector3(-1f, 0f, 10f));
        // The label is measured once before the change, so a measurement kept from this frame
        // would be stale in the next.
        Tick();
        var before = label.AnchoredRect;
        Change(change, label, board, tag);
        Tick();

        // The second label gets the change before its first frame and so is measured fresh; it
        // stands at the same place, and anchored rectangles are compared because a push does not
        // alter them.
        var built = TaggedLabel(new Vector3(-1f, 0f, 10f));
        Change(change, built.Label, built.Board, built.Tag);
        Tick();

        // Without this, a change that did not affect the rectangle would pass the comparison below
        // for nothing.
        Assert.NotEqual(before, label.AnchoredRect);
        Assert.Equal(built.Label.AnchoredRect, label.AnchoredRect);
    }

    [Fact]
    public void A_label_whose_drawn_corners_reach_far_past_its_canvas_is_measured_where_they_are_on_screen()
    {
        Setup();
        // The canvas sits far off the view's left edge; its one element reaches back onto the screen.
        var label = Label(new Vector3(-30f, 0f, 10f));
        var board = label.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        // 3000 canvas units are 30 world units, which brings the board from x -30 back to the
        // middle of the view.
        board.AnchoredPosition = new Vector2(3000f, 0f);
        Tick();

        Assert.True(label.OnScreen);
        Assert.True(LabelPlacement.Overlaps(label.AnchoredRect, Runtime.Layout.Screen));
    }

    [Fact]
    public void A_HUD_rectangle_follows_its_parents_the_canvas_scaler_the_screen_size_and_a_new_parent()
    {
        Setup();
        var panel = Element("Panel", hud.Transform, new Rect(100f, 100f, 200f, 100f));
        var obstacle = Element("Obstacle", panel.Transform, new Rect(0f, 0f, 50f, 50f)).SceneObject.AddComponent<ScreenObstacle>();
        Tick();
        // The obstacle sits at 0, 0 inside the panel, so its screen position is the panel's own
        // corner. Each step below changes one thing above or around the obstacle, never its own
        // rectangle.
        Assert.Equal(new Rect(100f, 100f, 50f, 50f), obstacle.ScreenRect);

        panel.AnchoredPosition = new Vector2(150f, 100f);
        Tick();
        Assert.Equal(new Rect(150f, 100f, 50f, 50f), obstacle.ScreenRect);

        // The 540 × 960 screen is twice the reference size, so 150, 100, 50, 50 becomes 300, 200,
        // 100, 100.
        var scaler = hud.SceneObject.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(270f, 480f));
        Tick();
        Near(new Rect(300f, 200f, 100f, 100f), obstacle.ScreenRect);

        // Now the screen is four times the reference size, which doubles the rectangle again.
        Host.Input.ScreenSize = new Vector2(1080f, 1920f);
        Tick();
        Near(new Rect(600f, 400f, 200f, 200f), obstacle.ScreenRect);

        scaler.Enabled = false;
        Tick();
        Assert.Equal(new Rect(150f, 100f, 50f, 50f), obstacle.ScreenRect);

        // The obstacle keeps its place relative to its parent, not to the screen, so under the HUD
        // canvas it lands at 0, 0.
        obstacle.Transform.SetParent(hud.Transform);
        Tick();
        Assert.Equal(new Rect(0f, 0f, 50f, 50f), obstacle.ScreenRect);
    }

    /// <summary>
    /// In "between two blockers" the label spans 100..200 × 100..150. Moved by -50, -30 it spans
    /// 50..150 × 70..120 and just touches one blocker at y 120 and the other at x 150, so touching
    /// edges do not count as overlap. With no room at all the move still brings the label into the
    /// safe area, 10 to the right, and fits is false.
    /// </summary>
    public static TheoryData<string, Rect, Rect[], float, float, bool> Placements => new()
    {
        // name, label, blocked, expected move x, y, fits (safe area 0..540 × 0..960)
        { "clear", new Rect(100, 100, 100, 50), [], 0f, 0f, true },
        { "into the safe area", new Rect(-30, 100, 100, 50), [], 30f, 0f, true },
        { "off one blocker, nearest side", new Rect(100, 100, 100, 50), [new Rect(180, 0, 200, 400)], -20f, 0f, true },
        { "between two blockers", new Rect(100, 100, 100, 50), [new Rect(0, 120, 150, 300), new Rect(150, 0, 390, 140)], -50f, -30f, true },
        { "no room: only into the safe area", new Rect(-10, 100, 100, 50), [new Rect(0, 0, 540, 960)], 10f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placement_takes_the_least_move_that_fits(string name, Rect label, Rect[] blocked, float x, float y, bool fits)
    {
        var move = LabelPlacement.Place(label, new Rect(0, 0, 540, 960), blocked, out var found);
        // The name only labels the failing case in the test output.
        Assert.True(fits == found, name);
        Near(new Vector2(x, y), move);
    }
}
