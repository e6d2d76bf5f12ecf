/*
 * Checks which element receives a press, where the matching release goes, and when a button turns
 * the pair into a click. Tests send presses in viewport fractions, and pointer areas write what
 * they receive to the shared Log in pixels of the 540 × 960 screen. Comparing the whole Log
 * therefore proves both who was called, in what order, and that nobody else was. Buttons are
 * observed through their own click and refused-press events.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

public class UiPointerTests : UiTestBase
{
    /// <summary>
    /// Pixel (150, 150) as a viewport fraction, which lies inside the "top" element's rectangle
    /// from (100, 100) to (300, 300).
    /// </summary>
    static readonly Vector2 OnTop = new(150f / 540f, 150f / 960f);

    /// <summary>
    /// "under" means the press falls through to the full-screen element behind, while "nobody"
    /// means something in front took it without passing it on.
    /// </summary>
    [Theory]
    [InlineData("plain", "top")]
    [InlineData("own x scale zero", "under")]
    [InlineData("own y scale zero", "under")]
    [InlineData("parent scale zero", "under")]
    [InlineData("zero width", "under")]
    [InlineData("zero height", "under")]
    [InlineData("inactive", "under")]
    [InlineData("component disabled", "under")]
    [InlineData("raycast off", "under")]
    [InlineData("text over a button", "under")]
    [InlineData("image with no handler", "nobody")]
    [InlineData("on a world canvas", "under")]
    public void A_press_goes_to_the_topmost_element_that_takes_pointer_events(string topCase, string expected)
    {
        BootUi();
        var canvas = NewCanvas();
        Area(Stretched("under", canvas.Transform));
        // The holder fills the screen, so the rectangle of "top" is in screen units, and it can be
        // flattened or moved to another canvas along with its child. It comes after "under" in the
        // hierarchy and so lies in front of it.
        var holder = Stretched("Holder", canvas.Transform);
        var top = Element("top", holder.Transform, new Rect(100, 100, 200, 200));
        if (topCase is "text over a button" or "image with no handler")
        {
            // A button with only text on it is no target, so "top click" must stay out of the Log.
            // The image case has no button or area, yet the image alone still blocks what is
            // behind it.
            if (topCase == "text over a button") top.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Log.Add("top click"));
            top.SceneObject.AddComponent<Text>();
            if (topCase == "image with no handler") top.SceneObject.AddComponent<Image>();
        }
        else
        {
            var area = Area(top);
            switch (topCase)
            {
                case "own x scale zero": top.Transform.LocalScale = new(0, 1, 1); break;
                case "own y scale zero": top.Transform.LocalScale = new(1, 0, 1); break;
                case "parent scale zero": holder.Transform.LocalScale = new(1, 0, 1); break;
                case "zero width": top.SizeDelta = new(0, 200); break;
                case "zero height": top.SizeDelta = new(200, 0); break;
                case "inactive": top.SceneObject.SetActive(false); break;
                case "component disabled": area.Enabled = false; break;
                case "raycast off": area.RaycastTarget = false; break;
                // The world canvas has sorting order 10 against 0, so this shows that a higher
                // order does not put it ahead of the screen canvas for a press.
                case "on a world canvas": holder.Transform.SetParent(NewCanvas("World", 10, CanvasRenderMode.WorldSpace).Transform); break;
            }
        }

        Tap(OnTop);

        string[] expectedLog = expected == "nobody" ? [] : [$"{expected} down 150,150", $"{expected} up 150,150"];
        Assert.Equal(expectedLog, Log);
    }

    [Fact]
    public void Canvas_sorting_order_beats_hierarchy_order_and_can_change_at_run_time()
    {
        BootUi();
        // "High" is created first, so without its sorting order the later "Low" would be expected
        // in front.
        var high = NewCanvas("High", sortingOrder: 5);
        var low = NewCanvas("Low", sortingOrder: 0);
        Area(Stretched("high", high.Transform));
        Area(Stretched("low", low.Transform));

        Tap(new(0.5f, 0.5f));
        high.SortingOrder = -1;
        Tap(new(0.5f, 0.5f));

        Assert.Equal(["high down 270,480", "high up 270,480", "low down 270,480", "low up 270,480"], Log);
        // The list runs from lowest to highest sorting order, so after the change "high" at -1
        // comes before "low" at 0.
        Assert.Equal([high, low], Runtime.Ui.Canvases.ToArray());
    }

    [Fact]
    public void Pointer_up_goes_to_the_pressed_element_wherever_the_pointer_is_released()
    {
        BootUi();
        var canvas = NewCanvas();
        Area(Element("left", canvas.Transform, new Rect(0, 0, 270, 960)));
        Area(Element("right", canvas.Transform, new Rect(270, 0, 270, 960)));

        Press(new(0.25f, 0.5f));
        Drag(new(0.75f, 0.5f));
        Release(new(0.75f, 0.5f));

        // The up event carries the release point, 0.75 × 540 = 405, although the pointer is then
        // over "right", which logs nothing.
        Assert.Equal(["left down 135,480", "left up 405,480"], Log);
    }

    /// <summary>
    /// The columns are released over, interactable at press, interactable at release, clicks and
    /// refused presses. A press refused at the start stays refused even if the button is enabled
    /// before the release; one disabled after the press gives neither a click nor a refusal.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1, 0)]
    [InlineData(false, true, true, 0, 0)]
    [InlineData(true, false, true, 0, 1)]
    [InlineData(true, true, false, 0, 0)]
    public void A_button_clicks_only_when_released_over_it_and_interactable_and_reports_a_press_it_refuses(bool releasedOver, bool interactableAtPress,
        bool interactableAtRelease, int expectedClicks, int expectedRefused)
    {
        BootUi();
        var canvas = NewCanvas();
        var (button, other) = (NewButton(canvas, new Rect(0, 0, 270, 960)), NewButton(canvas, new Rect(270, 0, 270, 960)));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Adding 100 makes a click wrongly given to the neighbour stand out from one on the
        // pressed button.
        other.OnClick.AddListener(() => clicks += 100);
        var refused = 0;
        button.OnRefusedPress.AddListener(() => refused++);
        button.Interactable = interactableAtPress;

        Press(new(0.25f, 0.5f));
        button.Interactable = interactableAtRelease;
        Release(new(releasedOver ? 0.25f : 0.75f, 0.5f));

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(expectedRefused, refused);
    }

    [Fact]
    public void Click_listeners_run_in_order_can_be_removed_and_a_failing_one_does_not_stop_the_rest()
    {
        // Errors must not be rethrown here, or the failing listener would end the test instead of
        // reaching the log. The tick then does what BootUi would do after its own boot.
        Boot(rethrowErrors: false);
        Tick();
        ExpectErrors();
        var button = NewButton(NewCanvas(), new Rect(0, 0, 540, 960));
        var calls = new List<string>();
        void First() => calls.Add("first");
        void Second() => calls.Add("second");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(Second);
        // Removes First from inside the click itself. The first tap has already run it by then, so
        // it logs "first" and "second", the next tap only "second", and the last tap nothing once
        // all listeners are gone.
        button.OnClick.AddListener(() => button.OnClick.RemoveListener(First));

        Tap(new(0.5f, 0.5f));
        Tap(new(0.5f, 0.5f));
        button.OnClick.RemoveAllListeners();
        Tap(new(0.5f, 0.5f));

        Assert.Equal(["first", "second", "second"], calls);
        Assert.Contains(Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clone_gets_its_own_click_event()
    {
        BootUi();
        var canvas = NewCanvas();
        var original = NewButton(canvas, new Rect(0, 0, 270, 960));
        var clicks = new List<string>();
        original.OnClick.AddListener(() => clicks.Add("original"));
        var copy = Runtime.Clone(original, canvas.Transform);
        // Moves the clone to the right half, so each tap can reach only one of the two buttons.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new(270, 0);
        copy.OnClick.AddListener(() => clicks.Add("copy"));

        Tap(new(0.75f, 0.5f));
        Tap(new(0.25f, 0.5f));

        // One entry per tap shows that the clone neither carries over the listener added before
        // cloning nor shares later ones with its source.
        Assert.Equal(["copy", "original"], clicks);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("deactivated and shown again")]
    [InlineData("destroyed")]
    [InlineData("handler disabled")]
    public void A_pressed_element_taken_down_mid_press_is_forgotten(string how)
    {
        BootUi();
        var canvas = NewCanvas();
        var pressed = Element("pressed", canvas.Transform, new Rect(0, 0, 270, 960));
        var area = Area(pressed);
        var button = pressed.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => Log.Add("pressed click"));
        Area(Element("other", canvas.Transform, new Rect(270, 0, 270, 960)));

        Press(new(0.25f, 0.5f));
        switch (how)
        {
            case "deactivated": pressed.SceneObject.SetActive(false); break;
            // Showing the element again before the release must not revive the press, although the
            // pointer is over it once more.
            case "deactivated and shown again": pressed.SceneObject.SetActive(false); pressed.SceneObject.SetActive(true); break;
            case "destroyed": Runtime.Destroy(pressed.SceneObject); break;
            // Both components take part in the press, so both are switched off while the object
            // itself stays active.
            case "handler disabled": area.Enabled = false; button.Enabled = false; break;
        }
        Release(new(0.25f, 0.5f));
        // A tap elsewhere proves that the forgotten press does not block the next one. The
        // expected Log has no "pressed up" and no "pressed click".
        Tap(new(0.75f, 0.5f));

        Assert.Equal(["pressed down 135,480", "other down 405,480", "other up 405,480"], Log);
    }

    [Fact]
    public void Cancelling_a_press_sends_the_pending_up_once_and_no_click()
    {
        BootUi();
        var button = NewButton(NewCanvas(), new Rect(0, 0, 540, 960));
        Area(button.GetComponent<RectTransform>()!);
        button.OnClick.AddListener(() => Log.Add("click"));

        Press(new(0.5f, 0.5f));
        // The first cancel delivers the up event at the press point. The second cancel and the
        // later release find no press left, so neither may add an entry.
        Runtime.Ui.CancelPress();
        Runtime.Ui.CancelPress();
        Release(new(0.5f, 0.5f));

        Assert.Equal(["Button down 270,480", "Button up 270,480"], Log);
    }

    Button NewButton(Canvas canvas, Rect rect)
    {
        var element = Element("Button", canvas.Transform, rect);
        // The image makes the button hittable, since a Button without one lets presses through.
        element.SceneObject.AddComponent<Image>();
        return element.SceneObject.AddComponent<Button>();
    }
}
