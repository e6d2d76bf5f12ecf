using System.Numerics;

namespace FruitShop.Engine.Tests;

/// <summary>A button that has just come into view takes no press for its guard time, and a press that turned into a drag never clicks.</summary>
public class ButtonGuardTests : UiTestBase
{
    int clicks;

    // The button's rectangle is 200..340 × 400..520 of the 540 × 960 view.
    static readonly Vector2 OnButton = new(270f / 540f, 460f / 960f);

    Button MakeButton()
    {
        BootUi();
        var canvas = NewCanvas();
        var element = Element("Button", canvas.Transform, new Rect(200, 400, 140, 120));
        element.SceneObject.AddComponent<Image>();
        var button = element.SceneObject.AddComponent<Button>(b =>
        {
            b.AppearGuardSeconds = 0.3f;
            b.DragCancelDistance = 20f;
        });
        button.OnClick.AddListener(() => clicks++);
        return button;
    }

    [Fact]
    public void A_button_takes_no_press_until_it_has_been_shown_for_its_guard_time_and_again_after_it_was_shut()
    {
        var button = MakeButton();
        Tap(OnButton); // shown from the first frame: about 0.03 s by now
        Assert.Equal(0, clicks);

        Tick(20); // past 0.3 s
        Assert.True(button.TakesPresses);
        Tap(OnButton);
        Assert.Equal(1, clicks);

        // Shut (scaled to nothing, as the closing clip leaves it) and opened again: the guard starts over.
        button.Transform.LocalScale = Vector3.Zero;
        Tick();
        button.Transform.LocalScale = Vector3.One;
        Tick(10);
        Tap(OnButton);
        Assert.Equal(1, clicks);
        Tick(10);
        Tap(OnButton);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_press_that_moves_farther_than_the_drag_distance_never_clicks_even_released_back_on_the_button()
    {
        MakeButton();
        Tick(30);
        Press(OnButton);
        Drag(OnButton + new Vector2(60f / 540f, 0f));
        Drag(OnButton);
        Release(OnButton);
        Assert.Equal(0, clicks);

        Press(OnButton);
        Drag(OnButton + new Vector2(10f / 540f, 0f));
        Release(OnButton + new Vector2(10f / 540f, 0f));
        Assert.Equal(1, clicks);
    }
}
