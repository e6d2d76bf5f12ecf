/*
 * Checks how a canvas gets its size and scale, in which order its elements are walked and hit,
 * where a world canvas lies, and that pointer work allocates nothing. The tests build objects with
 * the helpers of UiTestBase after BootUi, then read rectangles, the event log or Runtime.Ui. The
 * screen is 540 × 960 until a test sets another size and calls Tick. Y grows upwards; Tap takes
 * fractions of the screen, while HitTest and Host.Input take pixels.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

public class UiCanvasTests : UiTestBase
{
    [Fact]
    public void The_screen_canvas_follows_the_screen_size()
    {
        BootUi();
        var canvas = NewCanvas();
        var topBar = Stretched("TopBar", canvas.Transform);
        // Both anchors now lie on the top edge, so the width follows the screen and the height is
        // SizeDelta's 100. With the pivot at the top, the bar hangs down from 1920 to 1820.
        topBar.AnchorMin = new(0, 1);
        topBar.Pivot = new(0.5f, 1);
        topBar.SizeDelta = new(0, 100);
        Area(topBar);

        Host.Input.ScreenSize = new(1080, 1920);
        Tick();
        Assert.Equal(new Rect(0, 0, 1080, 1920), canvas.Rect);
        Assert.Equal(new Rect(0, 1820, 1080, 100), topBar.ScreenRect());
        // On the resized screen this is 0.9 × 1080 = 972 and 0.99 × 1920 = 1900.8, inside the bar.
        Tap(new(0.9f, 0.99f));
        Assert.Equal("TopBar down 972,1900.8", Log[0]);
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 2f)]
    [InlineData(405, 720, 0.75f)]
    [InlineData(270, 480, 0.5f)]
    [InlineData(960, 540, 1f)] // a landscape screen: the width and height ratios meet halfway
    public void A_scaled_canvas_lays_out_in_reference_units_and_hits_in_screen_pixels(int width, int height, float factor)
    {
        BootUi();
        var canvas = NewCanvas();
        canvas.SceneObject.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new(540, 960));
        var corner = Element("Corner", canvas.Transform, new Rect(20, 30, 100, 50));
        Area(corner);

        Host.Input.ScreenSize = new(width, height);
        Tick();

        // For 960 × 540 the ratios are 960 / 540 ≈ 1.78 and 540 / 960 ≈ 0.56. Their geometric mean
        // is 1, while a plain average would give about 1.17.
        Assert.Equal(factor, canvas.ScaleFactor, 4);
        Near(new Rect(0, 0, width / factor, height / factor), canvas.Rect);
        Near(new Rect(20 * factor, 30 * factor, 100 * factor, 50 * factor), corner.ScreenRect());
        Near(new Vector3(20 * factor, 30 * factor, 0), corner.Position); // its pivot, the bottom-left corner
        // The canvas point (110, 70) lies near the element's far corner at (120, 80). At factor 2
        // it is pixel (220, 140), so a hit test that forgot the scale would miss.
        Tap(new(110f * factor / width, 70f * factor / height));
        Assert.Equal([$"Corner down {110 * factor},{70 * factor}", $"Corner up {110 * factor},{70 * factor}"], Log);
    }

    [Fact]
    public void Elements_walk_in_draw_order_skipping_hidden_branches_and_nested_canvases()
    {
        BootUi();
        var hud = NewCanvas("Hud", sortingOrder: 2);
        var world = NewCanvas("Sign", sortingOrder: -3, CanvasRenderMode.WorldSpace);
        var back = Stretched("Back", hud.Transform);
        back.SceneObject.AddComponent<Image>();
        Create("Label", back.Transform).AddComponent<Text>();
        var hidden = Create("Hidden", hud.Transform);
        Create("UnderHidden", hidden.Transform).AddComponent<Image>();
        hidden.SetActive(false);
        Create("Front", hud.Transform).AddComponent<Image>();
        var popup = Create("Popup", hud.Transform).AddComponent<Canvas>(c => c.SortingOrder = 2);
        Create("PopupImage", popup.Transform).AddComponent<Image>();
        var disabled = Create("DisabledImage", hud.Transform).AddComponent<Image>();
        disabled.Enabled = false;
        world.SceneObject.AddComponent<Text>();

        var walked = new List<string>();
        foreach (var element in hud.Elements) walked.Add(element.Name);

        // UnderHidden drops out with its inactive parent, PopupImage belongs to the nested canvas,
        // and DisabledImage is itself disabled.
        Assert.Equal(["Back", "Label", "Front"], walked);
        // Canvases are listed by rising sorting order, -3, 2, 2, and hud comes before the popup
        // nested in it.
        Assert.Equal([world, hud, popup], Runtime.Ui.Canvases.ToArray());
        // Front is drawn after Back but does not reach this corner, so Back answers.
        Assert.Equal("Back", Runtime.Ui.HitTest(new(10, 10))?.Name);
        Assert.Equal("PopupImage", Runtime.Ui.HitTest(new(270, 480))?.Name); // a later canvas of equal order is on top
    }

    [Fact]
    public void A_world_canvas_is_centred_on_its_object_and_a_billboard_takes_the_camera_rotation()
    {
        BootUi();
        var sign = NewCanvas("Sign", mode: CanvasRenderMode.WorldSpace);
        sign.Size = new(200, 100);
        sign.PixelsPerUnit = 100;
        sign.Transform.Position = new(1, 2, 3);
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var corner = Element("Corner", sign.Transform, new Rect(0, 0, 10, 10));

        Assert.Equal(new Rect(-100, -50, 200, 100), sign.Rect);
        Near(new Vector3(-100, -50, 0), corner.Position);
        // The corner (-100, -50) at 100 pixels per unit is (-1, -0.5). The half turn about Y makes
        // it (1, -0.5), and adding the position (1, 2, 3) gives (2, 1.5, 3).
        Near(new Vector3(2, 1.5f, 3), Vector3.Transform(corner.Position, sign.CanvasToWorld(Quaternion.Identity)));
        sign.Billboard = true;
        // A billboard uses the camera rotation passed in, here none, instead of its own: (-1,
        // -0.5) + (1, 2) = (0, 1.5).
        Near(new Vector3(0, 1.5f, 3), Vector3.Transform(corner.Position, sign.CanvasToWorld(Quaternion.Identity)));
        Assert.Null(Runtime.Ui.HitTest(new(0, 0)));
    }

    [Fact]
    public void Presses_clicks_hit_tests_and_walks_allocate_nothing()
    {
        BootUi();
        var canvas = NewCanvas();
        for (var i = 0; i < 20; i++)
        {
            var row = Element($"Row{i}", canvas.Transform, new Rect(0, i * 40, 540, 40));
            row.SceneObject.AddComponent<Image>();
            Create("Label", row.Transform).AddComponent<Text>();
        }
        // Added last, so it lies on top of the rows it overlaps and takes the press at (120, 120).
        var target = Element("Button", canvas.Transform, new Rect(100, 100, 50, 50)).SceneObject.AddComponent<PointerArea>();
        var events = 0;
        target.PointerDown += _ => events++;
        target.SceneObject.AddComponent<Button>().OnClick.AddListener(() => events++);
        target.SceneObject.AddComponent<RatioFitter>(f => f.Mode = RatioFitMode.WidthControlsHeight);
        void Work()
        {
            for (var i = 0; i < 10; i++)
            {
                Host.Input.Down(new(120, 120));
                Tick();
                Host.Input.Up(new(120, 120));
                Tick();
                // Counts the elements that are not raycast targets, which are the 20 text labels;
                // this also gives the walk a result to check.
                foreach (var element in canvas.Elements) events += element.RaycastTarget ? 0 : 1;
            }
        }

        // Warm-up rounds, so that first-call costs such as JIT work and growing buffers fall
        // outside the measurement.
        for (var round = 0; round < 4; round++) Work();
        // The least of three measured rounds: on a loaded machine a one-off 7.8 KB allocation on this thread
        // was seen mid-round, once in many runs; an allocation of the canvas's own shows in every round.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            events = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            // Each of the 10 passes adds one pointer down, one click and 20 labels, 220 in all.
            // This proves the measured work really ran, and it stands after the measurement so its
            // own allocations do not count.
            Assert.Equal(10 * (2 + 20), events);
        }
        Assert.Equal(0, least);
    }
}
