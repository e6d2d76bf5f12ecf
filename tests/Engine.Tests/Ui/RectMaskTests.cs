using System.Numerics;

namespace FruitShop.Engine.Tests;

/// <summary>A mask clips what lies below it, for the pointer as for drawing; nested masks clip to their overlap.</summary>
public class RectMaskTests : UiTestBase
{
    [Fact]
    public void The_part_of_an_element_outside_its_masks_is_not_hit_and_its_clip_is_their_overlap()
    {
        BootUi();
        var canvas = NewCanvas();
        var back = Stretched("Back", canvas.Transform);
        Area(back);
        var panel = Element("Panel", canvas.Transform, new Rect(100, 100, 100, 100));
        var mask = panel.SceneObject.AddComponent<RectMask>();
        var inner = Element("Inner", panel.Transform, new Rect(50, -50, 100, 300));
        inner.SceneObject.AddComponent<RectMask>();
        var button = Element("Button", inner.Transform, new Rect(0, 0, 100, 300));
        Area(button);

        Tap(new Vector2(170f, 150f) / new Vector2(540f, 960f)); // inside both masks
        Tap(new Vector2(170f, 240f) / new Vector2(540f, 960f)); // on the button, outside the panel's mask
        Assert.Equal(["Button down 170,150", "Button up 170,150", "Back down 170,240", "Back up 170,240"], Log);
        Assert.Equal(new Rect(150, 100, 50, 100), RectMask.ClipOf(button.SceneObject.GetComponent<PointerArea>()!));

        mask.Enabled = false;
        Assert.Equal(new Rect(150, 50, 100, 300), RectMask.ClipOf(button.SceneObject.GetComponent<PointerArea>()!));
        Assert.Null(RectMask.ClipOf(back.SceneObject.GetComponent<PointerArea>()!));
    }
}
