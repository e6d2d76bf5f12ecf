/*
 * Checks three UI components in a booted game: how an image clamps its fill, how a text keeps its
 * string and character forms in step, and what size an aspect-ratio fitter gives its element. Each
 * test calls BootUi first, so the screen size has been polled before a canvas is laid out. It then
 * builds elements under a fresh canvas and reads the results back. Most reads follow the change
 * directly, and Tick is used where a later frame could alter the size.
 */
using System.Numerics;

namespace FruitShop.Engine.Tests;

public class UiWidgetTests : UiTestBase
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        BootUi();
        var image = Create("Ring", NewCanvas().Transform).AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
        // NaN compares false with both bounds, so a plain clamp would pass it on; the setter has
        // to throw instead.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.FillAmount = float.NaN);
    }

    [Fact]
    public void Text_set_from_characters_reads_back_until_the_next_value()
    {
        BootUi();
        var text = Create("Label", NewCanvas().Transform).AddComponent<Text>();
        text.SetCharacters("1234567");
        // The second value is two characters shorter, so a stale length would read back as
        // "12.3K67".
        text.SetCharacters("12.3K");
        Assert.Equal("12.3K", text.Characters.ToString());
        Assert.Equal("12.3K", text.Value);
        // Two reads give the same string instance, so reading Value repeatedly does not build a
        // new string each time.
        Assert.Same(text.Value, text.Value);

        text.Value = "Shop";
        Assert.Equal("Shop", text.Characters.ToString());
        text.SetCharacters("");
        Assert.Equal("", text.Value);
    }

    [Theory]
    [InlineData(RatioFitMode.WidthControlsHeight, 2f, 300f, 150f)]
    [InlineData(RatioFitMode.HeightControlsWidth, 1.5f, 120f, 80f)]
    [InlineData(RatioFitMode.FitInParent, 1f, 200f, 200f)]
    [InlineData(RatioFitMode.FitInParent, 4f, 400f, 100f)]
    [InlineData(RatioFitMode.EnvelopeParent, 1f, 400f, 400f)]
    [InlineData(RatioFitMode.EnvelopeParent, 4f, 800f, 200f)]
    [InlineData(RatioFitMode.None, 3f, 300f, 80f)]
    public void Aspect_ratio_fitter_sizes_its_element_by_mode(RatioFitMode mode, float ratio, float expectedWidth, float expectedHeight)
    {
        BootUi();
        var parent = Element("Parent", NewCanvas().Transform, new Rect(50, 50, 400, 200));
        var panel = Element("Panel", parent.Transform, new Rect(10, 10, 300, 80));
        panel.SceneObject.AddComponent<RatioFitter>(f =>
        {
            f.Mode = mode;
            f.AspectRatio = ratio;
        });

        // The parent is 400 × 200. At ratio 4 fitting takes the smaller width, min(400, 200 × 4) =
        // 400, and so height 100; enveloping takes the larger, 800, and so height 200. No frame
        // runs before this read.
        Assert.Equal((expectedWidth, expectedHeight), (panel.Width, panel.Height));
        if (mode is RatioFitMode.FitInParent or RatioFitMode.EnvelopeParent) Near(parent.Rect.Center, panel.Rect.Center);

        // Widening the parent must refit the child: ratio 1 stays at min(600, 200) = 200, while
        // ratio 4 grows to min(600, 800) = 600.
        parent.SizeDelta = new(600, 200);
        Tick();
        if (mode == RatioFitMode.FitInParent) Assert.Equal(MathF.Min(600, 200 * ratio), panel.Width);
    }

    [Fact]
    public void A_disabled_aspect_ratio_fitter_leaves_the_size_alone()
    {
        BootUi();
        var panel = Element("Panel", NewCanvas().Transform, new Rect(0, 0, 300, 80));
        var fitter = panel.SceneObject.AddComponent<RatioFitter>(f => f.Enabled = false);
        fitter.Mode = RatioFitMode.WidthControlsHeight;
        fitter.AspectRatio = 1f;
        Tick();
        Assert.Equal(80f, panel.Height);

        // Enabling applies the stored mode and ratio at once: width 300 at ratio 1 gives height
        // 300 without a tick.
        fitter.Enabled = true;
        Assert.Equal(300f, panel.Height);
        fitter.Enabled = false;
        // An active fitter would turn this width into height 100; the disabled one leaves the last
        // fitted 300.
        panel.Width = 100;
        Tick();
        Assert.Equal(300f, panel.Height);
        Assert.Throws<ArgumentOutOfRangeException>(() => fitter.AspectRatio = 0f);
    }
}
