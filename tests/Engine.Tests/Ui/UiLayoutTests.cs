/*
 * Checks how anchors, offsets, size and pivot become a rectangle, on a simulated 540 × 960 screen.
 * Each test boots the runtime through the base class, builds a small hierarchy under a canvas,
 * then compares Rect, which leaves scale and rotation out, with ScreenRect, which applies them.
 * Coordinates start at the bottom-left corner with y going up. The later tests change settings
 * after a first read, so they also cover whether a computed layout follows its inputs.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

public class UiLayoutTests : UiTestBase
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at its own fraction of the
    /// anchor span plus anchoredPosition. For "stretched with margins" the size is 540 - 40 by 960
    /// - 60, or 500 × 900, and the pivot is at (270 - 10, 480 - 10) = (260, 470). Half the size
    /// back from there gives the corner (10, 20).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Layouts => new()
    {
        // name, anchorMin, anchorMax, anchoredPosition, sizeDelta, pivot → rect on the 540 × 960 screen, pivot position
        { "centred default", Half, Half, Vector2.Zero, new(100, 100), Half, new(220, 430, 100, 100), new(270, 480) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 40), Vector2.Zero, new(10, 20, 50, 40), new(10, 20) },
        { "top-right corner", Vector2.One, Vector2.One, new(-10, -20), new(50, 40), Vector2.One, new(480, 900, 50, 40), new(530, 940) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(-10, -10), new(-40, -60), Half, new(10, 20, 500, 900), new(260, 470) },
        { "bottom bar", Vector2.Zero, new(1, 0), new(0, 30), new(-20, 80), new(0.5f, 0), new(10, 30, 520, 80), new(270, 30) },
        { "anchored at a viewport point", new(0.25f, 0.75f), new(0.25f, 0.75f), Vector2.Zero, new(40, 40), Half, new(115, 700, 40, 40), new(135, 720) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_offsets_and_pivot_give_the_rectangle_and_position(string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot, Rect expected, Vector2 expectedPosition)
    {
        BootUi();
        var canvas = NewCanvas();
        var element = Create(name, canvas.Transform).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.AnchoredPosition = anchoredPosition;
            r.SizeDelta = sizeDelta;
            r.Pivot = pivot;
        });

        Near(expected, element.Rect);
        Near(expected, element.ScreenRect());
        Assert.Equal((expected.Width, expected.Height), (element.Width, element.Height));
        Near(new Vector3(expectedPosition, 0), element.Position);
        var screen = new Vector2(540, 960);
        // OffsetMin and OffsetMax run from the anchor points to the matching corners, so adding
        // them to the scaled anchors must rebuild the rectangle for every row.
        Near(expected.Min, anchorMin * screen + element.OffsetMin);
        Near(expected.Max, anchorMax * screen + element.OffsetMax);
    }

    [Fact]
    public void Setting_offsets_and_sizes_keeps_the_relations()
    {
        BootUi();
        var pad = Stretched("Pad", NewCanvas().Transform);
        pad.AnchorMin = new(0.1f, 0.1f);
        pad.AnchorMax = new(0.3f, 0.2f);
        // Moves the element off its anchors first, so that zeroing both offsets has a displacement
        // to undo.
        pad.Position = new(400, 700, 0);

        pad.OffsetMin = Vector2.Zero;
        pad.OffsetMax = Vector2.Zero; // back to the rest place its anchors define
        Assert.Equal((Vector2.Zero, Vector2.Zero), (pad.AnchoredPosition, pad.SizeDelta));
        Near(new Rect(54, 96, 108, 96), pad.Rect);

        // The anchors span x 54 to 162 and y 96 to 192, so the centre is (108, 144). Growing about
        // it puts the left edge at 108 - 100 = 8 and the bottom at 144 - 25 = 119.
        pad.Width = 200;
        pad.Height = 50;
        Near(new Rect(8, 119, 200, 50), pad.Rect); // the pivot (centre) stayed at (108, 144)
        Assert.Throws<ArgumentOutOfRangeException>(() => pad.Width = float.NaN);
    }

    [Fact]
    public void Nested_elements_scale_and_turn_about_their_parents_pivot()
    {
        BootUi();
        var canvas = NewCanvas();
        var panel = Element("Panel", canvas.Transform, new Rect(100, 200, 200, 100));
        panel.Transform.LocalScale = new(2, 2, 1);
        var half = Stretched("RightHalf", panel.Transform);
        // With AnchorMax still at (1, 1), this leaves the right half of the panel: 100 × 100
        // units, starting 100 units in.
        half.AnchorMin = new(0.5f, 0);
        half.Pivot = Vector2.Zero;

        Near(new Rect(200, 200, 100, 100), half.Rect);
        // The panel's scale of 2 works from its pivot at (100, 200), so the 100-unit inset becomes
        // 200 and the left edge lands at 300.
        Near(new Rect(300, 200, 200, 200), half.ScreenRect());
        Near(new Vector3(300, 200, 0), half.Position);

        // A quarter turn anticlockwise about (100, 200) sends an offset (x, y) to (-y, x). The
        // offsets 200 to 400 by 0 to 200 become -200 to 0 by 200 to 400, hence the corner (-100,
        // 400).
        panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Near(new Rect(-100, 400, 200, 200), half.ScreenRect());

        // The z of 7 is dropped: a position set on an element keeps it in the canvas plane.
        half.Position = new(250, 333, 7);
        Near(new Vector3(250, 333, 0), half.Position);
        // Local zero is the parent's pivot, not the element's anchored rest place.
        half.LocalPosition = Vector3.Zero;
        Near(panel.Position, half.Position);
    }

    [Fact]
    public void Objects_without_a_rect_are_passed_over_and_detached_elements_lay_out_from_the_origin()
    {
        BootUi();
        var group = Create("Group", NewCanvas().Transform);
        // A group without a RectTransform adds neither offset nor scale, so this factor of 3 must
        // not show in the child's rectangle.
        group.Transform.LocalScale = new(3, 3, 3);
        var inner = Element("Inner", group.Transform, new Rect(10, 10, 20, 20));
        Near(new Rect(10, 10, 20, 20), inner.ScreenRect());

        var loose = Element("Loose", Create("NoCanvas").Transform, new Rect(5, 5, 10, 10));
        Near(new Rect(5, 5, 10, 10), loose.Rect);
        Assert.Null(loose.Canvas);
    }

    [Fact]
    public void A_rectangle_read_once_follows_a_new_parent_a_rect_added_on_the_way_and_the_screen_size()
    {
        BootUi();
        var canvas = NewCanvas();
        canvas.SceneObject.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new(540, 960));
        var panel = Element("Panel", canvas.Transform, new Rect(100, 200, 200, 100));
        var group = Create("Group", canvas.Transform);
        var inner = Element("Inner", group.Transform, new Rect(10, 10, 20, 20));
        // Reading here matters: it gives the runtime a computed rectangle that the changes below
        // must make out of date.
        Near(new Rect(10, 10, 20, 20), inner.ScreenRect());

        group.Transform.SetParent(panel.Transform);
        Near(new Rect(110, 210, 20, 20), inner.ScreenRect());

        // The group now counts as a layout parent, and its corner 50 units into the panel shifts
        // the child from x 110 to 160.
        group.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new(50, 0);
            r.SizeDelta = new(100, 100);
        });
        Near(new Rect(160, 210, 20, 20), inner.ScreenRect());

        // The new size is picked up on the next tick. It is twice the reference resolution, so the
        // scaler doubles both position and size.
        Host.Input.ScreenSize = new(1080, 1920);
        Tick();
        Near(new Rect(320, 420, 40, 40), inner.ScreenRect());
    }
}
