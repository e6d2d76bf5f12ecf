using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Desktop.Tests;

public sealed class ViewVolumeTests
{
    // A camera as the game makes one: 60° high, 9:16, near 0.3, far 100, looking along +z from the origin.
    static readonly ViewVolume Volume = CameraVolume();

    static readonly Bounds UnitBox = new(new Vector3(-0.5f), new Vector3(0.5f));

    [Theory]
    [InlineData(0f, 0f, 10f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, false)] // behind the eye
    [InlineData(-20f, 0f, 10f, false)] // wholly left of the view
    [InlineData(-3.3f, 0f, 10f, true)] // across the left edge: 10 × tan(30°) × 9/16 ≈ 3.25
    [InlineData(0f, 7f, 10f, false)] // above the top edge: 10.5 × tan(30°) ≈ 6.06 at its back
    [InlineData(0f, 0f, 100.4f, true)] // its near face just inside the far plane
    [InlineData(0f, 0f, 101f, false)] // wholly past the far plane
    [InlineData(0f, 0f, -0.1f, true)] // around the eye: through the near plane
    public void A_box_is_kept_unless_it_lies_wholly_outside_one_side_of_the_view(float x, float y, float z, bool seen)
    {
        Assert.Equal(seen, Volume.MaySee(UnitBox, Matrix4x4.CreateTranslation(x, y, z), out _));
    }

    [Fact]
    public void The_placed_box_counts_its_scale_and_turn_and_depth_is_its_centre_ahead_of_the_eye()
    {
        // A plank 40 long, its centre far to the left of the view: turned along x it reaches in, along z it does not.
        var along = Matrix4x4.CreateScale(40f, 1f, 1f) * Matrix4x4.CreateTranslation(-20f, 0f, 10f);
        var turned = Matrix4x4.CreateScale(40f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-20f, 0f, 10f);
        Assert.True(Volume.MaySee(UnitBox, along, out var depth));
        Assert.Equal(10f, depth, 3);
        Assert.False(Volume.MaySee(UnitBox, turned, out _));
    }

    static ViewVolume CameraVolume()
    {
        using var host = new HeadlessHost([new SceneDefinition("View", _ => { })]);
        host.Start();
        var camera = host.Runtime.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.Near = 0.3f;
            c.Far = 100f;
        });
        return ViewVolume.Of(camera);
    }
}
