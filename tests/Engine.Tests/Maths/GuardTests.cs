/*
 * Checks that the Guard methods return a good value unchanged, so that a call can wrap an argument
 * in place, and throw ArgumentOutOfRangeException for a bad one. A table gives the check's name
 * and a value, and the test picks the matching method from that name.
 */
namespace FruitShop.Engine.Tests;

public class GuardTests
{
    /// <summary>
    /// The checks differ at the edges: zero passes as not negative but not as positive, and an
    /// infinity is refused by the first three yet accepted as a number. NaN is refused by all four.
    /// </summary>
    public static TheoryData<string, float, bool> Cases => new()
    {
        { "finite", 0f, true }, { "finite", -3f, true }, { "finite", float.NaN, false }, { "finite", float.PositiveInfinity, false },
        { "not negative", 0f, true }, { "not negative", 2f, true }, { "not negative", -0.001f, false }, { "not negative", float.NaN, false }, { "not negative", float.PositiveInfinity, false },
        { "positive", 0.001f, true }, { "positive", 0f, false }, { "positive", float.NaN, false }, { "positive", float.PositiveInfinity, false },
        { "number", float.NegativeInfinity, true }, { "number", float.NaN, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_check_passes_its_values_through_and_names_the_argument_it_refuses(string check, float value, bool passes)
    {
        // The call is wrapped in a delegate so that it runs later, inside Assert.Throws for the
        // failing rows.
        Func<float> run = check switch
        {
            "finite" => () => Guard.Finite(value),
            "not negative" => () => Guard.NotNegative(value),
            "positive" => () => Guard.Positive(value),
            _ => () => Guard.Number(value),
        };
        if (passes)
        {
            Assert.Equal(value, run());
            return;
        }
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => run());
        Assert.Equal("value", error.ParamName);
    }

    [Fact]
    public void Vector_checks_refuse_any_bad_part()
    {
        // One bad component is enough, whatever the others hold.
        Assert.Throws<ArgumentOutOfRangeException>(() => Guard.Finite(new System.Numerics.Vector3(0f, float.NaN, 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Guard.NotNegative(new System.Numerics.Vector2(1f, -1f)));
        Assert.Equal(new System.Numerics.Vector2(1f, 0f), Guard.NotNegative(new System.Numerics.Vector2(1f, 0f)));
    }
}
