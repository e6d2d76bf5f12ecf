/*
 * Checks amount abbreviation, linear range mapping and 2D rotation. Abbreviation is tested through
 * both the method that returns a string and the one that fills a span, and the two must agree.
 * Since its output follows the current culture, the class sets the invariant culture before each
 * test and puts the old one back afterwards.
 */
using System.Globalization;
using System.Numerics;

namespace FruitShop.Game.Tests;

public sealed class MathUtilTests : IDisposable
{
    readonly CultureInfo previous = CultureInfo.CurrentCulture;

    /// <summary>
    /// xUnit creates a new instance for each test case, so a culture changed inside one test does
    /// not reach the next.
    /// </summary>
    public MathUtilTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = previous;

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1050, "1.1K")] // 1.05f is 1.04999995: its seven-digit form is what gets rounded
    [InlineData(1500, "1.5K")]
    [InlineData(12345, "12.3K")]
    [InlineData(12350, "12.4K")]
    [InlineData(999_949, "999.9K")]
    [InlineData(999_950, "1000K")] // not promoted to M
    [InlineData(1_000_000, "1M")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(1_234_567_890, "1234.6M")]
    [InlineData(-5000, "-5000")]
    [InlineData(-1_234_567, "-1234567")]
    [InlineData(-12_345_678, "-12345680")] // seven significant digits
    public void Amounts_are_abbreviated_to_one_decimal(int amount, string expected)
    {
        Assert.Equal(expected, MathUtil.GetAbbreviatedString(amount));
        Assert.Equal(expected, Written(amount));
    }

    [Fact]
    public void The_current_culture_gives_the_decimal_separator_and_minus_sign()
    {
        // InvariantCulture is read-only; the clone can be changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        // This is the Unicode minus sign, not the ASCII hyphen, so a hard-coded '-' would fail the
        // comparison.
        culture.NumberFormat.NegativeSign = "\u2212";
        CultureInfo.CurrentCulture = culture;

        Assert.Equal(["1,5K", "2,5M", "\u22125000"], [MathUtil.GetAbbreviatedString(1500), MathUtil.GetAbbreviatedString(2_500_000), MathUtil.GetAbbreviatedString(-5000)]);
        Assert.Equal(["1,5K", "2,5M", "\u22125000"], [Written(1500), Written(2_500_000), Written(-5000)]);
    }

    /// <summary>
    /// Gives the span version the shape of the string one: the returned count says how much of the
    /// buffer was filled, and only that part is kept.
    /// </summary>
    static string Written(int amount)
    {
        Span<char> buffer = stackalloc char[32];
        return new string(buffer[..MathUtil.WriteAbbreviated(amount, buffer)]);
    }

    /// <summary>
    /// Reversed range worked through: (2.5 - 10) / (0 - 10) = 0.75 of the way from 0 to 1. Past the
    /// end, 20 lies at twice the source range, giving 100 + 2 × 100 = 300.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 100, 200, 5, 150)]
    [InlineData(0, 10, 100, 200, 20, 300)] // not clamped
    [InlineData(10, 0, 0, 1, 2.5f, 0.75f)] // reversed source range
    public void Map_is_linear_between_the_ranges(float a, float b, float c, float d, float t, float expected) =>
        Assert.Equal(expected, MathUtil.Map(a, b, c, d, t), 4);

    [Fact]
    public void Rotate_turns_counter_clockwise()
    {
        // A quarter turn takes (2, 0) to (0, 2). The float cosine of π/2 is not exactly zero,
        // hence the comparison to five decimals.
        var turned = MathUtil.Rotate(new Vector2(2, 0), MathF.PI / 2);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(2f, turned.Y, 5);
    }
}
