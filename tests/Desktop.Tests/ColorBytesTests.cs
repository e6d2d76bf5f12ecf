/*
 * Checks that ColorBytes.Channel scales, rounds and clamps a float to a byte: 0.5 × 255 = 127.5
 * must give 128.
 */
namespace FruitShop.Desktop.Tests;

public class ColorBytesTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(-0.2f, 0)]      // out-of-range colours clamp instead of wrapping
    [InlineData(1.45f, 255)]
    [InlineData(float.NaN, 0)]
    public void Channels_clamp_and_round_to_bytes(float value, byte expected) => Assert.Equal(expected, ColorBytes.Channel(value));
}
