using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Desktop.Tests;

public class LambertShaderTests
{
    [Fact]
    public void Instance_matrices_are_in_the_window_library_layout_with_the_colour_in_the_spare_row()
    {
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);

        var instance = LambertShader.InstanceMatrix(world, new Color(0.1f, 0.2f, 0.3f, 0.4f));

        // Translation where the window library keeps it, the colour where the shader reads it.
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(instance.M14, instance.M24, instance.M34));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Vector4(instance.M41, instance.M42, instance.M43, instance.M44));
        // The rest is the world transform, transposed.
        Assert.Equal(world.M13, instance.M31);
        Assert.Equal(world.M31, instance.M13);
    }
}
