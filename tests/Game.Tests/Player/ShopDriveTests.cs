using System.Numerics;
using FruitShop.Content;

namespace FruitShop.Game.Tests;

/// <summary>Driving the cart in the first shop with scripted drags, as a player would.</summary>
public class ShopDriveTests : PlayerTestBase
{
    static readonly Vector2 Thumb = new(0.5f, 0.3f);

    // Where the cart's box, nose first, meets the interior wall's near face.
    static readonly float WallStopZ = ShopShell.InteriorWallZ - ShopShell.InteriorWallThickness * 0.5f - CartBuilder.ColliderSize.Z * 0.5f;

    // The box turns with the cart: heading right, its nose meets the wall.
    static readonly float RightWallStopX = ShopShell.FloorWidth * 0.5f - CartBuilder.ColliderSize.Z * 0.5f;

    [Fact]
    public void Drags_steer_the_cart_along_screen_axes_and_walls_stop_it()
    {
        AddScene("Boot");
        AddScene("Shop 1", ShopScene.Build);
        Boot(1);
        Tick(10);
        var start = Cart.Transform.Position;
        Assert.Equal(ShopScene.CartStart, start);

        DragFor(new Vector2(0.2f, 0f), frames: 60);
        var right = Cart.Transform.Position - start;
        Assert.True(right.X > 4f && MathF.Abs(right.Z) < right.X * 0.1f, $"moved {right}");
        Release(Thumb + new Vector2(0.2f, 0f));
        Tick(60);

        Assert.True(Cart.Transform.Position.X > ShopShell.GapCentreX + ShopShell.GapWidth * 0.5f + 0.6f, "lined up beside the gap");
        // The heading swings round from +x first; then the cart runs straight up the screen.
        DragFor(new Vector2(0f, 0.2f), frames: 20);
        var beforeUp = Cart.Transform.Position;
        Tick(30);
        var up = Cart.Transform.Position - beforeUp;
        Assert.True(up.Z > 2f && MathF.Abs(up.X) < up.Z * 0.05f, $"moved {up}");
        Tick(240);
        Assert.Equal(WallStopZ, Cart.Transform.Position.Z, 0.02f);
        Assert.True(CameraController.Of(Runtime)!.IsTargetInView(Cart.Transform.Position));

        Release(Thumb + new Vector2(0f, 0.2f));
        DragFor(new Vector2(0.2f, 0f), frames: 300);
        Assert.Equal(RightWallStopX, Cart.Transform.Position.X, 0.02f);
        // Turned along the wall, it lies no closer to it than its side allows.
        var wallFace = ShopShell.InteriorWallZ - ShopShell.InteriorWallThickness * 0.5f;
        Assert.InRange(Cart.Transform.Position.Z, WallStopZ - 0.05f, wallFace - CartBuilder.ColliderSize.X * 0.5f + 1e-3f);
        Assert.Equal(0f, Cart.Transform.Position.Y);
    }

    /// <summary>Touches at the thumb's place and holds the finger at an offset from it.</summary>
    void DragFor(Vector2 offset, int frames)
    {
        Press(Thumb);
        Drag(Thumb + offset);
        Tick(frames - 1);
    }
}
